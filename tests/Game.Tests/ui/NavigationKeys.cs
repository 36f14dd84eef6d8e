/*
 * Turns a device name and a navigation command into the key to press, so that a UI test can run
 * the same steps once per device.
 */
using Platform.Input;
using Platform.UI;

namespace StarVanguard.Tests.UI;

/// <summary>The two ways to drive the UI without a pointer, and the key each uses for a navigation step.</summary>
internal static class NavigationKeys
{
    public static TheoryData<string> Devices => new() { "keyboard", "gamepad" };

    /// <summary>
    /// Arms are tried from the top. A device other than "keyboard" gets the gamepad buttons, and
    /// the last arm answers whatever is left, which includes Back on the gamepad.
    /// </summary>
    public static KeyCode Key(string device, NavigationCommand command) => (device, command) switch
    {
        ("keyboard", NavigationCommand.Up) => KeyCode.UpArrow,
        ("keyboard", NavigationCommand.Down) => KeyCode.DownArrow,
        ("keyboard", NavigationCommand.Left) => KeyCode.LeftArrow,
        ("keyboard", NavigationCommand.Right) => KeyCode.RightArrow,
        ("keyboard", NavigationCommand.Confirm) => KeyCode.Return,
        ("keyboard", NavigationCommand.Back) => KeyCode.Escape,
        (_, NavigationCommand.Up) => KeyCode.GamepadDpadUp,
        (_, NavigationCommand.Down) => KeyCode.GamepadDpadDown,
        (_, NavigationCommand.Left) => KeyCode.GamepadDpadLeft,
        (_, NavigationCommand.Right) => KeyCode.GamepadDpadRight,
        (_, NavigationCommand.Confirm) => KeyCode.GamepadA,
        _ => KeyCode.GamepadB,
    };
}
