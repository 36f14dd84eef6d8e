using System.Numerics;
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
    public List<EntityBase> collidList = new();
    public EntityBase? Target;
    public bool isSearch;
    public bool isAttack;
    public bool isGuard;
    public float searchRange;
    public float attackRange;
    public float guardRange;
    public Vector3 observePoint;
    public float dist;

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
        collidList.Clear();
        IsControl = true;
    }

    public void VSThink()
    {
        if (IsControl)
        {
            UpdateState();
        }
    }

    public void TriggerEnter(EntityBase entity)
    {
        if (!collidList.Contains(entity))
        {
            collidList.Add(entity);
        }
    }

    public void TriggerExit(EntityBase entity) => collidList.Remove(entity);

    public void Clear() => collidList.Clear();

    public void Recycle()
    {
        IsControl = false;
        animType = EntityAnimType.Idle;
        isSearch = false;
        isAttack = false;
        isGuard = false;
        Target = null;
        collidList.Clear();
    }

    /// <summary>Drops candidates that are gone, dead or friendly and takes the nearest in search range; the first added wins a tie.</summary>
    public void ClickListIsNULL()
    {
        Target = null;
        var best = FarthestChoice;
        var mount = entityAtt!;
        var ownCamp = mount.Owner.CampType;
        var limit = searchRange * searchRange;
        // PERF: index walk with in-place removal; the candidate lists hold a handful of entries.
        var i = 0;
        while (i < collidList.Count)
        {
            var entry = collidList[i];
            if (entry == null || !entry.IsAlive || entry.IscDie || entry.CampType == ownCamp)
            {
                collidList.RemoveAt(i);
                continue;
            }

            var d = mount.GetDist(entry.Transform);
            if (d < best && d < limit)
            {
                Target = entry;
                best = d;
            }

            i++;
        }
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
