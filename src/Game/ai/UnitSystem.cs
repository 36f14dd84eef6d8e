using System.Numerics;
using Game.Targeting;
using Game.UI;
using Platform.Physics;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Game.Combat;

/// <summary>
/// Knows every live combat entity by camp. Its fixed step is the only way entities notice one
/// another: attackers of each camp are compared with the other camps' entities and candidates
/// are handed to the weapons' auto-targeting, spread over several steps by a budget.
/// </summary>
public class UnitSystem : Singleton<UnitSystem>, IFixedStepHook
{
    /// <summary>Camps 0 to 4 have a list; camps 5 to 8 exist in the enumeration only.</summary>
    public const int CampListCount = 5;

    public List<EntityBase>[] lists = Array.Empty<List<EntityBase>>();
    public float ThinkInterval = 0.5f;
    public int ThinkHashrate;
    public int thinkHashrateTimer;
    public int CampIndexAtter;
    public int EntityIndexAtter;
    public int CampIndexDefer;
    public List<EntityBase>? CampAtters;
    public EntityBase? atter;
    public int count;
    public EntityBase? aoeEntity;

    private int queryDepth;

    /// <summary>The sphere queries' scratch arrays, one per nesting depth; the outermost first.</summary>
    private readonly List<Collider[]> queryScratch = new() { new Collider[64] };
    private Vector3[] scanOrigins = new Vector3[4];
    private float[] scanRanges = new float[4];

    protected override void OnCreate()
    {
        base.OnCreate();
        lists = new List<EntityBase>[CampListCount];
        for (var i = 0; i < CampListCount; i++)
        {
            lists[i] = new List<EntityBase>();
        }
    }

    public override void Init()
    {
        base.Init();
        CampIndexAtter = 1;
        CampIndexDefer = 1;
        EntityIndexAtter = 0;
    }

    public override void Recycle()
    {
        base.Recycle();
        for (var camp = 0; camp < CampListCount; camp++)
        {
            var list = lists[camp];
            for (var i = 0; i < list.Count; i++)
            {
                list[i].IsControl = false;
            }

            list.Clear();
        }

        CampIndexAtter = 1;
        CampIndexDefer = 1;
    }

    public void JoinCamp(EntityBase entity, EntityCampType campType) => CampList(campType).Add(entity);

    public void RemoveCamp(EntityBase entity) => CampList(entity.CampType).RemoveReference(entity);

