using System.Collections;
using System.Numerics;
using Game.Combat;
using Game.Tool;

namespace Game.Targeting;

/// <summary>
/// The candidates of one weapon mount: table slots in the order listed, each held in
/// <see cref="EntitySlots"/> while listed, with a bit per slot for "listed", and the
/// nearest-candidate search over them. Read as a list, it holds the listed slots' entities in
/// that order: a held slot always names its entity.
/// </summary>
/// <remarks>
/// PERF: a list in a crowded fight holds every enemy that ever came within search range, so a
/// think neither walks it nor searches it. It drops exactly what a walk would drop (the gone, the
/// dead and the friendly of the moment), but looks only at those that may be: the slots listed
/// since its last think and the slots the table logged as dying, destroyed or changing camp since.
/// The nearest is searched among the live entities around the mount (<see cref="SlotGrid"/>),
/// nearest cells first, taking only listed ones. A dropped slot leaves its old place in the order
/// behind, so the order holds every slot where it was last listed and stale places before;
/// it is compacted when the stale places outnumber the listed ones.
/// </remarks>
public sealed class CandidateList : IReadOnlyList<EntityBase>
{
    /// <summary>Up to this many places the nearest is found by a walk over them rather than in the grid.</summary>
    /// <remarks>
    /// Measured in the crowded battle: a walk costs about 9 ns a place, a grid search 700 to 900 ns
    /// in a crowd but several thousand where nothing is near; they cost the same at about 80
    /// places, and a crowded mount's list holds about 100.
    /// </remarks>
    internal const int WalkedPlaces = 80;

    private const int FirstOrderLength = 16;
    private const int FirstListedLength = 4;

    /// <summary>The table of the runtime this list was made in.</summary>
    private readonly EntitySlots entities = EntitySlots.Current;

    private int[] order = new int[FirstOrderLength];
    private int orderCount;
    private int count;

    /// <summary>One bit per table slot listed, for the membership test of every hand-in and of the search.</summary>
    private ulong[] listed = new ulong[FirstListedLength];

    /// <summary>Places in <see cref="order"/> from here on were listed since the last think.</summary>
    private int checkedUpTo;

    /// <summary>The table's changes up to here were looked at.</summary>
    private long changesSeen;

    /// <summary>The camp the last think dropped for; none when the next think must look at every candidate.</summary>
    private EntityCampType? droppedFor;

    public int Count => count;

