using Platform.SceneGraph;

namespace Platform.Runtime;

/// <summary>
/// The components that implement hook <typeparamref name="T"/>, in the order they became
/// active, held as that hook so a pass calls them without a cast. Removal only blanks a slot
/// (O(1)); the list is compacted after the frame, so a pool deactivating hundreds of objects
/// costs nothing per frame once done.
/// </summary>
/// <remarks>
/// A listed component can also be put to sleep: its slot keeps its place but a pass skips it
/// until it is woken, so a component with nothing to do for a while costs a pass nothing and
/// still runs in its old order when it has work again.
/// </remarks>
internal sealed class HookList<T>
    where T : class
{
    private readonly HookSlot slot;

    // PERF: entries are structs, so storing one needs no covariant array check.
    private Entry[] entries = new Entry[16];
    private int count;
    private bool hasHoles;

    /// <summary>The lowest blanked slot since the last compaction: everything before it stays put.</summary>
    private int firstHole = int.MaxValue;

    public HookList(HookSlot slot)
    {
        this.slot = slot;
    }

    public int Count => count;

    /// <summary>The hook at <paramref name="index"/>; null for a removed or sleeping component.</summary>
    public T? this[int index] => entries[index].Hook;

    public void Add(Component component)
    {
        ref var listed = ref component.HookSlots[(int)slot];
        if (listed >= 0)
        {
            return;
        }

        if (count == entries.Length)
        {
            Array.Resize(ref entries, count * 2);
        }

        listed = count;
        entries[count++] = new Entry((T)(object)component, component);
    }

    public void Remove(Component component)
    {
        ref var listed = ref component.HookSlots[(int)slot];
        if (listed < 0)
        {
            return;
        }

        entries[listed] = default;
        hasHoles = true;
        firstHole = Math.Min(firstHole, listed);
        listed = -1;
    }

    /// <summary>Makes passes skip or run a listed component again, in its place; does nothing for one that is not listed.</summary>
    public void SetAwake(Component component, bool awake)
    {
        var listed = component.HookSlots[(int)slot];
        if (listed >= 0)
        {
            entries[listed].Hook = awake ? (T)(object)component : null;
        }
    }

    public void Compact()
    {
        if (!hasHoles)
        {
            return;
        }

        // PERF: a pool switching a few objects off leaves holes near the end of a long list; the slots before the first hole are already right.
        var write = firstHole;
        for (var read = firstHole; read < count; read++)
        {
            var entry = entries[read];
            if (entry.Owner == null)
            {
                continue;
            }

            entry.Owner.HookSlots[(int)slot] = write;
            entries[write++] = entry;
        }

        Array.Clear(entries, write, count - write);
        count = write;
        hasHoles = false;
        firstHole = int.MaxValue;
    }

    /// <summary>A listed component: <see cref="Hook"/> is null while it sleeps, both are null in a hole.</summary>
    private struct Entry(T hook, Component owner)
    {
        public T? Hook = hook;
        public readonly Component? Owner = owner;
    }
}
