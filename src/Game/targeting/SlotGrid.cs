using System.Numerics;
using System.Runtime.CompilerServices;
using Game.Combat;

namespace Game.Targeting;

/// <summary>Says whether a slot found by <see cref="SlotGrid.Nearest{TFilter}"/> may be chosen, and its rank among equally near ones.</summary>
internal interface ISlotFilter
{
    bool Admits(int slot);

    /// <summary>Orders equally near admitted slots, the smallest first; asked only on such a tie.</summary>
    long RankOf(int slot);
}

/// <summary>
/// The live entities of each camp binned by ground position in square cells, so a search for the
/// nearest looks at the cells around its origin, nearest ring first, instead of at every entity
/// that was ever listed.
/// </summary>
/// <remarks>
/// A slot is binned while it is neither dead nor gone and its table row holds its position; a live
/// slot whose position must be read from its transform (below a moving parent, or not placed yet)
/// is kept in a short loose list that every search tests. Cells fold into a fixed number of buckets
/// per camp, tiled so that only cells a whole tile apart share one; an entry carries its cell, so a
/// bucket shared by far cells costs a comparison.
/// </remarks>
internal sealed class SlotGrid
{
    /// <summary>Cell edge in world units: a few units apart in a crowd, a few rings for a search range of 20.</summary>
    public const float CellSize = 4f;

    private const float InverseCellSize = 1f / CellSize;

    /// <summary>Far above the rounding between a position and the cell it is binned in.</summary>
    private const float BoundMargin = 0.01f;

    /// <summary>Cells tile the buckets in squares of 64 by 64 cells (256 by 256 units), so neighbouring cells never share one.</summary>
    private const int TileBits = 6;
    private const int TileMask = (1 << TileBits) - 1;
    private const int BucketBits = 2 * TileBits;
    private const int CampCount = 9;
    private const int None = -1;
    private const int NotBinned = -1;
    private const int Loose = -2;

    // Cell indices are clamped so that far or broken positions cannot overflow; the clamp only
    // merges far cells, which the rings still reach.
    private const int CellLimit = 1 << 20;

    private readonly int[] heads = new int[CampCount << BucketBits];
    private readonly int[] binnedPerCamp = new int[CampCount];
    /// <summary>Per slot, what a search reads of it in its bucket, together: one load per slot met.</summary>
    private Node[] nodes = new Node[256];
    private int[] previous = new int[256];

    /// <summary>
    /// Per camp, cells that hold every binned slot of the camp (min x, max x, min z, max z): grown
    /// on every bin, drawn in again once as many bins have passed as the camp holds slots.
    /// </summary>
    private readonly int[] box = new int[CampCount * 4];
    private readonly int[] binsSinceFit = new int[CampCount];

    private int[] looseAt = new int[256];
    private int[] loose = new int[16];
    private int looseCount;

    public SlotGrid()
    {
        Array.Fill(heads, None);
        Array.Fill(nodes, Node.Unbinned);
    }

    public void Grow(int size)
    {
        var old = nodes.Length;
        Array.Resize(ref nodes, size);
        Array.Resize(ref previous, size);
        Array.Resize(ref looseAt, size);
        Array.Fill(nodes, Node.Unbinned, old, size - old);
    }

    /// <summary>Bins the slot as its row says now; a row that keeps its cell, camp and kind costs two comparisons.</summary>
    public void Refresh(int slot, in EntitySlot row)
    {
        if ((row.Flags & (EntitySlot.Dead | EntitySlot.Gone)) != 0)
        {
            Unbin(slot);
            return;
        }

        if ((row.Flags & EntitySlot.ReadTransform) != 0)
        {
            if (nodes[slot].Camp != Loose)
            {
                Unbin(slot);
                AddLoose(slot);
            }

            return;
        }

        var x = Cell(row.X);
        var z = Cell(row.Z);
        var camp = (int)row.Camp;
        ref readonly var node = ref nodes[slot];
        if (node.Camp == camp && node.CellX == x && node.CellZ == z)
        {
            return;
        }

        Unbin(slot);
        Link(slot, camp, x, z);
    }

    /// <summary>
    /// The nearest slot of a camp other than <paramref name="ownCamp"/> that the filter admits,
    /// with a ground distance (squared, as <see cref="Mathc.DistanceV2M"/> gives it) under both
    /// <paramref name="limit"/> and <paramref name="best"/>; among equals, the smallest rank.
    /// </summary>
    /// <returns>The slot, or <see cref="EntitySlots.Nothing"/>.</returns>
    public int Nearest<TFilter>(EntitySlots slots, Vector3 from, EntityCampType ownCamp, float limit, float best, ref TFilter filter)
        where TFilter : struct, ISlotFilter
    {
        var search = new Search(from, MathF.Min(limit, best), limit, best);
        var table = slots.Table;
        for (var i = 0; i < looseCount; i++)
        {
            var slot = loose[i];
            if (table[slot].Camp != ownCamp)
            {
                search.Offer(slot, Mathc.DistanceV2M(from, slots.Owner(slot).Transform.Position), ref filter);
            }
        }

        var originX = Cell(from.X);
        var originZ = Cell(from.Z);
        for (var camp = 0; camp < CampCount; camp++)
        {
            if (camp != (int)ownCamp && binnedPerCamp[camp] > 0)
            {
                SearchCamp(table, camp, originX, originZ, ref search, ref filter);
            }
        }

        return search.Chosen;
    }

