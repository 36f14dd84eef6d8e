using System.Runtime.CompilerServices;

namespace Platform.Runtime;

/// <summary>
/// The state a runtime keeps for the code above the engine: one place per <see cref="RuntimeLocal{T}"/>,
/// made on first use, so two runtimes never share the game's services, hub flags or tables.
/// </summary>
/// <remarks>
/// Slot numbers are handed out once per process and each belongs to one <see cref="RuntimeLocal{T}"/>,
/// so the object in a slot is always of that local's type.
/// </remarks>
public sealed class RuntimeSlots
{
    private static int taken;
    private object?[] items = new object?[64];

    internal static int NewSlot() => Interlocked.Increment(ref taken) - 1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal T Get<T>(int slot)
        where T : class, new()
    {
        var all = items;
        if ((uint)slot < (uint)all.Length && all[slot] is { } found)
        {
            // PERF: a slot only ever holds its local's type, so the read skips the cast check.
            return Unsafe.As<T>(found);
        }

        return Make<T>(slot);
    }

    private T Make<T>(int slot)
        where T : class, new()
    {
        if (slot >= items.Length)
        {
            Array.Resize(ref items, Math.Max(items.Length * 2, slot + 1));
        }

        var made = new T();
        items[slot] = made;
        return made;
    }
}
