namespace Platform.UI;

/// <summary>Which of the game's two sticks a joystick is; keys, mouse and gamepad push the stick of their role.</summary>
public enum JoystickRole
{
    /// <summary>Only a pointer drag moves it.</summary>
    None,
    Move,
    Attack,
}
