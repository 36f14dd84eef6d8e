using Game.Combat;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Game.Targeting;

/// <summary>
/// One slot per live entity object, holding its ground position, camp, death and destruction:
/// the registry's scans and the weapons' candidate lists walk slots here instead of reaching
/// into each entity and then into its transform.
/// </summary>
/// <remarks>
/// A destroyed entity's slot goes back for reuse only once no candidate list holds it, so a list
/// that still lists it reads "gone" and never a newcomer; the table is as large as the most
/// entities alive (or destroyed and still listed) at once, however many fights a session runs.
/// Every runtime has its own table; an entity and a candidate list keep the table of the runtime
/// they were made in.
/// </remarks>
public sealed class EntitySlots
{
    /// <summary>The slot of "no entity": always gone, and never handed out.</summary>
    public const int Nothing = 0;

    private const int StartSize = 256;

    /// <summary>Changes kept for the lists to catch up on: many fixed steps of deaths even in a crowded fight.</summary>
    public const int ChangeLogLength = 4096;

    private static readonly RuntimeLocal<EntitySlots> Tables = new();

    private EntitySlot[] table = NewTable();

    /// <summary>The entity of each slot until the slot goes back, so a listed slot always names its entity.</summary>
    private EntityBase?[] owners = new EntityBase?[StartSize];

    /// <summary>How many candidate lists list each slot.</summary>
    private int[] holds = new int[StartSize];

    private int[] free = new int[StartSize];
    private int freeCount;
    private int used = 1;

    /// <summary>
    /// The slots that died, were destroyed or changed camp, in order, the last <see cref="ChangeLogLength"/>
    /// of them: a candidate list looks at the ones since its last think instead of at all it lists.
    /// </summary>
    private readonly int[] changes = new int[ChangeLogLength];
    private long changeCount;

    /// <summary>Scratch places for putting one list in order: written before they are read.</summary>
    private int[] placeScratch = new int[StartSize];

    /// <summary>The table of the runtime current on this thread.</summary>
    public static EntitySlots Current => Tables.Current;

    /// <summary>The live table; it is replaced when it grows, so read it afresh after creating entities.</summary>
    public EntitySlot[] Table => table;

    /// <summary>The live slots binned by camp and ground position, for the nearest-candidate search.</summary>
    internal SlotGrid Grid { get; } = new();

    /// <summary>A slot for the entity, alive in camp <see cref="EntityCampType.Null"/>, whose position is read from the transform until it is placed; in the grid from <see cref="Enter"/> or its first change on.</summary>
    /// <remarks>
    /// Which free slot is taken does not matter to the fight: candidates are visited in the order
    /// they were listed and the registry's in camp order, never in slot order.
    /// </remarks>
    public int Take(EntityBase owner)
    {
        int slot;
        if (freeCount > 0)
        {
            slot = free[--freeCount];
        }
        else
        {
            if (used == table.Length)
            {
                Grow();
            }

            slot = used++;
        }

        table[slot] = new EntitySlot { Flags = EntitySlot.ReadTransform };
        owners[slot] = owner;
        return slot;
    }

    /// <summary>The most slots taken at once so far (the slot of no entity among them): a fight that this one sizes needs as many.</summary>
    public int SlotsUsed => used;

    /// <summary>The most chunks of candidate orders held at once so far.</summary>
    public int OrderChunksUsed => Orders.Used;

    /// <summary>
    /// Makes room ahead for <paramref name="slots"/> slots and <paramref name="orderChunks"/> chunks
    /// of candidate orders, so a fight of that size never grows the table or the store while it runs.
    /// </summary>
    /// <remarks>Before the fight's entities are made: a candidate list made afterwards is as long as the table then.</remarks>
    public void Reserve(int slots, int orderChunks)
    {
        while (table.Length < slots)
        {
            Grow();
        }

        Orders.Reserve(orderChunks);
    }

    /// <summary>Puts a taken slot into the grid, where searches meet it: once its entity is created, not while a copy built ahead waits.</summary>
    public void Enter(int slot) => Grid.Refresh(slot, table[slot]);

    /// <summary>The entity of a slot that is taken.</summary>
    public EntityBase Owner(int slot) => owners[slot]!;

