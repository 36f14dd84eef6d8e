namespace Platform.Rendering;

/// <summary>
/// The live components of one kind that the desktop renderer walks each frame. Removal swaps
/// the last entry into the hole, so order is not kept; pooled objects switch on and off all
/// the time and each switch is O(1).
/// </summary>
public sealed class RenderList<T>
    where T : RenderComponent
{
    private readonly List<T> items = new();

    /// <summary>Components of the kind that exist in the runtime, listed or not.</summary>
    private int members;

    public int Count => items.Count;

    /// <summary>Room to list every component of the kind that exists, however many are live at once.</summary>
    public int Room => items.Capacity;

    /// <summary>Counts a component of the kind in (+1) as it joins its object or out (-1) as it is destroyed; the room never shrinks.</summary>
    internal void MakeRoom(int change)
    {
        members += change;
        if (members > items.Capacity)
        {
            items.Capacity = Math.Max(members, items.Capacity * 2);
        }
    }

    public T this[int index] => items[index];

    internal void Add(T item)
    {
        if (item.RenderSlot >= 0)
        {
            return;
        }

        item.RenderSlot = items.Count;
        items.Add(item);
    }

    internal void Remove(T item)
    {
        var slot = item.RenderSlot;
        if (slot < 0)
        {
            return;
        }

        var last = items.Count - 1;
        if (slot != last)
        {
            var moved = items[last];
            items[slot] = moved;
            moved.RenderSlot = slot;
        }

        items.RemoveAt(last);
        item.RenderSlot = -1;
    }
}
