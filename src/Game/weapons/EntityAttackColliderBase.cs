using System.Numerics;
using Platform.SceneGraph;

namespace Game.Combat;

/// <summary>The muzzle component of a mount: muzzle points or computed offsets, recoil, and the 16-tick think.</summary>
/// <remarks>
/// The think cycle is the whole behaviour of computer-controlled units: approach what the
/// weapon sees, fire at it once in attack range, otherwise stand still. <see cref="IsDBAPoint"/>,
/// <see cref="IscWAC"/>, <see cref="dBAPointNumber"/>, <see cref="dBAPointSpaceBetween"/> and the
/// tagged muzzle points and turret parts are template values.
/// </remarks>
public class EntityAttackColliderBase : Component
{
    public const string TurretTag = "UnitTurret";
    public const string MuzzlePointTag = "UnitTurretFortPoint";

    /// <summary>Most computed offsets a mount can have, however many upgrades add.</summary>
    public const int MaxDBAPoints = 12;

    /// <summary>VS ticks from one think to the next.</summary>
    public const int ThinkTicks = 16;

    /// <summary>An approach stops this share of the attack range short of the target, drawn per order...</summary>
    public const float ApproachShortMin = 0.3f;

    /// <summary>...up to this share.</summary>
    public const float ApproachShortMax = 0.7f;

    /// <summary>An approach point is scattered in X and Z by up to this share of the attack range.</summary>
    public const float ApproachScatter = 0.3f;

    public bool IsControl;
    public bool IscWAC = true;
    public EntityBase? entity;
    public EntityAttackBase? entityATT;
    public AIWeaponAutoControl WAC = null!;
    public List<Transform> unitTurretList = new();
    public List<Transform> unitTurretPointList = new();
    public bool IsDBAPoint;
    public int dBAPointNumber = 2;
    public float dBAPointSpaceBetween = 0.2f;
    public List<float> dBAPointList = new(MaxDBAPoints);
    public List<EntityAnimShot> unitAnimShotList = new();
    public int index;
    public int count;
    public Vector3 shotPoint;

    /// <summary>The mount whose ticks step this muzzle; its lazy count covers <see cref="thinkTimer"/> too.</summary>
    private EntityAttackBase? mount;

    private int thinkTimer;

    /// <summary>Ticks since the last think.</summary>
    /// <remarks>A read or a write first counts the ticks the mount missed (<see cref="EntityAttackBase.CatchUp"/>).</remarks>
    public int timer
    {
        get
        {
            mount?.CatchUp();
            return thinkTimer;
        }

        set
        {
            mount?.CatchUp();
            thinkTimer = value;
            mount?.Reschedule();
        }
    }

    /// <summary>Ticks from now to the next think, counting the tick that thinks.</summary>
    internal int TicksToThink => thinkTimer < ThinkTicks - 1 ? ThinkTicks - thinkTimer : 1;

    protected override void OnCreate()
    {
        WAC = GetComponent<AIWeaponAutoControl>()
            ?? throw new InvalidOperationException($"The muzzle component on '{Name}' has no {nameof(AIWeaponAutoControl)} beside it.");
        unitTurretList.Clear();
        unitTurretPointList.Clear();
        dBAPointList.Clear();
        unitAnimShotList.Clear();
        SceneObject.GetComponentsInChildren(unitAnimShotList, includeInactive: true);
        CollectTagged(Transform);
        count = unitTurretPointList.Count;
    }

    public void Init(EntityAttackBase mount)
    {
        entityATT = mount;
        entity = mount.Entity;
        IsControl = true;
        index = 0;
        InitdBAPoint();
        if (IsDBAPoint ? dBAPointNumber < 1 : count == 0)
        {
            throw new InvalidOperationException(IsDBAPoint
                ? $"Weapon mount '{mount.Name}' ({mount.ID}) uses computed muzzle offsets but {nameof(dBAPointNumber)} is {dBAPointNumber}; it needs at least 1."
                : $"Weapon mount '{mount.Name}' ({mount.ID}) has no muzzle point: tag at least one transform \"{MuzzlePointTag}\" or set {nameof(IsDBAPoint)}.");
        }
    }

    /// <summary>One tick now, on top of the ticks of the entity.</summary>
    public void VSThink()
    {
        mount?.CatchUp();
        Tick();
        mount?.Reschedule();
    }

    /// <summary>Binds the muzzle to the mount that steps it; a muzzle serves one mount.</summary>
    internal void DriveBy(EntityAttackBase owner)
    {
        if (mount != null && mount != owner)
        {
            throw new InvalidOperationException($"The muzzle component on '{Name}' belongs to weapon mount '{mount.Name}' already; mount '{owner.Name}' cannot tick it too.");
        }

        mount = owner;
    }

