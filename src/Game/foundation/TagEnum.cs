namespace Game.Tool;

/// <summary>Object tags, compared and set by the value's name.</summary>
public enum TagEnum
{
    /// <summary>Ground blocks a building may be placed on.</summary>
    Barrier = 0,
    Joystick = 1,

    /// <summary>An experience orb after it has been collected.</summary>
    Idle = 2,

    /// <summary>An experience orb on its way to the player; pick-up queries skip it.</summary>
    Run = 3,
}
