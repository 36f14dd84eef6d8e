using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// Uniform grid on the ground plane (X and Z; height is ignored). Each collider is listed in every
/// cell its bounding box covers; cells are folded into a fixed number of buckets by a hash, so the
/// arena can be any size and an empty cell costs nothing. Colliders that would cover too many
/// cells (a ground plate under the whole arena) are kept in one list that every query tests.
/// </summary>
/// <remarks>
/// A bucket is a chain of nodes in one shared array with a free list, so re-binning moving
/// colliders reuses nodes and allocates only when more entries are live at once than ever before.
/// </remarks>
internal sealed class BroadPhaseGrid
{
    /// <summary>A collider covering more cells than this is tested by every query instead of being binned.</summary>
    public const int MaxCellsPerCollider = 64;

    /// <summary>Ends a chain of nodes.</summary>
    public const int End = -1;

    private const int BucketCount = 4096;

    // Cell indices are clamped so that far-away or broken positions cannot overflow; the clamp is
    // the same for colliders and queries, so it keeps every overlap.
    private const int CellLimit = 1 << 20;

    private readonly int[] heads = new int[BucketCount];
    private readonly float inverseCellSize;
    private readonly float padding;
    private Node[] nodes = new Node[256];
    private int nodesUsed;
    private int freeNode = End;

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
    /// First node of the chain listing a cell's colliders (with those of other cells in the same
    /// bucket), or <see cref="End"/>. Walk it with <see cref="Next"/>.
    /// </summary>
    public int First(int cellX, int cellZ) => heads[BucketIndex(cellX, cellZ)];

    public int Next(int node) => nodes[node].Next;

    public Collider ColliderAt(int node) => nodes[node].Collider!;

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
            Oversized.Remove(collider);
            collider.IsOversized = false;
            return;
        }

        var range = collider.Cells;
        for (var x = range.MinX; x <= range.MaxX; x++)
        {
            for (var z = range.MinZ; z <= range.MaxZ; z++)
            {
                Unlink(BucketIndex(x, z), collider);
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
                var bucket = BucketIndex(x, z);
                var node = TakeNode();
                nodes[node] = new Node(collider, heads[bucket]);
                heads[bucket] = node;
            }
        }
    }

    private int TakeNode()
    {
        if (freeNode != End)
        {
            var reused = freeNode;
            freeNode = nodes[reused].Next;
            return reused;
        }

        if (nodesUsed == nodes.Length)
        {
            Array.Resize(ref nodes, nodes.Length * 2);
        }

        return nodesUsed++;
    }

    private void Unlink(int bucket, Collider collider)
    {
        // PERF: chains are a few nodes long; unlink the first node of this collider (one per cell it covers).
        var previous = End;
        for (var node = heads[bucket]; node != End; previous = node, node = nodes[node].Next)
        {
            if (!ReferenceEquals(nodes[node].Collider, collider))
            {
                continue;
            }

            var next = nodes[node].Next;
            if (previous == End)
            {
                heads[bucket] = next;
            }
            else
            {
                nodes[previous].Next = next;
            }

            nodes[node] = new Node(null, freeNode);
            freeNode = node;
            return;
        }
    }

    private static int BucketIndex(int cellX, int cellZ) => unchecked((cellX * 73856093) ^ (cellZ * 19349663)) & (BucketCount - 1);

    private struct Node(Collider? collider, int next)
    {
        public Collider? Collider = collider;
        public int Next = next;
    }
}
