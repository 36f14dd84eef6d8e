using System.Numerics;
using Platform.SceneGraph;

namespace Platform.Rendering;

/// <summary>
/// Plays one procedural clip on its object's local pose, on scaled time. The pose it found when
/// it started is the rest pose the clip moves around.
/// </summary>
/// <remarks>
/// When a clip with a <see cref="Duration"/> ends, or on <see cref="Stop"/>, a bob or a pulse
/// returns to the rest pose, while a spin stays turned where it got to: a turn is the point of it.
/// </remarks>
public sealed class AnimationPlayer : Component, IFrameHook
{
    private Vector3 restPosition;
    private Quaternion restRotation = Quaternion.Identity;
    private Vector3 restScale = Vector3.One;
    private float elapsed;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AnimationClip Clip { get; set; } = AnimationClip.Spin;

    public bool PlayOnActivate { get; set; }

    /// <summary>Direction of the spin axis or the bob in the object's own space (at rest); used normalised.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    /// <summary>Degrees per second of a spin.</summary>
    public float Speed { get; set; } = 90f;

    /// <summary>Cycles per second of a bob or a pulse.</summary>
    public float Frequency { get; set; } = 1f;

    /// <summary>Units of a bob, fraction of the size of a pulse.</summary>
    public float Amplitude { get; set; } = 0.2f;

    /// <summary>Seconds the clip lasts; 0 plays it until stopped.</summary>
    public float Duration { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Plays the clip from its start; if it was playing, from the rest pose it started at.</summary>
    public void Play()
    {
        if (IsPlaying)
        {
            Restore();
        }
        else
        {
            restPosition = Transform.LocalPosition;
            restRotation = Transform.LocalRotation;
            restScale = Transform.LocalScale;
        }

        elapsed = 0f;
        IsPlaying = true;
    }

    public void Stop()
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        if (Clip != AnimationClip.Spin)
        {
            Restore();
        }
    }

    void IFrameHook.OnFrame() => Advance(Runtime.Clock.FrameDelta);

    internal void Advance(float deltaTime)
    {
        if (!IsPlaying)
        {
            return;
        }

        elapsed += deltaTime;
        if (Duration > 0f && elapsed >= Duration)
        {
            elapsed = Duration;
            Apply();
            Stop();
            return;
        }

        Apply();
    }

    protected internal override void OnActivate()
    {
        if (PlayOnActivate)
        {
            Play();
        }
    }

    private void Apply()
    {
        var axis = Axis.LengthSquared() > 0f ? Vector3.Normalize(Axis) : Vector3.UnitY;
        var wave = MathF.Sin(MathF.Tau * Frequency * elapsed);
        switch (Clip)
        {
            case AnimationClip.Spin:
                Transform.LocalRotation = restRotation * Quaternion.CreateFromAxisAngle(axis, Speed * elapsed * Rotations.DegToRad);
                break;
            case AnimationClip.Bob:
                Transform.LocalPosition = restPosition + Vector3.Transform(axis, restRotation) * (Amplitude * wave);
                break;
            case AnimationClip.Pulse:
                Transform.LocalScale = restScale * (1f + Amplitude * wave);
                break;
        }
    }

    private void Restore()
    {
        Transform.LocalPosition = restPosition;
        Transform.LocalRotation = restRotation;
        Transform.LocalScale = restScale;
    }
}
