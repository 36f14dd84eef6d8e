namespace Game.Settings;

/// <summary>When the on-screen sticks are shown.</summary>
public enum StickMode
{
    /// <summary>Shown while a pointer (a mouse or a finger) drags them; faded out otherwise, so a keyboard or gamepad player does not see them.</summary>
    Auto,
    Always,
    Never,
}