    public static EntityBase? GetUnit(string uid)
    {
        EntityBase? match = null;
        var all = Instance.lists;
        for (var camp = 0; camp < CampListCount; camp++)
        {
            var list = all[camp];
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].Id.Matches(uid))
                {
                    match = list[i];
                }
            }
        }

        return match;
    }

    public static EntityBase? GetUnit(string uid, EntityCampType campType)
    {
        var list = Instance.CampList(campType);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Id.Matches(uid))
            {
                return list[i];
            }
        }

        return null;
    }

    /// <summary>Counts across camps 0 to 4; within the camp reached, entries are counted from its last one.</summary>
    public static EntityBase? GetUnit(int index)
    {
        if (index < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "A running unit index is never negative.");
        }

        var all = Instance.lists;
        var sum = 0;
        for (var camp = 0; camp < CampListCount; camp++)
        {
            sum += all[camp].Count;
            if (sum > index)
            {
                return all[camp][sum - index - 1];
            }
        }

        return null;
    }

    public static List<EntityBase> GetUnitOfCamp(EntityCampType campType) => Instance.CampList(campType);

    public static int GetUnitCount(EntityCampType type, bool eliminateCampOfNull)
    {
        var all = Instance.lists;
        var total = 0;
        for (var camp = eliminateCampOfNull ? 1 : 0; camp < CampListCount; camp++)
        {
            if (type != EntityCampType.Null && camp == (int)type)
            {
                continue;
            }

            total += all[camp].Count;
        }

        return total;
    }

    /// <summary>
    /// Area damage: every collider on the entity and barrier layers touching the sphere costs its
    /// entity the full amount, once per collider; the attacker's own camp takes attack² × attSelf.
    /// </summary>
    /// <remarks>
    /// A collider on those layers without an entity is scenery and takes nothing. The hits are
    /// taken in the order the physics grid meets them, not nearest first: every hit costs the same,
    /// so their order decides only which of one blast's deaths comes first (and so which copies its
    /// orbs and effects take from their pools), a difference no player can see; the order is still
    /// the same for the same fight, so a fight replays alike. Each collider's entity is the one it
    /// keeps while registered (<see cref="Collider.OwnerInParent{T}"/>), not a walk up per hit.
    /// </remarks>
    public void OrderAOEAttack(Vector3 Point, int attack, float radius, EntityCampType attackerCamp, float attSelf)
    {
        HitFeed.Of(this).Screen?.OnBlast(Point, radius);
        var colliders = BeginQuery(Point, radius, LayerMasks.AreaDamage, nearestFirst: false, out var found);
        try
        {
            if (found == 0)
            {
                return;
            }

            var selfFactor = attack * attSelf;
            var selfDamage = (int)(attack * attSelf * attack);
            for (var i = 0; i < found; i++)
            {
                var hit = colliders[i].OwnerInParent<EntityBase>();
                if (hit == null)
                {
                    continue;
                }

                aoeEntity = hit;
                if (hit.CampType != attackerCamp)
                {
                    hit.OrderHurt(attack);
                }
                else if (selfFactor > 0f)
                {
                    hit.OrderHurt(selfDamage);
                }
            }
        }
        finally
        {
            queryDepth--;
        }
    }

    /// <summary>Starts pulling every orb in the sphere that is not already on its way to the player.</summary>
    public void OrderGetEXP(Vector3 Point, float radius)
    {
        var colliders = BeginQuery(Point, radius, LayerMasks.Exp, nearestFirst: true, out var found);
        try
        {
            for (var i = 0; i < found; i++)
            {
                var orb = colliders[i];
                if (!orb.CompareTag(nameof(TagEnum.Run)))
                {
                    PlayerControl.Instance.OrderGetEXP(orb.Transform);
                }
            }
        }
        finally
        {
            queryDepth--;
        }
    }

    /// <summary>
    /// Runs a sphere query into the shared scratch array, grown until it holds every hit. A query
    /// made while another one's results are still being handled (a death set off by area damage
    /// that sets off a bomb) gets the scratch array of its own depth, so the outer loop keeps its
    /// results; the arrays are kept for the next chain of that depth.
    /// </summary>
    /// <remarks>
    /// A full array grows at once past every collider the world holds, the most any query can
    /// return: doubling from the first size, a crowd that gathers thicker than ever before made
    /// one more copy each time, well into a fight.
    /// </remarks>
    private Collider[] BeginQuery(Vector3 point, float radius, int layerMask, bool nearestFirst, out int found)
    {
        var physics = GameRuntime.Current.Physics;
        if (queryScratch.Count == queryDepth)
        {
            queryScratch.Add(new Collider[queryScratch[0].Length]);
        }

        var buffer = queryScratch[queryDepth];
        found = Query(physics, point, radius, buffer, layerMask, nearestFirst);
        while (found == buffer.Length)
        {
            buffer = new Collider[ScratchLengthFor(physics.ColliderCount, buffer.Length)];
            found = Query(physics, point, radius, buffer, layerMask, nearestFirst);
        }

        queryScratch[queryDepth] = buffer;
        queryDepth++;
        return buffer;
    }

    /// <summary>A scratch length past <paramref name="colliders"/> (a query that fills its array is asked again) and at least twice <paramref name="full"/>.</summary>
    private static int ScratchLengthFor(int colliders, int full) =>
        (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(colliders + 1, full * 2));

    private static int Query(PhysicsWorld physics, Vector3 point, float radius, Collider[] buffer, int layerMask, bool nearestFirst) => nearestFirst
        ? physics.OverlapSphereNonAlloc(point, radius, buffer, layerMask)
        : physics.OverlapSphereUnordered(point, radius, buffer, layerMask);

    public void OnFixedStep()
    {
        if (!IsControl)
        {
            return;
        }

        while (CampIndexAtter < CampListCount)
        {
            GetThinkHashrate();
            CampAtters = lists[CampIndexAtter];
            if (Think())
            {
                return;
            }

            CampIndexAtter++;
        }

        CampIndexAtter = 1;
    }

    /// <summary>The budget of one fixed step, in scanned defender entries.</summary>
    /// <remarks>
    /// The product of the camp sizes is held at <see cref="int.MaxValue"/> instead of wrapping:
    /// four camps of a few hundred entities would otherwise wrap it negative, and a negative
    /// budget ends every step before its first scan, so no unit would ever find a target.
    /// </remarks>
    public void GetThinkHashrate()
    {
        count = 0;
        long product = 1;
        for (var camp = 1; camp < CampListCount; camp++)
        {
            var size = lists[camp].Count;
            count += size;
            if (size >= 1)
            {
                product = Math.Min(product * size, int.MaxValue);
            }
        }

        ThinkInterval = count * 0.005f;
        var budget = (float)product / (ThinkInterval / Clock.FixedStepLength);
        ThinkHashrate = budget >= int.MaxValue ? int.MaxValue : (int)budget;
    }

    /// <summary>One attacker camp's pass; true when the budget ran out and the pass must resume next step.</summary>
    public bool Think()
    {
        var attackers = CampAtters!;
        // PERF: index loops over the live lists; the budget bounds the work of one step.
        while (EntityIndexAtter < attackers.Count)
        {
            var candidate = attackers[EntityIndexAtter];
            if (!candidate.IscDie)
            {
                atter = candidate;
                while (CampIndexDefer < CampListCount)
                {
                    if (thinkHashrateTimer >= ThinkHashrate)
                    {
                        thinkHashrateTimer = 0;
                        return true;
                    }

                    if (CampIndexDefer == (int)atter.CampType)
                    {
                        CampIndexDefer++;
                        continue;
                    }

                    var defenders = lists[CampIndexDefer];
                    ScanDefenders(atter, defenders);
                    thinkHashrateTimer += defenders.Count;
                    CampIndexDefer++;
                }

                CampIndexDefer = 1;
            }

            EntityIndexAtter++;
        }

        EntityIndexAtter = 0;
        return false;
    }

    /// <summary>Hands every live defender within a mount's search range to that mount's auto-targeting.</summary>
    /// <remarks>
    /// PERF: the mounts' positions and squared ranges are read once per attacker, not once per
    /// defender: a mount's world position walks up its parents, and nothing moves during the scan.
    /// A defender's death and ground position come from its table slot, not from the entity and its
    /// transform; the height is left out, as the ground distance never reads it.
    /// </remarks>
    private void ScanDefenders(EntityBase attacker, List<EntityBase> defenders)
    {
        var mounts = attacker.EABs;
        if (scanOrigins.Length < mounts.Length)
        {
            scanOrigins = new Vector3[mounts.Length];
            scanRanges = new float[mounts.Length];
        }

        for (var m = 0; m < mounts.Length; m++)
        {
            var range = mounts[m].DataSearchRange;
            scanOrigins[m] = mounts[m].Transform.Position;
            scanRanges[m] = mounts[m].IscPControl ? -1f : range * range;
        }

        var table = EntitySlots.Current.Table;
        for (var d = 0; d < defenders.Count; d++)
        {
            var defender = defenders[d];
            var slot = defender.TableSlot;
            ref readonly var row = ref table[slot];
            if ((row.Flags & EntitySlot.Dead) != 0)
            {
                continue;
            }

            var at = (row.Flags & EntitySlot.ReadTransform) == 0 ? new Vector3(row.X, 0f, row.Z) : defender.Transform.Position;
            for (var m = 0; m < mounts.Length; m++)
            {
                // A player-aimed mount's range is negative: it takes no automatic targets.
                if (Mathc.DistanceV2M(scanOrigins[m], at) <= scanRanges[m])
                {
                    mounts[m].WAC.TriggerEnter(slot);
                }
            }
        }
    }

    /// <summary>The list of a camp; camps 5 to 8 have none and are refused.</summary>
    /// <remarks>
    /// Camps come from entity and spawner configuration, so a camp without a list is a content
    /// error: it fails at once, naming the camp, instead of an entity that silently never fights.
    /// </remarks>
    private List<EntityBase> CampList(EntityCampType campType)
    {
        var index = (int)campType;
        if (index is < 0 or >= CampListCount)
        {
            throw new ArgumentOutOfRangeException(nameof(campType), campType,
                $"Camp {campType} ({index}) has no registry list; only camps Null to Player4 (0 to 4) can be registered.");
        }

        return lists[index];
    }
}
