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
            Test(colliders[i]);
        }
    }

    private void TestCell(int cellX, int cellZ)
    {
        for (var node = grid.First(cellX, cellZ); node != BroadPhaseGrid.End; node = grid.Next(node))
        {
            Test(grid.ColliderAt(node));
        }
    }

    private void Test(Collider collider)
    {
        if (hits.FirstVisit(collider) && collider.IsInMask(layerMask) && collider.OverlapsSphere(centre, radius, out var distance))
        {
            hits.Add(collider, distance, default, default);
        }
    }
}
