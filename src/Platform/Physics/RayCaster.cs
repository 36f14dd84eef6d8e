using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// Casts rays through the grid: it walks the cells under the ray's path in order (a 2D grid walk
/// on the ground plane) and, when only the nearest hit is wanted, stops at the first cell whose
/// far edge lies beyond the best hit so far.
/// </summary>
internal sealed class RayCaster : GridQuery
{
    private Vector3 origin;
    private Vector3 direction;
    private float maxDistance;
    private float reach;
    private bool collectAll;
    private bool found;
    private QueryHit best;

    public RayCaster(BroadPhaseGrid grid, ColliderRegistry registered, QueryHitBuffer hits)
        : base(grid, registered, hits)
    {
    }

    public bool CastNearest(Vector3 rayOrigin, Vector3 rayDirection, float rayLength, int mask, out RaycastHit hit)
    {
        hit = default;
        if (!Begin(rayOrigin, rayDirection, rayLength, mask, all: false))
        {
            return false;
        }

        Walk();
        if (!found)
        {
            return false;
        }

        hit = new RaycastHit(best.Point, best.Normal, best.Distance, best.Collider);
        best = default;
        return true;
    }

    /// <summary>Fills the hit buffer with every collider the ray enters, nearest first.</summary>
    public void CastAll(Vector3 rayOrigin, Vector3 rayDirection, float rayLength, int mask)
    {
        if (Begin(rayOrigin, rayDirection, rayLength, mask, all: true))
        {
            Walk();
            Hits.Sort();
        }
    }

    /// <summary>A broken origin, a zero or broken direction or a negative length casts nothing.</summary>
    private bool Begin(Vector3 rayOrigin, Vector3 rayDirection, float rayLength, int mask, bool all)
    {
        Hits.Begin();
        found = false;
        var length = rayDirection.Length();
        if (!FiniteVector.Is(rayOrigin) || !(length > 0f) || !float.IsFinite(length) || !(rayLength >= 0f))
        {
            return false;
        }

        origin = rayOrigin;
        direction = rayDirection / length;
        maxDistance = rayLength;
        reach = rayLength;
        LayerMask = mask;
        collectAll = all;
        return true;
    }

    private void Walk()
    {
        var end = origin + direction * maxDistance;
        if (!float.IsFinite(maxDistance) || !Grid.IsWithinLimit(origin.X) || !Grid.IsWithinLimit(origin.Z) || !Grid.IsWithinLimit(end.X) || !Grid.IsWithinLimit(end.Z))
        {
            TestLayers();
            return;
        }

        var cellX = Grid.Cell(origin.X);
        var cellZ = Grid.Cell(origin.Z);
        var endX = Grid.Cell(end.X);
        var endZ = Grid.Cell(end.Z);
        var cells = Math.Abs((long)endX - cellX) + Math.Abs((long)endZ - cellZ) + 1;

        // A ray crossing more cells than there are colliders on its layers is cheaper to test against all of them.
        if (FewerOnLayersThan(cells))
        {
            TestLayers();
            return;
        }

        TestEach(Grid.Oversized);
        var size = Grid.CellSize;
        var stepX = MathF.Sign(direction.X);
        var stepZ = MathF.Sign(direction.Z);
        var nextX = FirstBoundary(origin.X, direction.X, cellX, stepX, size);
        var nextZ = FirstBoundary(origin.Z, direction.Z, cellZ, stepZ, size);
        var deltaX = stepX == 0 ? float.PositiveInfinity : size / MathF.Abs(direction.X);
        var deltaZ = stepZ == 0 ? float.PositiveInfinity : size / MathF.Abs(direction.Z);

        // PERF: a bounded walk over exactly the cells between the two ends; no allocation.
        for (var visited = 0L; visited < cells; visited++)
        {
            TestCell(cellX, cellZ);

            var leave = MathF.Min(nextX, nextZ);
            if (leave > maxDistance || (found && best.Distance <= leave))
            {
                return;
            }

            // Rounding must not carry the walk past an end column or row: step the other axis there.
            var alongX = cellX != endX && (cellZ == endZ || nextX < nextZ);
            if (alongX)
            {
                cellX += stepX;
                nextX += deltaX;
            }
            else
            {
                cellZ += stepZ;
                nextZ += deltaZ;
            }
        }
    }

    /// <summary>Distance along the ray to the first cell edge on one axis; infinite when the ray does not move along it.</summary>
    private static float FirstBoundary(float start, float heading, int cell, int step, float size) => step switch
    {
        > 0 => ((cell + 1) * size - start) / heading,
        < 0 => (cell * size - start) / heading,
        _ => float.PositiveInfinity,
    };

    protected override void Test(Collider collider)
    {
        if (!Hits.FirstVisit(collider) || !collider.Raycast(origin, direction, reach, out var distance, out var normal))
        {
            return;
        }

        var point = origin + direction * distance;
        if (collectAll)
        {
            Hits.Add(collider, distance, point, normal);
            return;
        }

        var candidate = new QueryHit { Collider = collider, Distance = distance, Point = point, Normal = normal };
        if (!found || candidate.CompareTo(best) < 0)
        {
            best = candidate;
            found = true;

            // Nothing farther can win any more; an equal distance still can, by registration.
            reach = distance;
        }
    }
}
