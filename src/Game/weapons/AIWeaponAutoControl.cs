using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.SceneGraph;

namespace Game.Combat;

/// <summary>Chooses the target of one mount from the candidates the registry hands in, and classifies its distance.</summary>
/// <remarks>
/// The target is the nearest candidate in the ground plane, but its state comes from the 3D
/// distance, so a target at another height can be chosen and still be idle. The ranges are
/// copied when the owner is initialised (its buffs just emptied): later buffs do not move them.
/// </remarks>
public class AIWeaponAutoControl : Component
{
    /// <summary>Squared ground distance the choice starts from: nothing 99.995 or more away is ever chosen, whatever the search range.</summary>
    public const float FarthestChoice = 9999f;

    public bool IsControl;
    public EntityAttackBase? entityAtt;
    public EntityAnimType animType = EntityAnimType.Idle;

    /// <summary>The candidates, in the order added: a read-only view of the listed slots' entities.</summary>
    public IReadOnlyList<EntityBase> collidList { get; }
    public EntityBase? Target;
    public bool isSearch;
    public bool isAttack;
    public bool isGuard;
    public float searchRange;
    public float attackRange;
    public float guardRange;
    public Vector3 observePoint;
    public float dist;

    /// <summary>The table slot of each candidate, in the order added; each is held in the table while listed.</summary>
    private int[] slots = new int[16];

    private int listedCount;

    /// <summary>One bit per table slot listed, for the membership test of every hand-in.</summary>
    private ulong[] listed = new ulong[4];

    public AIWeaponAutoControl() => collidList = new ListedCandidates(this);

    internal int ListedCount => listedCount;

    /// <summary>The target's origin.</summary>
    public Vector3 TargetPoint => Target!.Transform.Position;

    public bool IsTarget => Target != null;

    public Vector3 ObservePoint => observePoint;

    public void Init(EntityAttackBase mount)
    {
        entityAtt = mount;
        searchRange = mount.DataSearchRange;
        attackRange = mount.DataAttackRange;
        guardRange = mount.DataAttackRange * mount.DataGuardRange;
        Clear();
        IsControl = true;
    }

    public void VSThink()
    {
        if (IsControl)
        {
            UpdateState();
        }
    }

    public void TriggerEnter(EntityBase entity) => TriggerEnter(SlotOf(entity));

    /// <summary>The hand-in of the registry's scan, which has the slot at hand already; an entity destroyed and no longer in the table is no candidate.</summary>
    /// <remarks>PERF: the think loop hands in every enemy in range on every cycle; one bit answers "already there" without touching the entity.</remarks>
    internal void TriggerEnter(int slot)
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
        if (listedCount == slots.Length)
        {
            Array.Resize(ref slots, slots.Length * 2);
        }

        slots[listedCount++] = slot;
        EntitySlots.Hold(slot);
    }

    internal int ListedSlot(int index) => slots[index];

    public void TriggerExit(EntityBase entity)
    {
        var slot = SlotOf(entity);
        if (!IsListed(slot))
        {
            return;
        }

        var at = Array.IndexOf(slots, slot, 0, listedCount);
        Array.Copy(slots, at + 1, slots, at, listedCount - at - 1);
        listedCount--;
        Unlist(slot);
    }

    public void Clear()
    {
        var count = listedCount;
        listedCount = 0;
        for (var i = 0; i < count; i++)
        {
            Unlist(slots[i]);
        }
    }

    public void Recycle()
    {
        IsControl = false;
        animType = EntityAnimType.Idle;
        isSearch = false;
        isAttack = false;
        isGuard = false;
        Target = null;
        Clear();
    }

    /// <summary>A destroyed list lets go of its slots, or the entities it listed could never give theirs back.</summary>
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Clear();
    }

    /// <summary>Drops candidates that are gone, dead or friendly and takes the nearest in search range; the first added wins a tie.</summary>
    public void ClickListIsNULL()
    {
        var best = FarthestChoice;
        var mount = entityAtt!;
        var ownCamp = mount.Owner.CampType;
        var limit = searchRange * searchRange;
        // PERF: one pass over the slots alone, which closes the gaps behind it, measured from the
        // mount's position read once. In a crowded fight a list holds every enemy that ever came
        // within search range and is cold by its next think: an entity is touched only when
        // chosen or when its slot says its position is not there. Runs of eight that keep every
        // entry and read no transform are searched wide; a group that does not is taken one by one.
        var from = mount.Transform.Position;
        var table = EntitySlots.Table;
        var order = slots;
        var count = listedCount;
        var chosen = -1;
        var wide = new NearestCleanRun(from, ownCamp, limit, best);
        var kept = 0;
        var i = 0;
        while (i < count)
        {
            var settled = wide.Scan(table, order, i, kept, count);
            i += settled;
            kept += settled;
            for (var end = Math.Min(i + NearestCleanRun.Width, count); i < end; i++)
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

        listedCount = kept;
        wide.Merge(ref best, ref chosen);
        Target = chosen < 0 ? null : EntitySlots.Owner(order[chosen]);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static float GroundDistanceThroughTransform(Vector3 from, int slot) => Mathc.DistanceV2M(from, EntitySlots.Owner(slot).Transform.Position);

    private static int SlotOf(EntityBase? entity) => entity?.TableSlot ?? EntitySlots.Nothing;

    private bool IsListed(int slot)
    {
        var word = slot >> 6;
        return word < listed.Length && (listed[word] & (1UL << slot)) != 0;
    }

    private void Unlist(int slot)
    {
        listed[slot >> 6] &= ~(1UL << slot);
        EntitySlots.LetGo(slot);
    }

    public void UpdateState()
    {
        ClickListIsNULL();
        isSearch = false;
        isAttack = false;
        isGuard = false;
        if (Target != null)
        {
            dist = Vector3.Distance(Transform.Position, Target.Transform.Position);
            if (dist < searchRange)
            {
                isSearch = true;
                UpdateObserve();
            }

            isAttack = dist < attackRange;
            isGuard = dist < guardRange;
        }

        UpdateAnimType();
    }

    public void UpdateObserve() => observePoint = TargetPoint + EntityAttackBase.ScatterXZ(guardRange);

    public void UpdateAnimType() =>
        animType = !isSearch ? EntityAnimType.Idle : isAttack ? EntityAnimType.Attack : EntityAnimType.Search;

    public bool GetGuard() => isGuard;

    public EntityAnimType GetState() => animType;
}
