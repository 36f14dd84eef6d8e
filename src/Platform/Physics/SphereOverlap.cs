using System.Numerics;

namespace Platform.Physics;

/// <summary>Finds the colliders that touch a sphere, through the grid cells the sphere covers.</summary>
internal sealed class SphereOverlap
{
    private readonly BroadPhaseGrid grid;
    private readonly List<Collider> registered;
    private readonly QueryHitBuffer hits;
    private Vector3 centre;
    private float radius;
    private int layerMask;

    public SphereOverlap(BroadPhaseGrid grid, List<Collider> registered, QueryHitBuffer hits)
    {
        this.grid = grid;
        this.registered = registered;
        this.hits = hits;
    }

    /// <summary>Fills the hit buffer, nearest first. A broken centre or a negative radius finds nothing.</summary>
    public void Gather(Vector3 queryCentre, float queryRadius, int queryMask)
    {
        hits.Begin();
        if (!FiniteVector.Is(queryCentre) || !(queryRadius >= 0f))
        {
            return;
        }

        centre = queryCentre;
        radius = queryRadius;
        layerMask = queryMask;
        var reach = new Vector3(queryRadius);
        var range = grid.RangeOf(queryCentre - reach, queryCentre + reach);

        // A sphere covering more cells than there are colliders is cheaper to test against all of them.
        if (range.CellCount > registered.Count)
        {
            TestEach(registered);
        }
        else
        {
            TestEach(grid.Oversized);
            for (var x = range.MinX; x <= range.MaxX; x++)
            {
                for (var z = range.MinZ; z <= range.MaxZ; z++)
                {
                    TestCell(x, z);
                }
            }
        }

        hits.Sort();
    }

    private void TestEach(List<Collider> colliders)
    {
        // PERF: index loop, no enumerator, no closure.
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.IsInMask(layerMask))
            {
                Test(collider);
            }
        }
    }

    private void TestCell(int cellX, int cellZ)
    {
        // PERF: cell and layer are read from the entry, so colliders of other layers, and of other
        // cells folded into the same bucket, are never loaded.
        for (var index = grid.First(cellX, cellZ); index != BroadPhaseGrid.End;)
        {
            ref readonly var entry = ref grid[index];
            if (entry.Is(cellX, cellZ, layerMask))
            {
                Test(entry.Collider!);
            }

            index = entry.Next;
        }
    }

    /// <summary>Tests a collider already known to be on the mask.</summary>
    private void Test(Collider collider)
    {
        if (hits.FirstVisit(collider) && collider.OverlapsSphere(centre, radius, out var distance))
        {
            hits.Add(collider, distance, default, default);
        }
    }
}
