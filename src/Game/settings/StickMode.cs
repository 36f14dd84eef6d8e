namespace Game.Settings;

/// <summary>When the on-screen sticks are shown.</summary>
public enum StickMode
{
    /// <summary>While a pointer drags them or touch is used; faded otherwise.</summary>
    Auto,
    Always,
    Never,
}
