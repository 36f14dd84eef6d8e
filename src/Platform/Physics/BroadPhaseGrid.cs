using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// Uniform grid on the ground plane (X and Z; height is ignored). Each collider is listed in every
/// cell its bounding box covers; cells are folded into a fixed number of buckets by a hash, so the
/// arena can be any size and an empty cell costs nothing. Colliders that would cover too many
/// cells (a ground plate under the whole arena) are kept in one list that every query tests.
/// </summary>
/// <remarks>
/// A bucket is an array of entries, kept dense by moving its last entry into the place of one that
/// leaves, so a query reads a cell's listing in one sweep of memory. Bucket arrays come in sizes
/// of powers of two and change hands: a bucket that fills takes one twice its size, one that
/// falls to a quarter full takes one half its size, and the arrays they leave wait for the next
/// bucket that needs that size. A crowd moving across the buckets thus reuses the arrays it has,
/// and re-binning allocates only when a size runs short, in batches of half as many again. Each entry carries
/// its cell and its collider's layer bit, so a query skips colliders of other layers, and of other
/// cells folded into the same bucket, without touching the collider itself. A collider knows where
/// its entries are, so it leaves its buckets without a search.
/// </remarks>
internal sealed class BroadPhaseGrid
{
    /// <summary>A collider covering more cells than this is tested by every query instead of being binned.</summary>
    public const int MaxCellsPerCollider = 64;

    private const int BucketCount = 4096;

    // Cell indices are clamped so that far-away or broken positions cannot overflow; the clamp is
    // the same for colliders and queries, so it keeps every overlap.
    private const int CellLimit = 1 << 20;

    // Far above the few float roundings between a position and the cell its bounds fall in.
    private const float RoundingMargin = 1e-5f;

    /// <summary>The smallest bucket array; a bucket's array never gets smaller than this.</summary>
    private const int FirstBucketSize = 8;

    private readonly GridEntry[][] buckets = new GridEntry[BucketCount][];

    /// <summary>Arrays no bucket holds, by size: index n holds those of <see cref="FirstBucketSize"/> times 2 to the n entries.</summary>
    private readonly List<Stack<GridEntry[]>> spareArrays = new();