    /// <summary>Counts ticks on which the muzzle would only have counted.</summary>
    internal void SkipTicks(int ticks) => thinkTimer += ticks;

    /// <summary>Runs once per VS tick of the live owner; every 16th tick turns the auto-targeting's state into an order.</summary>
    /// <remarks>Move orders are never cancelled, so a unit that reaches attack range goes on to its last approach point while it fires.</remarks>
    internal void Tick()
    {
        var t = thinkTimer;
        thinkTimer = t + 1;
        if (t < ThinkTicks - 1)
        {
            return;
        }

        if (IscWAC)
        {
            WAC.VSThink();
        }

        thinkTimer = 0;
        switch (WAC.animType)
        {
            case EntityAnimType.Search:
                Approach();
                break;
            case EntityAnimType.Attack:
                if (WAC.IsTarget)
                {
                    entityATT!.OrderAttack(WAC.Target, WAC.Target!.Transform.Position, EntityAttackTargetType.Point);
                }

                break;
        }
    }

    /// <summary>Offsets along the forward axis, <see cref="dBAPointSpaceBetween"/> apart, from s × (1 − n ÷ 2) to s × n ÷ 2.</summary>
    public void InitdBAPoint()
    {
        if (dBAPointNumber > MaxDBAPoints)
        {
            dBAPointNumber = MaxDBAPoints;
        }

        var n = dBAPointNumber;
        var s = dBAPointSpaceBetween;
        dBAPointList.Clear();
        for (var i = 1; i <= n; i++)
        {
            dBAPointList.Add(s * n * ((float)i / n - 0.5f));
        }
    }

    /// <summary>The next muzzle position in turn; a tagged muzzle point also kicks its recoil.</summary>
    public Vector3 GetShotPoint()
    {
        if (IsDBAPoint)
        {
            if (index >= dBAPointNumber)
            {
                index = 0;
            }

            shotPoint = Transform.Position + Transform.Forward * dBAPointList[index];
            index++;
            return shotPoint;
        }

        if (index >= count)
        {
            index = 0;
        }

        var used = index;
        shotPoint = unitTurretPointList[used].Position;
        index++;
        AnimPlayShot(used);
        return shotPoint;
    }

    /// <summary>
    /// Kicks the animator of the muzzle point that fired (the last animator for points beyond the
    /// list), so one animator kicks on every shot and one per point kicks with its own point.
    /// </summary>
    public void AnimPlayShot(int index)
    {
        if (unitAnimShotList.Count == 0)
        {
            return;
        }

        if (index > unitAnimShotList.Count - 1)
        {
            index = unitAnimShotList.Count - 1;
        }

        unitAnimShotList[index].Play();
    }

    public Vector3 GetRandomPointV3(float value) => EntityAttackBase.ScatterXZ(value);

    /// <summary>Heads for a point 0.3 to 0.7 of the range short of the target, on the line from the weapon, scattered in X and Z.</summary>
    private void Approach()
    {
        var targetPosition = WAC.TargetPoint;
        var range = entityATT!.DataAttackRange;
        var shortBy = Mathc.Random(ApproachShortMin, ApproachShortMax);
        var toTarget = targetPosition - Transform.Position;
        // A target at the weapon itself gives no direction; approach it where it stands.
        var direction = toTarget.LengthSquared() > 0f ? Vector3.Normalize(toTarget) : Vector3.Zero;
        var destination = targetPosition - direction * (range * shortBy) + GetRandomPointV3(range * ApproachScatter);
        entity!.OrderMove(destination);
    }

    /// <summary>
    /// Sizes the lists that creation fills for the muzzle points and recoiling barrels the mount
    /// will have, so creation allocates nothing: for a copy built ahead, creation comes in the fight.
    /// </summary>
    public void ExpectParts(int muzzlePoints, int barrels)
    {
        unitTurretPointList.Capacity = Math.Max(unitTurretPointList.Capacity, muzzlePoints);
        unitAnimShotList.Capacity = Math.Max(unitAnimShotList.Capacity, barrels);
    }

    private void CollectTagged(Transform node)
    {
        if (node.SceneObject.CompareTag(TurretTag))
        {
            unitTurretList.Add(node);
        }
        else if (node.SceneObject.CompareTag(MuzzlePointTag))
        {
            unitTurretPointList.Add(node);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            CollectTagged(node.GetChild(i));
        }
    }
}
