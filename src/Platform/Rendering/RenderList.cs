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

    public int Count => items.Count;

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
