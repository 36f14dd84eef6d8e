using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Platform.SceneGraph;

namespace Platform.Runtime;

/// <summary>
/// A piece of state of which every runtime has its own, made fresh with the runtime on first use:
/// what a process-wide static would hold if only one game ever ran in a process.
/// </summary>
/// <remarks>
/// Keep one in a static readonly field; <see cref="Current"/> reads the copy of the runtime
/// current on this thread. Each local owns one slot number of the process, so the object in a
/// runtime's slot is always of the local's type.
/// </remarks>
public sealed class RuntimeLocal<T>
    where T : class, new()
{
    private readonly int slot = GameRuntime.NewLocalSlot();

    /// <summary>The copy of the runtime current on this thread.</summary>
    /// <remarks>PERF: the game reads its services and hub flags through here on every unit's step: the thread's runtime, its slots, one slot, and no cast check.</remarks>
    [SuppressMessage("ApiDesign", "RS0030", Justification = "This is the thread's copy by definition; In and Of serve callers that have a runtime.")]
    public T Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            var items = GameRuntime.Current.LocalItems;
            if ((uint)slot < (uint)items.Length && items[slot] is { } found)
            {
                return Unsafe.As<T>(found);
            }

            return Make(GameRuntime.Current);
        }
    }

    /// <summary>The copy of the given runtime.</summary>
    public T In(GameRuntime runtime)
    {
        var items = runtime.LocalItems;
        return (uint)slot < (uint)items.Length && items[slot] is { } found ? Unsafe.As<T>(found) : Make(runtime);
    }

    /// <summary>The copy of the runtime the component lives in, found without the thread's current runtime.</summary>
    public T Of(Component component) => In(component.Runtime);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private T Make(GameRuntime runtime)
    {
        var items = runtime.LocalItems;
        if (slot >= items.Length)
        {
            Array.Resize(ref items, Math.Max(items.Length * 2, slot + 1));
            runtime.LocalItems = items;
        }

        var made = new T();
        items[slot] = made;
        return made;
    }
}