    /// <summary>Arrays made so far, by size as in <see cref="spareArrays"/>.</summary>
    private readonly List<int> arraysMade = new();
    private readonly int[] bucketCounts = new int[BucketCount];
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
        Array.Fill(buckets, []);
    }

    public float CellSize { get; }

    /// <summary>Colliders too large for the grid.</summary>
    public List<Collider> Oversized { get; } = new();

    /// <summary>True when the coordinate lies inside the span where cell indices are exact (not clamped).</summary>
    public bool IsWithinLimit(float coordinate) => MathF.Abs(coordinate * inverseCellSize) < CellLimit;

    public int Cell(float coordinate) => (int)Math.Clamp(MathF.Floor(coordinate * inverseCellSize), -CellLimit, CellLimit);

    public CellRange RangeOf(Vector3 min, Vector3 max) => new(Cell(min.X), Cell(min.Z), Cell(max.X), Cell(max.Z));

    /// <summary>
    /// The entries listing a cell's colliders, with those of other cells in the same bucket: tell
    /// them apart by <see cref="GridEntry.Is"/>. Valid until the grid next changes.
    /// </summary>
    public ReadOnlySpan<GridEntry> Listing(int cellX, int cellZ)
    {
        var bucket = BucketIndex(cellX, cellZ);
        return new ReadOnlySpan<GridEntry>(buckets[bucket], 0, bucketCounts[bucket]);
    }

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

        // Each place is read afresh: taking one entry out may move another of the collider's own.
        var places = collider.GridPlaces;
        for (var k = 0; k < collider.GridPlaceCount; k++)
        {
            TakeOut(places[k]);
        }

        collider.GridPlaceCount = 0;
    }

    /// <summary>Writes a collider's reach, which a change of its shape or scale may have changed, into its entries.</summary>
    private void KeepReach(Collider collider)
    {
        // PERF: most re-reads of a shape keep its reach; the entries are then left unread.
        var reach = collider.PivotReach;
        if (collider.BinnedReach == reach)
        {
            return;
        }

        collider.BinnedReach = reach;
        var places = collider.GridPlaces;
        for (var k = 0; k < collider.GridPlaceCount; k++)
        {
            EntryAt(places[k]).Reach = reach;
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

        var cellCount = (int)range.CellCount;
        if (collider.GridPlaces.Length < cellCount)
        {
            collider.GridPlaces = new long[cellCount];
        }

        var places = collider.GridPlaces;
        var layerBit = 1 << collider.Layer;
        var pivotSlot = collider.Transform.PivotSlot;
        var reach = collider.PivotReach;
        collider.BinnedReach = reach;
        var place = 0;
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                var bucket = BucketIndex(x, z);
                var index = bucketCounts[bucket];
                if (index == buckets[bucket].Length)
                {
                    Resize(bucket, Math.Max(FirstBucketSize, index * 2));
                }

                buckets[bucket][index] = new GridEntry
                {
                    Collider = collider, OwnerPlace = place, LayerBit = layerBit,
                    CellX = x, CellZ = z, RangeMinX = range.MinX, RangeMinZ = range.MinZ, PivotSlot = pivotSlot, Reach = reach,
                };
                bucketCounts[bucket] = index + 1;
                places[place++] = PlaceOf(bucket, index);
            }
        }

        collider.GridPlaceCount = place;
    }

    private float Inside(float edge, float reach, float inward)
    {
        var margin = reach + padding + RoundingMargin * (MathF.Abs(edge) + reach + CellSize);
        return edge + inward * margin;
    }

    /// <summary>Takes an entry out of its bucket; the bucket's last entry fills its place and its collider is told.</summary>
    private void TakeOut(long place)
    {
        var bucket = (int)(place >> 32);
        var index = (int)place;
        var entries = buckets[bucket];
        var last = bucketCounts[bucket] - 1;
        if (index != last)
        {
            ref var moved = ref entries[index];
            moved = entries[last];
            moved.Collider!.GridPlaces[moved.OwnerPlace] = PlaceOf(bucket, index);
        }

        // Dropping the reference keeps a destroyed collider from being held by the grid.
        entries[last] = default;
        bucketCounts[bucket] = last;
        if (entries.Length > FirstBucketSize && last <= entries.Length / 4)
        {
            Resize(bucket, entries.Length / 2);
        }
    }

    /// <summary>Moves a bucket's entries into a spare array of <paramref name="size"/> entries and leaves its own to the spares.</summary>
    private void Resize(int bucket, int size)
    {
        var spares = Spares(size);
        if (spares.Count == 0)
        {
            MakeSpares(size);
        }

        var next = spares.Pop();
        var old = buckets[bucket];
        var count = bucketCounts[bucket];
        Array.Copy(old, next, count);
        buckets[bucket] = next;
        if (old.Length > 0)
        {
            Array.Clear(old, 0, count);
            Spares(old.Length).Push(old);
        }
    }

    /// <summary>Bucket arrays made so far, by size: index n counts those of 8 times 2 to the n entries.</summary>
    public int[] ArraysMade() => arraysMade.ToArray();

    /// <summary>
    /// Makes bucket arrays ahead until as many of each size exist as <paramref name="made"/> counts
    /// (as <see cref="ArraysMade"/> gives them): a fight whose crowds piled up that densely before
    /// re-bins without making any.
    /// </summary>
    public void Reserve(IReadOnlyList<int> made)
    {
        for (var index = 0; index < made.Count; index++)
        {
            var size = FirstBucketSize << index;
            var spares = Spares(size);
            var missing = made[index] - arraysMade[index];
            if (missing <= 0)
            {
                continue;
            }

            spares.EnsureCapacity(made[index]);
            for (var i = 0; i < missing; i++)
            {
                spares.Push(new GridEntry[size]);
            }

            arraysMade[index] = made[index];
        }
    }

    /// <summary>
    /// Makes half as many arrays of the size again as there are: a crowd that needs one more than
    /// ever before will soon need a few, so the arrays are made in a few growing batches.
    /// </summary>
    private void MakeSpares(int size)
    {
        var index = SizeIndex(size);
        var batch = Math.Max(1, arraysMade[index] / 2);
        var spares = spareArrays[index];
        spares.EnsureCapacity(arraysMade[index] + batch);
        for (var i = 0; i < batch; i++)
        {
            spares.Push(new GridEntry[size]);
        }

        arraysMade[index] += batch;
    }

    private Stack<GridEntry[]> Spares(int size)
    {
        var index = SizeIndex(size);
        while (spareArrays.Count <= index)
        {
            spareArrays.Add(new Stack<GridEntry[]>());
            arraysMade.Add(0);
        }

        return spareArrays[index];
    }

    private static int SizeIndex(int size) => BitOperations.Log2((uint)(size / FirstBucketSize));

    private ref GridEntry EntryAt(long place) => ref buckets[(int)(place >> 32)][(int)place];

    private static long PlaceOf(int bucket, int index) => ((long)bucket << 32) | (uint)index;

    private static int BucketIndex(int cellX, int cellZ) => unchecked((cellX * 73856093) ^ (cellZ * 19349663)) & (BucketCount - 1);
}
