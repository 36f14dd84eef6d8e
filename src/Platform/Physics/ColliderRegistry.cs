using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// The colliders taking part in queries, listed by physics layer, so that a query on a sparse
/// layer (the pick-up orbs) can test that layer's few colliders instead of walking many cells.
/// </summary>
internal sealed class ColliderRegistry
{
    private const int LayerCount = 32;

    private readonly List<Collider>[] byLayer = new List<Collider>[LayerCount];

    public ColliderRegistry()
    {
        for (var layer = 0; layer < LayerCount; layer++)
        {
            byLayer[layer] = new List<Collider>();
        }
    }

    public int Count { get; private set; }

    public List<Collider> OnLayer(int layer) => byLayer[layer];

    /// <summary>How many colliders sit on the layers of the mask.</summary>
    public int CountOn(int layerMask)
    {
        var count = 0;
        for (var bits = (uint)layerMask; bits != 0; bits &= bits - 1)
        {
            count += byLayer[BitOperations.TrailingZeroCount(bits)].Count;
        }

        return count;
    }

    /// <summary>Lists the collider under its object's present layer.</summary>
    public void Add(Collider collider)
    {
        var list = byLayer[collider.Layer];
        if (list.Count == list.Capacity)
        {
            // A layer can come to hold every collider of the world: once it must grow it makes room
            // for them all, so pooled copies of a layer (orbs) live at once in greater numbers than
            // ever before grow nothing while the world holds its size.
            list.Capacity = Math.Max(list.Capacity * 2, Count + 1);
        }

        collider.ListedLayer = collider.Layer;
        collider.WorldIndex = list.Count;
        list.Add(collider);
        Count++;
    }

    /// <summary>Takes the collider off the layer it was listed under, which its object may have left since.</summary>
    public void Remove(Collider collider)
    {
        var list = byLayer[collider.ListedLayer];
        var index = collider.WorldIndex;
        var last = list[^1];
        list[index] = last;
        last.WorldIndex = index;
        list.RemoveAt(list.Count - 1);
        collider.WorldIndex = -1;
        Count--;
    }
}
