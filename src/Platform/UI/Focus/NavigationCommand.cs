namespace Platform.UI;

/// <summary>One step of keyboard or gamepad navigation.</summary>
public enum NavigationCommand
{
    None,
    Up,
    Down,
    Left,
    Right,
    Confirm,
    Back,
}
