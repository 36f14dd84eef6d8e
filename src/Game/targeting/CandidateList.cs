using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Game.Combat;

namespace Game.Targeting;

/// <summary>
/// The candidates of one weapon mount: table slots in the order listed, each held in
/// <see cref="EntitySlots"/> while listed, with the nearest-candidate search over them. Read as
/// a list, it holds the listed slots' entities: a held slot always names its entity.
/// </summary>
public sealed class CandidateList : IReadOnlyList<EntityBase>
{
    /// <summary>The table of the runtime this list was made in.</summary>
    private readonly EntitySlots entities = EntitySlots.Current;

    private int[] slots = new int[16];
    private int count;

    /// <summary>One bit per table slot listed, for the membership test of every hand-in.</summary>
    private ulong[] listed = new ulong[4];

    public int Count => count;

    public EntityBase this[int index] => (uint)index < (uint)count
        ? entities.Owner(slots[index])
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"The candidate list holds {count} entries.");

    /// <summary>Lists the slot once, at the end; the slot of no entity (one destroyed and out of the table) is no candidate.</summary>
    /// <remarks>PERF: the think loop hands in every enemy in range on every cycle; one bit answers "already there" without touching the entity.</remarks>
    public void Add(int slot)
    {
        if (slot == EntitySlots.Nothing)
        {
            return;
        }

        var word = slot >> 6;
        if (word >= listed.Length)
        {
            Array.Resize(ref listed, Math.Max(listed.Length * 2, word + 1));
        }

        var bit = 1UL << slot;
        if ((listed[word] & bit) != 0)
        {
            return;
        }

        listed[word] |= bit;
        if (count == slots.Length)
        {
            Array.Resize(ref slots, slots.Length * 2);
        }

        slots[count++] = slot;
        entities.Hold(slot);
    }

    /// <summary>Takes the slot out, keeping the order of the rest; a slot not listed is left alone.</summary>
    public void Remove(int slot)
    {
        if (!Contains(slot))
        {
            return;
        }

        var at = Array.IndexOf(slots, slot, 0, count);
        Array.Copy(slots, at + 1, slots, at, count - at - 1);
        count--;
        Unlist(slot);
    }

    public void Clear()
    {
        var listedCount = count;
        count = 0;
        for (var i = 0; i < listedCount; i++)
        {
            Unlist(slots[i]);
        }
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
    public EntityBase? DropAndFindNearest(Vector3 from, EntityCampType ownCamp, float limit, float startBest)
    {
        // PERF: one pass over the slots alone, which closes the gaps behind it, measured from a
        // position read once. In a crowded fight a list holds every enemy that ever came within
        // search range and is cold by its next think: an entity is touched only when chosen or
        // when its slot says its position is not there. Runs of eight that keep every entry and
        // read no transform are searched wide; a group that does not is taken one by one.
        var best = startBest;
        var table = entities.Table;
        var order = slots;
        var listedCount = count;
        var chosen = -1;
        var wide = new NearestCleanRun(from, ownCamp, limit, best);
        var kept = 0;
        var i = 0;
        while (i < listedCount)
        {
            var settled = wide.Scan(table, order, i, kept, listedCount);
            i += settled;
            kept += settled;
            for (var end = Math.Min(i + NearestCleanRun.Width, listedCount); i < end; i++)
            {
                var slot = order[i];
                ref readonly var row = ref table[slot];
                if ((row.Flags & (EntitySlot.Dead | EntitySlot.Gone)) != 0 || row.Camp == ownCamp)
                {
                    Unlist(slot);
                    continue;
                }

                order[kept] = slot;
                float d;
                if ((row.Flags & EntitySlot.ReadTransform) == 0)
                {
                    var dx = from.X - row.X;
                    var dz = from.Z - row.Z;
                    d = dx * dx + dz * dz;
                }
                else
                {
                    d = GroundDistanceThroughTransform(from, slot);
                }

                if (d < best && d < limit)
                {
                    chosen = kept;
                    best = d;
                }

                kept++;
            }
        }

        count = kept;
        wide.Merge(ref best, ref chosen);
        return chosen < 0 ? null : entities.Owner(order[chosen]);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private float GroundDistanceThroughTransform(Vector3 from, int slot) => Mathc.DistanceV2M(from, entities.Owner(slot).Transform.Position);

    private void Unlist(int slot)
    {
        listed[slot >> 6] &= ~(1UL << slot);
        entities.LetGo(slot);
    }

    public IEnumerator<EntityBase> GetEnumerator()
    {
        for (var i = 0; i < count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
