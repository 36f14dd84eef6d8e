namespace Platform.Runtime;

/// <summary>Which hook list a component's slot number belongs to.</summary>
internal enum HookSlot
{
    Frame,
    Fixed,
    AfterFrame,
}
