namespace Game.Settings;

/// <summary>What a key or gamepad button can be bound to; the order is the order of the bindings page.</summary>
public enum BindingAction
{
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,
    AimHold,
    Build1,
    Build2,
    Build3,
    Retreat,
    Pause,
    Screenshot,
    FullScreen,
    DebugOverlay,
}