    /// <remarks>
    /// Rings are cut to the camp's box: a camp far from the origin is skipped at once, and a ring
    /// visits only the cells the camp can be in.
    /// </remarks>
    private void SearchCamp<TFilter>(EntitySlot[] table, int camp, int originX, int originZ, ref Search search, ref TFilter filter)
        where TFilter : struct, ISlotFilter
    {
        if (binsSinceFit[camp] > binnedPerCamp[camp])
        {
            FitBox(camp);
        }

        var (minX, maxX, minZ, maxZ) = (box[camp * 4], box[(camp * 4) + 1], box[(camp * 4) + 2], box[(camp * 4) + 3]);
        // Whole cells away from the origin's cell along x and z, less one for the origin's own place in its cell.
        var awayX = Math.Max(0, Math.Max(minX - originX, originX - maxX) - 1);
        var awayZ = Math.Max(0, Math.Max(minZ - originZ, originZ - maxZ) - 1);
        var boxReach = MathF.Max(0f, (MathF.Sqrt((float)(((long)awayX * awayX) + ((long)awayZ * awayZ))) * CellSize) - BoundMargin);
        if (boxReach * boxReach > search.Bound)
        {
            return;
        }

        for (var ring = 0; ; ring++)
        {
            // Every cell of ring r lies at least (r - 1) cells away along x or z.
            if (ring > 0)
            {
                var reach = MathF.Max(0f, ((ring - 1) * CellSize) - BoundMargin);
                if (reach * reach > search.Bound)
                {
                    return;
                }
            }

            var (left, right, bottom, top) = (originX - ring, originX + ring, originZ - ring, originZ + ring);
            var (fromX, toX) = (Math.Max(left, minX), Math.Min(right, maxX));
            if (bottom >= minZ && bottom <= maxZ)
            {
                for (var x = fromX; x <= toX; x++)
                {
                    SearchCell(table, camp, x, bottom, ref search, ref filter);
                }
            }

            if (ring > 0 && top >= minZ && top <= maxZ)
            {
                for (var x = fromX; x <= toX; x++)
                {
                    SearchCell(table, camp, x, top, ref search, ref filter);
                }
            }

            var (fromZ, toZ) = (Math.Max(bottom + 1, minZ), Math.Min(top - 1, maxZ));
            if (ring > 0 && left >= minX && left <= maxX)
            {
                for (var z = fromZ; z <= toZ; z++)
                {
                    SearchCell(table, camp, left, z, ref search, ref filter);
                }
            }

            if (ring > 0 && right >= minX && right <= maxX)
            {
                for (var z = fromZ; z <= toZ; z++)
                {
                    SearchCell(table, camp, right, z, ref search, ref filter);
                }
            }

            if (left <= minX && right >= maxX && bottom <= minZ && top >= maxZ)
            {
                return;
            }
        }
    }

    /// <summary>Draws the camp's box in around the slots it holds now.</summary>
    private void FitBox(int camp)
    {
        var (minX, maxX, minZ, maxZ) = (int.MaxValue, int.MinValue, int.MaxValue, int.MinValue);
        foreach (ref readonly var node in nodes.AsSpan())
        {
            if (node.Camp == camp)
            {
                minX = Math.Min(minX, node.CellX);
                maxX = Math.Max(maxX, node.CellX);
                minZ = Math.Min(minZ, node.CellZ);
                maxZ = Math.Max(maxZ, node.CellZ);
            }
        }

        (box[camp * 4], box[(camp * 4) + 1], box[(camp * 4) + 2], box[(camp * 4) + 3]) = (minX, maxX, minZ, maxZ);
        binsSinceFit[camp] = 0;
    }

    /// <remarks>
    /// A cell whose square lies farther than the bound is passed over unread. Its edges are exact
    /// in floats, and a binned position lies inside its cell's square, so the gap computed here is
    /// never more than the distance computed for any slot in it (the same subtractions of nearer
    /// values, rounded the same way). Clamped far cells, which may hold slots outside their square,
    /// are always read.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SearchCell<TFilter>(EntitySlot[] table, int camp, int x, int z, ref Search search, ref TFilter filter)
        where TFilter : struct, ISlotFilter
    {
        if (search.CellOutOfReach(x, z))
        {
            return;
        }

        for (var slot = heads[Bucket(camp, x, z)]; slot != None;)
        {
            ref readonly var node = ref nodes[slot];
            if (node.CellX == x && node.CellZ == z)
            {
                ref readonly var row = ref table[slot];
                var dx = search.FromX - row.X;
                var dz = search.FromZ - row.Z;
                search.Offer(slot, (dx * dx) + (dz * dz), ref filter);
            }

            slot = node.Next;
        }
    }

