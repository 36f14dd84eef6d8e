using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// What the grid queries share: the grid, every registered collider, the hit buffer, and the walks
/// that hand each candidate on the query's layers to the query's own test.
/// </summary>
internal abstract class GridQuery
{
    protected GridQuery(BroadPhaseGrid grid, ColliderRegistry registered, QueryHitBuffer hits)
    {
        Grid = grid;
        Registered = registered;
        Hits = hits;
    }

    protected BroadPhaseGrid Grid { get; }

    protected ColliderRegistry Registered { get; }

    protected QueryHitBuffer Hits { get; }

    protected int LayerMask { get; set; }

    protected void TestEach(List<Collider> colliders)
    {
        // PERF: index loop, no enumerator, no closure.
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.IsInMask(LayerMask))
            {
                Test(collider);
            }
        }
    }

    /// <summary>True when testing every collider on the query's layers is cheaper than walking that many grid cells.</summary>
    protected bool FewerOnLayersThan(long cells) => Registered.CountOn(LayerMask) < cells;

    protected void TestLayers()
    {
        // PERF: index loops over the mask's own lists; no layer check per collider.
        for (var bits = (uint)LayerMask; bits != 0; bits &= bits - 1)
        {
            var colliders = Registered.OnLayer(BitOperations.TrailingZeroCount(bits));
            for (var i = 0; i < colliders.Count; i++)
            {
                Test(colliders[i]);
            }
        }
    }

    protected void TestCell(int cellX, int cellZ)
    {
        // PERF: cell and layer are read from the entry, so colliders of other layers, and of other
        // cells folded into the same bucket, are never loaded.
        foreach (ref readonly var entry in Grid.Listing(cellX, cellZ))
        {
            if (entry.Is(cellX, cellZ, LayerMask))
            {
                Test(entry.Collider!);
            }
        }
    }

    /// <summary>Tests a collider already known to be on the mask.</summary>
    protected abstract void Test(Collider collider);
}