    /// <remarks>Puts the candidates in order on every call: for reading a list, not for a fight's hot path.</remarks>
    public EntityBase this[int index] => (uint)index < (uint)count
        ? entities.Owner(InOrder()[index])
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"The candidate list holds {count} entries.");

    /// <summary>Lists the slot once, after the others; the slot of no entity (one destroyed and out of the table) is no candidate.</summary>
    /// <remarks>PERF: the think loop hands in every enemy in range on every cycle; one bit answers "already there" without touching the entity.</remarks>
    public void Add(int slot)
    {
        if (slot == EntitySlots.Nothing || Contains(slot))
        {
            return;
        }

        var word = slot >> 6;
        if (word >= listed.Length)
        {
            GrowListed((int)BitOperations.RoundUpToPowerOf2((uint)word + 1));
        }

        listed[word] |= 1UL << slot;
        count++;
        entities.Hold(slot);
        if (orderCount == order.Length)
        {
            if (orderCount >= 2 * count)
            {
                Compact();
            }
            else
            {
                var grown = entities.OrderShelf.Take(order.Length * 2);
                Array.Copy(order, grown, orderCount);
                entities.OrderShelf.Put(order);
                order = grown;
            }
        }

        order[orderCount++] = slot;
    }

    /// <summary>Takes the slot out, keeping the order of the rest; a slot not listed is left alone.</summary>
    public void Remove(int slot)
    {
        if (Contains(slot))
        {
            Unlist(slot);
        }
    }

    /// <summary>Lets go of every candidate; the list goes back to its first size, its grown arrays to the table's shelves.</summary>
    public void Clear()
    {
        for (var i = 0; i < orderCount; i++)
        {
            Remove(order[i]);
        }

        orderCount = 0;
        checkedUpTo = 0;
        droppedFor = null;
        if (order.Length > FirstOrderLength)
        {
            entities.OrderShelf.Put(order);
            order = entities.OrderShelf.Take(FirstOrderLength);
        }

        // Every listed slot has a place in the order, so after the loop every bit is clear.
        if (listed.Length > FirstListedLength)
        {
            entities.BitShelf.Put(listed);
            listed = entities.BitShelf.Take(FirstListedLength);
        }
    }

    private void GrowListed(int length)
    {
        var grown = entities.BitShelf.Take(length);
        Array.Copy(listed, grown, listed.Length);
        Array.Clear(listed);
        entities.BitShelf.Put(listed);
        listed = grown;
    }

    public bool Contains(int slot)
    {
        var word = slot >> 6;
        return word < listed.Length && (listed[word] & (1UL << slot)) != 0;
    }

    /// <summary>
    /// Drops candidates that are gone, dead or of <paramref name="ownCamp"/>, and returns the
    /// nearest of the rest in the ground plane under both <paramref name="limit"/> and
    /// <paramref name="startBest"/> (squared distances); the first listed wins a tie.
    /// </summary>
    /// <remarks>
    /// PERF: a short list is walked, which costs less than the cells around the mount; a long one
    /// is searched in the grid, whose cost does not grow with the list.
    /// </remarks>
    public EntityBase? DropAndFindNearest(Vector3 from, EntityCampType ownCamp, float limit, float startBest)
    {
        Drop(ownCamp);
        var chosen = orderCount <= WalkedPlaces
            ? WalkForNearest(from, limit, startBest)
            : SearchForNearest(from, ownCamp, limit, startBest);
        return chosen == EntitySlots.Nothing ? null : entities.Owner(chosen);
    }

    private int SearchForNearest(Vector3 from, EntityCampType ownCamp, float limit, float startBest)
    {
        var filter = new Listed(this);
        return entities.Grid.Nearest(entities, from, ownCamp, limit, startBest, ref filter);
    }

    /// <summary>The nearest by a walk over the places; what is listed after a drop is live and hostile.</summary>
    /// <remarks>The places are compacted first, so each candidate is met once, at its place, and the first met wins a tie.</remarks>
    private int WalkForNearest(Vector3 from, float limit, float startBest)
    {
        if (orderCount > count)
        {
            CompactPlaces();
            checkedUpTo = orderCount;
        }

        var table = entities.Table;
        // Under both bounds at once: the chosen distance is below the limit, so it is the tighter bound from then on.
        var bound = MathF.Min(startBest, limit);
        var chosen = EntitySlots.Nothing;
        foreach (var slot in order.AsSpan(0, orderCount))
        {
            ref readonly var row = ref table[slot];
            float d;
            if ((row.Flags & EntitySlot.ReadTransform) == 0)
            {
                var dx = from.X - row.X;
                var dz = from.Z - row.Z;
                d = (dx * dx) + (dz * dz);
            }
            else
            {
                d = Mathc.DistanceV2M(from, entities.Owner(slot).Transform.Position);
            }

            if (d < bound)
            {
                bound = d;
                chosen = slot;
            }
        }

        return chosen;
    }

    /// <summary>Drops what a walk over the whole list would drop now.</summary>
    /// <remarks>
    /// A listed slot that is gone, dead or friendly now either became so since the last think (the
    /// table logged it), or was so when it was listed since then; anything else a walk would have
    /// dropped at an earlier think. A think for another camp than the last, or one that fell
    /// further behind than the table's log reaches, walks the whole list.
    /// </remarks>
    private void Drop(EntityCampType ownCamp)
    {
        var table = entities.Table;
        var changes = entities.ChangeCount;
        if (droppedFor != ownCamp || changes - changesSeen > EntitySlots.ChangeLogLength)
        {
            for (var i = 0; i < orderCount; i++)
            {
                DropIfOut(table, order[i], ownCamp);
            }
        }
        else
        {
            for (var change = changesSeen; change < changes; change++)
            {
                DropIfOut(table, entities.ChangedSlot(change), ownCamp);
            }

            for (var i = checkedUpTo; i < orderCount; i++)
            {
                DropIfOut(table, order[i], ownCamp);
            }
        }

        droppedFor = ownCamp;
        changesSeen = changes;
        checkedUpTo = orderCount;
    }

    private void DropIfOut(EntitySlot[] table, int slot, EntityCampType ownCamp)
    {
        ref readonly var row = ref table[slot];
        if (((row.Flags & (EntitySlot.Dead | EntitySlot.Gone)) != 0 || row.Camp == ownCamp) && Contains(slot))
        {
            Unlist(slot);
        }
    }

    private void Unlist(int slot)
    {
        listed[slot >> 6] &= ~(1UL << slot);
        count--;
        entities.LetGo(slot);
    }

    /// <summary>The place a listed slot was last listed at: its rank among equally near candidates.</summary>
    /// <remarks>Asked only when two candidates are exactly as near, which a fight rarely meets.</remarks>
    private int PlaceOf(int slot) => Array.LastIndexOf(order, slot, orderCount - 1, orderCount);

    /// <summary>Keeps only each listed slot's last place, in order, between thinks.</summary>
    /// <remarks>The places move, so the next think looks at every candidate rather than at the new ones only.</remarks>
    private void Compact()
    {
        CompactPlaces();
        droppedFor = null;
    }

    /// <summary>Keeps only each listed slot's last place, in order, in place.</summary>
    private void CompactPlaces()
    {
        var seen = entities.OrderScratch;
        // Walking back from the end, each kept slot moves to a place at or after the one it is read
        // from, so the order can be rewritten where it is.
        var write = orderCount;
        for (var read = orderCount - 1; read >= 0; read--)
        {
            var slot = order[read];
            var bit = 1UL << slot;
            if (Contains(slot) && (seen[slot >> 6] & bit) == 0)
            {
                seen[slot >> 6] |= bit;
                order[--write] = slot;
            }
        }

        orderCount -= write;
        Array.Copy(order, write, order, 0, orderCount);
        for (var i = 0; i < orderCount; i++)
        {
            seen[order[i] >> 6] &= ~(1UL << order[i]);
        }
    }

    /// <summary>Each listed slot once, at its last place.</summary>
    private List<int> InOrder()
    {
        var lastPlaces = new Dictionary<int, int>();
        for (var i = 0; i < orderCount; i++)
        {
            if (Contains(order[i]))
            {
                lastPlaces[order[i]] = i;
            }
        }

        return lastPlaces.OrderBy(static p => p.Value).Select(static p => p.Key).ToList();
    }

    public IEnumerator<EntityBase> GetEnumerator()
    {
        foreach (var slot in InOrder())
        {
            yield return entities.Owner(slot);
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Admits the listed slots, ranked by their place in the order.</summary>
    private readonly struct Listed : ISlotFilter
    {
        private readonly CandidateList list;

        public Listed(CandidateList list) => this.list = list;

        public bool Admits(int slot) => list.Contains(slot);

        public long RankOf(int slot) => list.PlaceOf(slot);
    }
}
