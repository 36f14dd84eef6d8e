using Platform.SceneGraph;

namespace Platform.Runtime;

/// <summary>
/// The components that implement one hook, in the order they became active. Removal only
/// blanks a slot (O(1)); the list is compacted after its next pass, so a pool deactivating
/// hundreds of objects costs nothing per frame once done.
/// </summary>
internal sealed class HookList
{
    private readonly List<Component?> items = new();
    private readonly Func<Component, int> getSlot;
    private readonly Action<Component, int> setSlot;
    private bool hasHoles;

    /// <summary>The lowest blanked slot since the last compaction: everything before it stays put.</summary>
    private int firstHole = int.MaxValue;

    public HookList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        this.getSlot = getSlot;
        this.setSlot = setSlot;
    }

    public int Count => items.Count;

    public Component? this[int index] => items[index];

    public void Add(Component component)
    {
        if (getSlot(component) >= 0)
        {
            return;
        }

        setSlot(component, items.Count);
        items.Add(component);
    }

    public void Remove(Component component)
    {
        var slot = getSlot(component);
        if (slot < 0)
        {
            return;
        }

        items[slot] = null;
        setSlot(component, -1);
        hasHoles = true;
        firstHole = Math.Min(firstHole, slot);
    }

    public void Compact()
    {
        if (!hasHoles)
        {
            return;
        }

        // PERF: a pool switching a few objects off leaves holes near the end of a long list; the slots before the first hole are already right.
        var write = firstHole;
        for (var read = firstHole; read < items.Count; read++)
        {
            var component = items[read];
            if (component == null)
            {
                continue;
            }

            setSlot(component, write);
            items[write++] = component;
        }

        items.RemoveRange(write, items.Count - write);
        hasHoles = false;
        firstHole = int.MaxValue;
    }
}
