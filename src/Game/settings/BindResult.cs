namespace Game.Settings;

/// <summary>The outcome of a rebinding: done, or refused, and then which action holds the code (null when the code does not fit the slot).</summary>
public readonly record struct BindResult(bool Done, BindingAction? HeldBy);
