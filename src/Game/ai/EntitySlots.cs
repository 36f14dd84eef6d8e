using Platform.Hosting;
using Platform.SceneGraph;

namespace Game.Combat;

/// <summary>
/// One slot per entity object, for its whole life, holding its ground position, camp, death and
/// destruction: the registry's scans and the weapons' candidate lists walk slots here instead of
/// reaching into each entity and then into its transform.
/// </summary>
/// <remarks>
/// Slots are never handed out again, so a candidate list that still holds a destroyed entity's
/// slot reads "gone" and not a newcomer. Pooling reuses entity objects, which keeps the table as
/// small as the largest fight. The table starts afresh with the rest of the program state, so
/// entities made before that reset must not run after it.
/// </remarks>
public static class EntitySlots
{
    /// <summary>The slot of "no entity": always gone.</summary>
    public const int Nothing = 0;

    private static EntitySlot[] table = NewTable();

    /// <summary>The entity of each slot until it is destroyed; a destroyed entity is not held.</summary>
    private static EntityBase?[] owners = new EntityBase?[table.Length];
    private static int used = 1;

    static EntitySlots()
    {
        StaticState.RegisterReset(static () =>
        {
            table = NewTable();
            owners = new EntityBase?[table.Length];
            used = 1;
        });
    }

    /// <summary>The live table; it is replaced when it grows, so read it afresh after creating entities.</summary>
    public static EntitySlot[] Table => table;

    /// <summary>A new slot for the entity, alive in camp <see cref="EntityCampType.Null"/>, whose position is read from the transform until it is placed.</summary>
    public static int Take(EntityBase owner)
    {
        if (used == table.Length)
        {
            Array.Resize(ref table, table.Length * 2);
            Array.Resize(ref owners, table.Length);
        }

        table[used].Flags = EntitySlot.ReadTransform;
        owners[used] = owner;
        return used++;
    }

    /// <summary>The entity of a slot that is not gone.</summary>
    public static EntityBase Owner(int slot) => owners[slot]!;

    public static void SetDead(int slot, bool dead) => SetFlag(slot, EntitySlot.Dead, dead);

    public static void SetGone(int slot)
    {
        SetFlag(slot, EntitySlot.Gone, true);
        owners[slot] = null;
    }

    public static void SetCamp(int slot, EntityCampType camp) => table[slot].Camp = camp;

    /// <summary>Copies the transform's ground position while world and local agree; otherwise marks the slot to read the transform.</summary>
    public static void Place(int slot, Transform transform)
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
    }

    private static void SetFlag(int slot, int flag, bool on)
    {
        ref var flags = ref table[slot].Flags;
        flags = on ? flags | flag : flags & ~flag;
    }

    private static EntitySlot[] NewTable()
    {
        var fresh = new EntitySlot[256];
        fresh[Nothing].Flags = EntitySlot.Gone;
        return fresh;
    }
}
