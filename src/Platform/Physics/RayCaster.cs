using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// Casts rays through the grid: it walks the cells under the ray's path in order (a 2D grid walk
/// on the ground plane) and, when only the nearest hit is wanted, stops at the first cell whose
/// far edge lies beyond the best hit so far.
/// </summary>
internal sealed class RayCaster
{
    private readonly BroadPhaseGrid grid;
    private readonly List<Collider> registered;
    private readonly QueryHitBuffer hits;
    private Vector3 origin;
    private Vector3 direction;
    private float maxDistance;
    private float reach;
    private int layerMask;
    private bool collectAll;
    private bool found;
    private QueryHit best;

    public RayCaster(BroadPhaseGrid grid, List<Collider> registered, QueryHitBuffer hits)
    {
        this.grid = grid;
        this.registered = registered;
        this.hits = hits;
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
            hits.Sort();
        }
    }

    /// <summary>A broken origin, a zero or broken direction or a negative length casts nothing.</summary>
    private bool Begin(Vector3 rayOrigin, Vector3 rayDirection, float rayLength, int mask, bool all)
    {
        hits.Begin();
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
        layerMask = mask;
        collectAll = all;
        return true;
    }

    private void Walk()
    {
        var end = origin + direction * maxDistance;
        if (!float.IsFinite(maxDistance) || !grid.IsWithinLimit(origin.X) || !grid.IsWithinLimit(origin.Z) || !grid.IsWithinLimit(end.X) || !grid.IsWithinLimit(end.Z))
        {
            TestEach(registered);
            return;
        }

        var cellX = grid.Cell(origin.X);
        var cellZ = grid.Cell(origin.Z);
        var endX = grid.Cell(end.X);
        var endZ = grid.Cell(end.Z);
        var cells = Math.Abs((long)endX - cellX) + Math.Abs((long)endZ - cellZ) + 1;

        // A ray crossing more cells than there are colliders is cheaper to test against all of them.
        if (cells > registered.Count)
        {
            TestEach(registered);
            return;
        }

        TestEach(grid.Oversized);
        var size = grid.CellSize;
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
        if (!hits.FirstVisit(collider) || !collider.Raycast(origin, direction, reach, out var distance, out var normal))
        {
            return;
        }

        var point = origin + direction * distance;
        if (collectAll)
        {
            hits.Add(collider, distance, point, normal);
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
