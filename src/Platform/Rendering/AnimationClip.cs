namespace Platform.Rendering;

/// <summary>The procedural motions an <see cref="AnimationPlayer"/> can play on its object.</summary>
public enum AnimationClip
{
    /// <summary>Turns about <see cref="AnimationPlayer.Axis"/> at <see cref="AnimationPlayer.Speed"/> degrees per second.</summary>
    Spin,

    /// <summary>Rises and sinks along <see cref="AnimationPlayer.Axis"/> by <see cref="AnimationPlayer.Amplitude"/> units.</summary>
    Bob,

    /// <summary>Swells and shrinks by <see cref="AnimationPlayer.Amplitude"/> of its size.</summary>
    Pulse,
}
