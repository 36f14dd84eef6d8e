using Platform.Input;

namespace Platform.UI;

/// <summary>
/// The keys every keyboard-and-gamepad control of the game answers to: the arrows and the D-pad
/// move, Enter and the gamepad's A confirm, Esc and B go back. Shared, so the menus and build
/// mode never drift apart.
/// </summary>
public static class NavigationKeyCodes
{
    public static readonly KeyCode[] Up = [KeyCode.UpArrow, KeyCode.GamepadDpadUp];
    public static readonly KeyCode[] Down = [KeyCode.DownArrow, KeyCode.GamepadDpadDown];
    public static readonly KeyCode[] Left = [KeyCode.LeftArrow, KeyCode.GamepadDpadLeft];
    public static readonly KeyCode[] Right = [KeyCode.RightArrow, KeyCode.GamepadDpadRight];
    public static readonly KeyCode[] Confirm = [KeyCode.Return, KeyCode.KeypadEnter, KeyCode.GamepadA];
    public static readonly KeyCode[] Back = [KeyCode.Escape, KeyCode.GamepadB];

    /// <summary>Whether one of <paramref name="keys"/> went down this frame (<paramref name="pressed"/>) or is held.</summary>
    public static bool Any(InputState input, KeyCode[] keys, bool pressed)
    {
        // PERF: index loop over small static arrays; it runs every frame.
        for (var i = 0; i < keys.Length; i++)
        {
            if (pressed ? input.WasPressed(keys[i]) : input.IsHeld(keys[i]))
            {
                return true;
            }
        }

        return false;
    }
}
