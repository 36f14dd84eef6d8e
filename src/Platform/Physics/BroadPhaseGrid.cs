using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// Uniform grid on the ground plane (X and Z; height is ignored). Each collider is listed in every
/// cell its bounding box covers; cells are folded into a fixed number of buckets by a hash, so the
/// arena can be any size and an empty cell costs nothing. Colliders that would cover too many
/// cells (a ground plate under the whole arena) are kept in one list that every query tests.
/// </summary>
/// <remarks>
/// A bucket is a doubly linked chain of entries in one shared array with a free list, so re-binning
/// moving colliders reuses entries and allocates only when more are live at once than ever before.
/// Each entry carries its cell and its collider's layer bit, so a query skips colliders of other
/// layers, and of other cells folded into the same bucket, without touching the collider itself.
/// A collider's entries are chained too, so it leaves its buckets without a search.
/// </remarks>
internal sealed class BroadPhaseGrid
{
    /// <summary>A collider covering more cells than this is tested by every query instead of being binned.</summary>
    public const int MaxCellsPerCollider = 64;

    /// <summary>Ends a chain of entries.</summary>
    public const int End = -1;

    private const int BucketCount = 4096;

    // Cell indices are clamped so that far-away or broken positions cannot overflow; the clamp is
    // the same for colliders and queries, so it keeps every overlap.
    private const int CellLimit = 1 << 20;

    // Far above the few float roundings between a position and the cell its bounds fall in.
    private const float RoundingMargin = 1e-5f;

    private readonly int[] heads = new int[BucketCount];
    private readonly float inverseCellSize;
    private readonly float padding;
    private GridEntry[] entries = new GridEntry[256];
    private int entriesUsed;
    private int freeEntry = End;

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
        Array.Fill(heads, End);
    }

    public float CellSize { get; }

    /// <summary>Colliders too large for the grid.</summary>
    public List<Collider> Oversized { get; } = new();

    /// <summary>True when the coordinate lies inside the span where cell indices are exact (not clamped).</summary>
    public bool IsWithinLimit(float coordinate) => MathF.Abs(coordinate * inverseCellSize) < CellLimit;

    public int Cell(float coordinate) => (int)Math.Clamp(MathF.Floor(coordinate * inverseCellSize), -CellLimit, CellLimit);

    public CellRange RangeOf(Vector3 min, Vector3 max) => new(Cell(min.X), Cell(min.Z), Cell(max.X), Cell(max.Z));

    /// <summary>
    /// First entry of the chain listing a cell's colliders (with those of other cells in the same
    /// bucket: tell them apart by <see cref="GridEntry.Is"/>), or <see cref="End"/>. Follow <see cref="GridEntry.Next"/>.
    /// </summary>
    public int First(int cellX, int cellZ) => heads[BucketIndex(cellX, cellZ)];

    public ref readonly GridEntry this[int entry] => ref entries[entry];

    public void Insert(Collider collider) => Place(collider, BinRange(collider));

    /// <summary>Re-bins a collider whose bounds changed; moving within the same cells costs nothing.</summary>
    public void Move(Collider collider)
    {
        var range = BinRange(collider);
        var oversized = range.CellCount > MaxCellsPerCollider;
        if (oversized ? collider.IsOversized : !collider.IsOversized && range == collider.Cells)
        {
            KeepReach(collider);
            return;
        }

        Remove(collider);
        Place(collider, range);
    }

    /// <summary>
    /// Where the collider's transform can move, at any turn, while the collider's padded bounds
    /// stay inside the cells it is binned in; nowhere for a collider too large for the grid.
    /// </summary>
    /// <remarks>
    /// Drawn in by a relative margin well above the rounding of the bounds, so that a position
    /// inside always re-bins to cells within these: a query may look at a collider in a cell it
    /// has just left, never miss one in a cell it has entered.
    /// </remarks>
    public GroundRect HeldWithin(Collider collider)
    {
        if (collider.IsOversized)
        {
            return default;
        }

        var cells = collider.Cells;
        var size = CellSize;
        return new GroundRect(
            Inside(cells.MinX * size, collider.PivotReach, 1f),
            Inside(cells.MinZ * size, collider.PivotReach, 1f),
            Inside((cells.MaxX + 1) * size, collider.PivotReach, -1f),
            Inside((cells.MaxZ + 1) * size, collider.PivotReach, -1f));
    }

    public void Remove(Collider collider)
    {
        if (collider.IsOversized)
        {
            Oversized.Remove(collider);
            collider.IsOversized = false;
            return;
        }

        var entry = collider.FirstGridEntry;
        while (entry != End)
        {
            var next = entries[entry].NextOfCollider;
            Unlink(entry);
            entry = next;
        }

        collider.FirstGridEntry = End;
    }

    /// <summary>Writes a collider's reach, which a change of its shape or scale may have changed, into its entries.</summary>
    private void KeepReach(Collider collider)
    {
        var first = collider.FirstGridEntry;
        if (first == End || entries[first].Reach == collider.PivotReach)
        {
            return;
        }

        for (var entry = first; entry != End; entry = entries[entry].NextOfCollider)
        {
            entries[entry].Reach = collider.PivotReach;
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

        var layerBit = 1 << collider.Layer;
        var pivotSlot = collider.Transform.PivotSlot;
        var reach = collider.PivotReach;
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                var bucket = BucketIndex(x, z);
                var entry = TakeEntry();
                var next = heads[bucket];
                entries[entry] = new GridEntry
                {
                    Collider = collider, Next = next, Previous = End, NextOfCollider = collider.FirstGridEntry, LayerBit = layerBit,
                    CellX = x, CellZ = z, RangeMinX = range.MinX, RangeMinZ = range.MinZ, PivotSlot = pivotSlot, Reach = reach,
                };
                if (next != End)
                {
                    entries[next].Previous = entry;
                }

                heads[bucket] = entry;
                collider.FirstGridEntry = entry;
            }
        }
    }

    private float Inside(float edge, float reach, float inward)
    {
        var margin = reach + padding + RoundingMargin * (MathF.Abs(edge) + reach + CellSize);
        return edge + inward * margin;
    }

    private int TakeEntry()
    {
        if (freeEntry != End)
        {
            var reused = freeEntry;
            freeEntry = entries[reused].Next;
            return reused;
        }

        if (entriesUsed == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
        }

        return entriesUsed++;
    }

    private void Unlink(int entry)
    {
        ref var unlinked = ref entries[entry];
        if (unlinked.Previous == End)
        {
            heads[BucketIndex(unlinked.CellX, unlinked.CellZ)] = unlinked.Next;
        }
        else
        {
            entries[unlinked.Previous].Next = unlinked.Next;
        }

        if (unlinked.Next != End)
        {
            entries[unlinked.Next].Previous = unlinked.Previous;
        }

        // Dropping the reference keeps a destroyed collider from being held by the grid.
        unlinked = new GridEntry { Next = freeEntry };
        freeEntry = entry;
    }

    private static int BucketIndex(int cellX, int cellZ) => unchecked((cellX * 73856093) ^ (cellZ * 19349663)) & (BucketCount - 1);
}
