using System.Numerics;
using Game.Targeting;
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

    /// <summary>The candidates, in the order added.</summary>
    public IReadOnlyList<EntityBase> collidList => candidates;
    public EntityBase? Target;
    public bool isSearch;
    public bool isAttack;
    public bool isGuard;
    public float searchRange;
    public float attackRange;
    public float guardRange;
    public Vector3 observePoint;
    public float dist;

    private readonly CandidateList candidates = new();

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

    /// <summary>The hand-in of the registry's scan, which has the slot at hand already.</summary>
    internal void TriggerEnter(int slot) => candidates.Add(slot);

    public void TriggerExit(EntityBase entity) => candidates.Remove(SlotOf(entity));

    public void Clear() => candidates.Clear();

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
    public void ClickListIsNULL() => ChooseFrom(entityAtt!.Transform.Position);

    private void ChooseFrom(Vector3 mountAt) =>
        Target = candidates.DropAndFindNearest(mountAt, entityAtt!.Owner.CampType, searchRange * searchRange, FarthestChoice);

    private static int SlotOf(EntityBase? entity) => entity?.TableSlot ?? EntitySlots.Nothing;

    /// <remarks>PERF: a mount's world position walks up its parents; where this component sits on the mount's own object, the choice's reading serves the distance too.</remarks>
    public void UpdateState()
    {
        var mountTransform = entityAtt!.Transform;
        var mountAt = mountTransform.Position;
        ChooseFrom(mountAt);
        isSearch = false;
        isAttack = false;
        isGuard = false;
        if (Target != null)
        {
            var here = mountTransform == Transform ? mountAt : Transform.Position;
            dist = Vector3.Distance(here, Target.Transform.Position);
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