    private void Link(int slot, int camp, int x, int z)
    {
        var bucket = Bucket(camp, x, z);
        var head = heads[bucket];
        nodes[slot] = new Node { Next = head, CellX = x, CellZ = z, Camp = camp };
        previous[slot] = None;
        if (head != None)
        {
            previous[head] = slot;
        }

        heads[bucket] = slot;
        if (binnedPerCamp[camp]++ == 0)
        {
            (box[camp * 4], box[(camp * 4) + 1], box[(camp * 4) + 2], box[(camp * 4) + 3]) = (x, x, z, z);
            binsSinceFit[camp] = 0;
            return;
        }

        var at = camp * 4;
        box[at] = Math.Min(box[at], x);
        box[at + 1] = Math.Max(box[at + 1], x);
        box[at + 2] = Math.Min(box[at + 2], z);
        box[at + 3] = Math.Max(box[at + 3], z);
        binsSinceFit[camp]++;
    }

    private void Unbin(int slot)
    {
        ref var node = ref nodes[slot];
        var camp = node.Camp;
        if (camp == NotBinned)
        {
            return;
        }

        node.Camp = NotBinned;
        if (camp == Loose)
        {
            var at = looseAt[slot];
            var last = loose[--looseCount];
            loose[at] = last;
            looseAt[last] = at;
            return;
        }

        binnedPerCamp[camp]--;
        var before = previous[slot];
        var after = node.Next;
        if (before == None)
        {
            heads[Bucket(camp, node.CellX, node.CellZ)] = after;
        }
        else
        {
            nodes[before].Next = after;
        }

        if (after != None)
        {
            previous[after] = before;
        }
    }

    private void AddLoose(int slot)
    {
        if (looseCount == loose.Length)
        {
            Array.Resize(ref loose, loose.Length * 2);
        }

        looseAt[slot] = looseCount;
        loose[looseCount++] = slot;
        nodes[slot].Camp = Loose;
    }

    private static int Cell(float coordinate) => (int)Math.Clamp(MathF.Floor(coordinate * InverseCellSize), -CellLimit, CellLimit);

    /// <remarks>A ring's rows run along x, so neighbours along x have neighbouring heads.</remarks>
    private static int Bucket(int camp, int x, int z) => (camp << BucketBits) | ((z & TileMask) << TileBits) | (x & TileMask);

    /// <summary>A slot's link in its bucket, its cell and the camp it is binned under (<see cref="Loose"/> or <see cref="NotBinned"/> when in no bucket).</summary>
    private struct Node
    {
        public static readonly Node Unbinned = new() { Next = None, Camp = NotBinned };

        public int Next;
        public int CellX;
        public int CellZ;
        public int Camp;
    }

    /// <summary>The running choice of one search.</summary>
    private struct Search
    {
        public readonly float FromX;
        public readonly float FromZ;
        private readonly float limit;
        private float best;

        public Search(Vector3 from, float bound, float limit, float best)
        {
            FromX = from.X;
            FromZ = from.Z;
            Bound = bound;
            this.limit = limit;
            this.best = best;
            Chosen = EntitySlots.Nothing;
        }

        /// <summary>No slot farther than this (squared) can be chosen any more.</summary>
        public float Bound { get; private set; }

        public int Chosen { get; private set; }

        /// <summary>True when nothing in the cell can be as near as the bound.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly bool CellOutOfReach(int x, int z)
        {
            if (Math.Abs(x) >= CellLimit || Math.Abs(z) >= CellLimit)
            {
                return false;
            }

            var gapX = Gap(FromX, x);
            var gapZ = Gap(FromZ, z);
            return (gapX * gapX) + (gapZ * gapZ) > Bound;
        }

        /// <summary>How far the coordinate lies outside the cell's span along one axis; 0 inside.</summary>
        private static float Gap(float from, int cell)
        {
            var low = cell * CellSize;
            var high = (cell + 1) * CellSize;
            return from < low ? low - from : from > high ? from - high : 0f;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Offer<TFilter>(int slot, float distance, ref TFilter filter)
            where TFilter : struct, ISlotFilter
        {
            if (!(distance < limit) || distance > best || (distance == best && Chosen == EntitySlots.Nothing))
            {
                return;
            }

            if (!filter.Admits(slot) || (distance == best && filter.RankOf(slot) > filter.RankOf(Chosen)))
            {
                return;
            }

            best = distance;
            Chosen = slot;
            Bound = MathF.Min(Bound, distance);
        }
    }
}
