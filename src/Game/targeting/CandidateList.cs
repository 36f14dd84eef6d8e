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

    /// <summary>
    /// The places a fresh order may fill before it is compacted or let grow to twice as many; the
    /// bound doubles as an array's length would, so the order is compacted at the same moments
    /// whatever it is stored in.
    /// </summary>
    private const int FirstPlaceBound = 16;

    private const int None = OrderChunks.None;

    /// <summary>The table of the runtime this list was made in.</summary>
    private readonly EntitySlots entities = EntitySlots.Current;

    /// <summary>The order: chunks of the table's store, from <see cref="first"/> on; none while the list is clear.</summary>
    private readonly OrderChunks chunks;

    private int first = None;

    /// <summary>The chunk that holds place <see cref="orderCount"/>: a list that holds places always has room for the next.</summary>
    private int tail = None;

    private int orderCount;
    private int placeBound = FirstPlaceBound;
    private int count;

    /// <summary>One bit per table slot listed, for the membership test of every hand-in and of the search; as long as the table.</summary>
    private ulong[] listed;

    /// <summary>Places in the order from here on were listed since the last think.</summary>
    private int checkedUpTo;

    /// <summary>The chunk that holds place <see cref="checkedUpTo"/>; none when that is the first place.</summary>
    private int checkedChunk = None;

    /// <summary>The table's changes up to here were looked at.</summary>
    private long changesSeen;

    /// <summary>The camp the last think dropped for; none when the next think must look at every candidate.</summary>
    private EntityCampType? droppedFor;

    public CandidateList()
    {
        chunks = entities.Orders;
        listed = new ulong[entities.SlotWords];
    }

    public int Count => count;

    /// <remarks>Walks the order for each place it passes: for reading a list, not for a fight's hot path.</remarks>
    public EntityBase this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count)
            {
                throw new ArgumentOutOfRangeException(nameof(index), index, $"The candidate list holds {count} entries.");
            }

            var enumerator = GetEnumerator();
            for (var i = 0; i <= index; i++)
            {
                enumerator.MoveNext();
            }

            return enumerator.Current;
        }
    }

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
            // Only after the table grew: a list is made as long as the table.
            Array.Resize(ref listed, entities.SlotWords);
        }

        listed[word] |= 1UL << slot;
        count++;
        entities.Hold(slot);
        if (orderCount == placeBound)
        {
            if (orderCount >= 2 * count)
            {
                Compact();
            }
            else
            {
                placeBound *= 2;
            }
        }

        if (tail == None)
        {
            first = tail = chunks.Take();
        }

        chunks.Places[(tail << OrderChunks.Shift) | (orderCount & OrderChunks.Mask)] = slot;
        orderCount++;
        if ((orderCount & OrderChunks.Mask) == 0)
        {
            var added = chunks.Take();
            chunks.Next[tail] = added;
            tail = added;
        }
    }

    /// <summary>Takes the slot out, keeping the order of the rest; a slot not listed is left alone.</summary>
    public void Remove(int slot)
    {
        if (Contains(slot))
        {
            Unlist(slot);
        }
    }

    /// <summary>Lets go of every candidate and gives the order's chunks back to the table's store.</summary>
    public void Clear()
    {
        var walk = new PlaceWalk(chunks, first);
        for (var i = 0; i < orderCount; i++)
        {
            Remove(walk.Read(i));
        }

        // Every listed slot has a place in the order, so after the loop every bit is clear.
        chunks.GiveFrom(first);
        first = tail = checkedChunk = None;
        orderCount = 0;
        checkedUpTo = 0;
        placeBound = FirstPlaceBound;
        droppedFor = null;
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
        }

        var table = entities.Table;
        var walk = new PlaceWalk(chunks, first);
        // Under both bounds at once: the chosen distance is below the limit, so it is the tighter bound from then on.
        var bound = MathF.Min(startBest, limit);
        var chosen = EntitySlots.Nothing;
        for (var i = 0; i < orderCount; i++)
        {
            var slot = walk.Read(i);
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
            DropPlacesFrom(table, 0, first, ownCamp);
        }
        else
        {
            for (var change = changesSeen; change < changes; change++)
            {
                DropIfOut(table, entities.ChangedSlot(change), ownCamp);
            }

            DropPlacesFrom(table, checkedUpTo, checkedChunk == None ? first : checkedChunk, ownCamp);
        }

        droppedFor = ownCamp;
        changesSeen = changes;
        CheckedToTheEnd();
    }

    /// <param name="chunk">The chunk that holds place <paramref name="from"/>.</param>
    private void DropPlacesFrom(EntitySlot[] table, int from, int chunk, EntityCampType ownCamp)
    {
        var walk = new PlaceWalk(chunks, chunk);
        for (var i = from; i < orderCount; i++)
        {
            DropIfOut(table, walk.Read(i), ownCamp);
        }
    }

    private void CheckedToTheEnd()
    {
        checkedUpTo = orderCount;
        checkedChunk = tail;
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
    private int PlaceOf(int slot)
    {
        var walk = new PlaceWalk(chunks, first);
        var last = -1;
        for (var i = 0; i < orderCount; i++)
        {
            if (walk.Read(i) == slot)
            {
                last = i;
            }
        }

        return last;
    }

    /// <summary>Keeps only each listed slot's last place, in order, between thinks.</summary>
    /// <remarks>The places move, so the next think looks at every candidate rather than at the new ones only.</remarks>
    private void Compact()
    {
        CompactPlaces();
        droppedFor = null;
    }

    /// <summary>Keeps only each listed slot's last place, in order, in place, and gives back the chunks no longer used.</summary>
    /// <remarks>Called only by a think that has just dropped, or followed by a walk over the whole list, so every place left counts as looked at.</remarks>
    private void CompactPlaces()
    {
        var lastPlace = entities.PlaceScratch;
        var walk = new PlaceWalk(chunks, first);
        for (var i = 0; i < orderCount; i++)
        {
            lastPlace[walk.Read(i)] = i;
        }

        // The write place never passes the read place, so the order is rewritten where it is.
        var places = chunks.Places;
        var next = chunks.Next;
        var read = new PlaceWalk(chunks, first);
        var write = first;
        var kept = 0;
        for (var i = 0; i < orderCount; i++)
        {
            var slot = read.Read(i);
            if (lastPlace[slot] == i && Contains(slot))
            {
                places[(write << OrderChunks.Shift) | (kept & OrderChunks.Mask)] = slot;
                kept++;
                if ((kept & OrderChunks.Mask) == 0)
                {
                    write = next[write];
                }
            }
        }

        orderCount = kept;
        tail = write;
        var unused = next[tail];
        next[tail] = None;
        chunks.GiveFrom(unused);
        CheckedToTheEnd();
    }

    /// <summary>The candidates in order: each listed slot's entity at its last place.</summary>
    /// <remarks>Looks up each place's slot in the whole order, so it costs the square of the places: for reading a list, not for a fight's hot path.</remarks>
    public Enumerator GetEnumerator() => new(this);

    IEnumerator<EntityBase> IEnumerable<EntityBase>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<EntityBase>
    {
        private readonly CandidateList list;
        private int place;
        private int chunk;
        private EntityBase? current;

        internal Enumerator(CandidateList list)
        {
            this.list = list;
            place = -1;
            chunk = list.first;
            current = null;
        }

        public readonly EntityBase Current => current ?? throw new InvalidOperationException("The enumeration has not started or has ended.");

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            var places = list.chunks.Places;
            var next = list.chunks.Next;
            while (++place < list.orderCount)
            {
                if (place > 0 && (place & OrderChunks.Mask) == 0)
                {
                    chunk = next[chunk];
                }

                var slot = places[(chunk << OrderChunks.Shift) | (place & OrderChunks.Mask)];
                if (list.Contains(slot) && list.PlaceOf(slot) == place)
                {
                    current = list.entities.Owner(slot);
                    return true;
                }
            }

            current = null;
            return false;
        }

        public void Reset() => this = new Enumerator(list);

        public readonly void Dispose()
        {
        }
    }

    /// <summary>Admits the listed slots, ranked by their place in the order.</summary>
    private readonly struct Listed : ISlotFilter
    {
        private readonly CandidateList list;

        public Listed(CandidateList list) => this.list = list;

        public bool Admits(int slot) => list.Contains(slot);

        public long RankOf(int slot) => list.PlaceOf(slot);
    }
}
