using System.Numerics;

namespace Platform.Physics;

/// <summary>Finds the colliders that touch a sphere, through the grid cells the sphere covers.</summary>
internal sealed class SphereOverlap : GridQuery
{
    private Vector3 centre;
    private float radius;

    public SphereOverlap(BroadPhaseGrid grid, ColliderRegistry registered, QueryHitBuffer hits)
        : base(grid, registered, hits)
    {
    }

    /// <summary>Fills the hit buffer, nearest first. A broken centre or a negative radius finds nothing.</summary>
    public void Gather(Vector3 queryCentre, float queryRadius, int queryMask)
    {
        Hits.Begin();
        if (!FiniteVector.Is(queryCentre) || !(queryRadius >= 0f))
        {
            return;
        }

        centre = queryCentre;
        radius = queryRadius;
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
                    TestCell(x, z);
                }
            }
        }

        Hits.Sort();
    }

    protected override void Test(Collider collider)
    {
        if (Hits.FirstVisit(collider) && collider.OverlapsSphere(centre, radius, out var distance))
        {
            Hits.Add(collider, distance, default, default);
        }
    }
}