    /// <summary>A death tells the lists that listed the slot to look at it at their next think.</summary>
    public void SetDead(int slot, bool dead)
    {
        var wasDead = (table[slot].Flags & EntitySlot.Dead) != 0;
        SetFlag(slot, EntitySlot.Dead, dead);
        if (dead && !wasDead)
        {
            Changed(slot);
        }

        Grid.Refresh(slot, table[slot]);
    }

    public void SetGone(int slot)
    {
        SetFlag(slot, EntitySlot.Gone, true);
        Changed(slot);
        Grid.Refresh(slot, table[slot]);
        if (holds[slot] == 0)
        {
            GiveBack(slot);
        }
    }

    /// <summary>A candidate list lists the slot; it stays taken until every list has let it go.</summary>
    internal void Hold(int slot) => holds[slot]++;

    /// <summary>A candidate list no longer lists the slot: the last to let go of a gone entity's slot gives it back.</summary>
    internal void LetGo(int slot)
    {
        if (--holds[slot] == 0 && (table[slot].Flags & EntitySlot.Gone) != 0)
        {
            GiveBack(slot);
        }
    }

    /// <summary>A change of camp tells the lists that listed the slot to look at it at their next think.</summary>
    public void SetCamp(int slot, EntityCampType camp)
    {
        if (table[slot].Camp == camp)
        {
            return;
        }

        table[slot].Camp = camp;
        Changed(slot);
        Grid.Refresh(slot, table[slot]);
    }

    /// <summary>The orders of the candidate lists of this runtime.</summary>
    internal OrderChunks Orders { get; } = new();

    /// <summary>Words of a bit set with a bit for every slot of the table as it is now.</summary>
    internal int SlotWords => table.Length >> 6;

    /// <summary>How many changes were ever logged: a list keeps the count it has caught up to.</summary>
    internal long ChangeCount => changeCount;

    /// <summary>The slot of logged change number <paramref name="change"/>, which must be among the last <see cref="ChangeLogLength"/>.</summary>
    internal int ChangedSlot(long change) => changes[(int)(change % ChangeLogLength)];

    /// <summary>Scratch places with one entry for every slot; the caller writes each entry it reads.</summary>
    internal int[] PlaceScratch
    {
        get
        {
            if (placeScratch.Length < table.Length)
            {
                placeScratch = new int[table.Length];
            }

            return placeScratch;
        }
    }

    private void Changed(int slot)
    {
        changes[(int)(changeCount % ChangeLogLength)] = slot;
        changeCount++;
    }

    /// <summary>Copies the transform's ground position while world and local agree; otherwise marks the slot to read the transform.</summary>
    public void Place(int slot, Transform transform)
    {
        ref var entry = ref table[slot];
        if (transform.UnderIdentity)
        {
            var at = transform.LocalPosition;
            entry.X = at.X;
            entry.Z = at.Z;
            entry.Flags &= ~EntitySlot.ReadTransform;
        }
        else
        {
            entry.Flags |= EntitySlot.ReadTransform;
        }

        Grid.Refresh(slot, entry);
    }

    private void Grow()
    {
        Array.Resize(ref table, table.Length * 2);
        Array.Resize(ref owners, table.Length);
        Array.Resize(ref holds, table.Length);
        Grid.Grow(table.Length);
    }

    /// <summary>
    /// The destroyed entity is pointed at <see cref="Nothing"/>, which stays gone whatever is
    /// written to it, so late writes of the old entity cannot reach the slot's next owner.
    /// </summary>
    private void GiveBack(int slot)
    {
        owners[slot]!.TableSlot = Nothing;
        owners[slot] = null;
        if (freeCount == free.Length)
        {
            Array.Resize(ref free, free.Length * 2);
        }

        free[freeCount++] = slot;
    }

    private void SetFlag(int slot, int flag, bool on)
    {
        ref var flags = ref table[slot].Flags;
        flags = on ? flags | flag : flags & ~flag;
    }

    private static EntitySlot[] NewTable()
    {
        var fresh = new EntitySlot[StartSize];
        fresh[Nothing].Flags = EntitySlot.Gone;
        return fresh;
    }
}
