namespace Game.Settings;

/// <summary>The three places of one action's binding: two keys (keyboard or mouse) and one gamepad button.</summary>
public enum BindingSlot
{
    Key,
    AltKey,
    Pad,
}
