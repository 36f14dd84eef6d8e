using System.Numerics;

namespace Platform.Physics;

/// <summary>Finds the colliders that touch a sphere, through the grid cells the sphere covers.</summary>
internal sealed class SphereOverlap : GridQuery
{
    private readonly ColliderPivots pivots;
    private Vector3 centre;
    private float radius;
    private float margin;

    public SphereOverlap(BroadPhaseGrid grid, ColliderRegistry registered, QueryHitBuffer hits, ColliderPivots pivots)
        : base(grid, registered, hits)
    {
        this.pivots = pivots;
    }

    /// <summary>Fills the hit buffer, nearest first or in the grid's order. A broken centre or a negative radius finds nothing.</summary>
    public void Gather(Vector3 queryCentre, float queryRadius, int queryMask, bool nearestFirst)
    {
        Hits.Begin();
        if (!FiniteVector.Is(queryCentre) || !(queryRadius >= 0f))
        {
            return;
        }

        centre = queryCentre;
        radius = queryRadius;
        margin = ColliderPivots.MarginOf(queryCentre, queryRadius);
        LayerMask = queryMask;
        var reach = new Vector3(queryRadius);
        var range = Grid.RangeOf(queryCentre - reach, queryCentre + reach);

        // A sphere covering more cells than there are colliders on its layers is cheaper to test against all of them.
        if (FewerOnLayersThan(range.CellCount))
        {
            TestLayers();
        }
        else
        {
            TestEach(Grid.Oversized);
            for (var x = range.MinX; x <= range.MaxX; x++)
            {
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    TestCellOnce(x, z, range);
                }
            }
        }

        if (nearestFirst)
        {
            Hits.Sort();
        }
    }

    /// <remarks>Each list this is called from holds a collider once, so no collider is tested twice.</remarks>
    protected override void Test(Collider collider)
    {
        if (collider.OverlapsSphere(centre, radius, out var distance))
        {
            Hits.Add(collider, distance, default, default);
        }
    }

    /// <summary>
    /// The cell's colliders on the mask that the walk over <paramref name="range"/> meets here for
    /// the first time and that stand near enough to touch the sphere.
    /// </summary>
    /// <remarks>
    /// PERF: a crowd's colliders fill the cells around a blast, and most of them are out of its
    /// reach. The entry and the pivot table tell those apart, so only the colliders that may be hit
    /// are loaded (with their transforms, to catch up a lazy move) and tested exactly.
    /// </remarks>
    private void TestCellOnce(int cellX, int cellZ, CellRange range)
    {
        foreach (ref readonly var entry in Grid.Listing(cellX, cellZ))
        {
            if (entry.Is(cellX, cellZ, LayerMask) && entry.IsFirstWithin(range) && pivots.MayTouch(entry.PivotSlot, entry.Reach, centre, radius, margin))
            {
                Test(entry.Collider!);
            }
        }
    }
}
