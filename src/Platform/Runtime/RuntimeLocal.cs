namespace Platform.Runtime;

/// <summary>
/// A piece of state of which every runtime has its own, made fresh with the runtime: what a
/// process-wide static would hold if only one game ever ran in a process.
/// </summary>
/// <remarks>Keep one in a static readonly field; <see cref="Current"/> reads the copy of the runtime current on this thread.</remarks>
public sealed class RuntimeLocal<T>
    where T : class, new()
{
    private readonly int slot = RuntimeSlots.NewSlot();

    /// <summary>The copy of the runtime current on this thread.</summary>
    public T Current => GameRuntime.Current.Slots.Get<T>(slot);

    /// <summary>The copy of the given runtime.</summary>
    public T In(GameRuntime runtime) => runtime.Slots.Get<T>(slot);
}
