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

    /// <summary>The entries of <see cref="collidList"/>, for the membership test of every hand-in.</summary>
    private readonly HashSet<EntityBase> candidates = new(ReferenceEqualityComparer.Instance);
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

    /// <remarks>PERF: the think loop hands in every enemy in range on every cycle; the set answers "already there" at once.</remarks>
    public void TriggerEnter(EntityBase entity)
    {
        if (candidates.Add(entity))
        {
            collidList.Add(entity);
        }
    }

    public void TriggerExit(EntityBase entity)
    {
        if (candidates.Remove(entity))
        {
            collidList.Remove(entity);
        }
    }

    public void Clear()
    {
        collidList.Clear();
        candidates.Clear();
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

    /// <summary>Drops candidates that are gone, dead or friendly and takes the nearest in search range; the first added wins a tie.</summary>
    public void ClickListIsNULL()
    {
        Target = null;
        var best = FarthestChoice;
        var mount = entityAtt!;
        var ownCamp = mount.Owner.CampType;
        var limit = searchRange * searchRange;
        // PERF: one pass that closes the gaps behind it, measured from the mount's position read
        // once; in a crowded fight a list holds every enemy that ever came within search range.
        var from = mount.Transform.Position;
        var kept = 0;
        for (var i = 0; i < collidList.Count; i++)
        {
            var entry = collidList[i];
            // An entity is gone once destroyed: destroying an object marks every component on it.
            if (entry == null || entry.IscDie || entry.CampType == ownCamp || entry.IsDestroyed)
            {
                if (entry != null)
                {
                    candidates.Remove(entry);
                }

                continue;
            }

            if (kept != i)
            {
                collidList[kept] = entry;
            }

            kept++;
            var d = Mathc.DistanceV2M(from, entry.Transform.Position);
            if (d < best && d < limit)
            {
                Target = entry;
                best = d;
            }
        }

        collidList.RemoveRange(kept, collidList.Count - kept);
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
