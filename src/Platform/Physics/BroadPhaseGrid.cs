using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// Uniform grid on the ground plane (X and Z; height is ignored). Each collider is listed in every
/// cell its bounding box covers; cells are folded into a fixed number of buckets by a hash, so the
/// arena can be any size and an empty cell costs nothing. Colliders that would cover too many
/// cells (a ground plate under the whole arena) are kept in one list that every query tests.
/// </summary>
internal sealed class BroadPhaseGrid
{
    /// <summary>A collider covering more cells than this is tested by every query instead of being binned.</summary>
    public const int MaxCellsPerCollider = 64;

    private const int BucketCount = 4096;

    // Cell indices are clamped so that far-away or broken positions cannot overflow; the clamp is
    // the same for colliders and queries, so it keeps every overlap.
    private const int CellLimit = 1 << 20;

    private readonly List<Collider>?[] buckets = new List<Collider>?[BucketCount];
    private readonly float inverseCellSize;
    private readonly float padding;

    public BroadPhaseGrid(float cellSize)
    {
        if (!(cellSize > 0f) || float.IsInfinity(cellSize))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The physics cell size must be a finite number above 0.");
        }

        CellSize = cellSize;
        inverseCellSize = 1f / cellSize;

        // Bins are padded a little so that a ray grazing a cell corner, where rounding may send
        // the walk through the neighbouring cell, still meets every collider there.
        padding = cellSize * 1e-4f;
    }

    public float CellSize { get; }

    /// <summary>Colliders too large for the grid.</summary>
    public List<Collider> Oversized { get; } = new();

    /// <summary>True when the coordinate lies inside the span where cell indices are exact (not clamped).</summary>
    public bool IsWithinLimit(float coordinate) => MathF.Abs(coordinate * inverseCellSize) < CellLimit;

    public int Cell(float coordinate) => (int)Math.Clamp(MathF.Floor(coordinate * inverseCellSize), -CellLimit, CellLimit);

    public CellRange RangeOf(Vector3 min, Vector3 max) => new(Cell(min.X), Cell(min.Z), Cell(max.X), Cell(max.Z));

    /// <summary>The colliders listed for a cell, possibly with those of other cells in the same bucket; null when none ever were.</summary>
    public List<Collider>? Bucket(int cellX, int cellZ) => buckets[BucketIndex(cellX, cellZ)];

    public void Insert(Collider collider) => Place(collider, BinRange(collider));

    /// <summary>Re-bins a collider whose bounds changed; moving within the same cells costs nothing.</summary>
    public void Move(Collider collider)
    {
        var range = BinRange(collider);
        var oversized = range.CellCount > MaxCellsPerCollider;
        if (oversized ? collider.IsOversized : !collider.IsOversized && range == collider.Cells)
        {
            return;
        }

        Remove(collider);
        Place(collider, range);
    }

    public void Remove(Collider collider)
    {
        if (collider.IsOversized)
        {
            RemoveOnce(Oversized, collider);
            collider.IsOversized = false;
            return;
        }

        var range = collider.Cells;
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                RemoveOnce(buckets[BucketIndex(x, z)]!, collider);
            }
        }
    }

    private CellRange BinRange(Collider collider)
    {
        var pad = new Vector3(padding);
        return RangeOf(collider.BoundsMin - pad, collider.BoundsMax + pad);
    }

    private void Place(Collider collider, CellRange range)
    {
        collider.Cells = range;
        if (range.CellCount > MaxCellsPerCollider)
        {
            collider.IsOversized = true;
            Oversized.Add(collider);
            return;
        }

        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                var index = BucketIndex(x, z);
                (buckets[index] ??= new List<Collider>()).Add(collider);
            }
        }
    }

    private static int BucketIndex(int cellX, int cellZ) => unchecked((cellX * 73856093) ^ (cellZ * 19349663)) & (BucketCount - 1);

    private static void RemoveOnce(List<Collider> list, Collider collider)
    {
        // PERF: order inside a bucket does not matter (queries sort their results), so swap with the last.
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], collider))
            {
                var last = list.Count - 1;
                list[i] = list[last];
                list.RemoveAt(last);
                return;
            }
        }
    }
}
