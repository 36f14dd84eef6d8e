using System.Numerics;
using Game.Main;
using Platform.Rendering;
using Platform.SceneGraph;
using Platform.Tweens;

namespace Game.Combat;

/// <summary>One weapon mount of an entity: statistics from the owner's buffs, magazine and reload on the VS clock, projectiles.</summary>
/// <remarks>
/// The base statistics, <see cref="AttType"/>, <see cref="ID"/>, <see cref="DataAttackAOE"/> and
/// <see cref="DataAttackParabolaHeight"/> are template values, so each weapon kind is one row of
/// numbers in its template.
/// </remarks>
public class EntityAttackBase : Component
{
    /// <summary>A straight shot that hits its own camp deals this fraction (integer division) of its damage.</summary>
    public const int OwnCampDamageDivisor = 10;

    /// <summary>Base loudness of a straight shot's sound.</summary>
    public const float ShotVolume = 0.4f;

    /// <summary>Below this arc height a shell leaves no trail worth clearing.</summary>
    public const float TrailArcHeight = 0.1f;

    /// <summary>The shortest shot interval, whatever the buffs.</summary>
    public const float MinAmmoIntarval = 0.005f;

    /// <summary>The buffs of a mount that no entity has initialised yet.</summary>
    private static readonly List<BuffBase> NoBuffs = [];

    /// <summary>The entity this mount belongs to, known by one name inside.</summary>
    /// <remarks>
    /// An entity that lists the mount binds it at its creation and from then on drives its ticks
    /// (<see cref="ticksFromOwner"/>); <see cref="Entity"/> shows it only once the entity has
    /// initialised the mount.
    /// </remarks>
    private EntityBase? owner;

    /// <summary><see cref="owner"/> has initialised the mount (or was handed in as its entity).</summary>
    private bool ownerInitialised;

    /// <summary><see cref="owner"/> lists the mount and counts its ticks; <see cref="reload"/> follows that count.</summary>
    private bool ticksFromOwner;

    /// <summary>The reload timer; it covers the same ticks as the muzzle's think timer.</summary>
    private MountReloadClock reload;

    public bool IscPControl;
    public EntityAttackColliderBase EAC = null!;
    public EntityAttackType AttType;
    public EntityAttackTargetType attackTargetType = EntityAttackTargetType.Null;
    public EntityBase? target;
    public Vector3 targetPoint;
    public string ID = "";
    public int dataAttack = 1;
    public int DataAttackAOE;
    public int DataAmmoZZB = 1;
    public float dataAmmoNumber = 1f;
    public float dataAmmoTime = 2f;
    public float dataAmmoIntarval = 0.1f;
    public float DataAmmoSpeed = 60f;
    public float DataSearchRange = 20f;
    public float dataAttackRange = 12f;
    public float DataGuardRange = 0.5f;
    public float DataAttackParabolaHeight;
    public float ammNumberNow;

    /// <summary>The id of the entity aimed at by this mount's latest homing shell, as text; none before the first.</summary>
    public string? targetUID => TargetUnit?.ToString();

    /// <summary>The id behind <see cref="targetUID"/>, compared without writing it out.</summary>
    public UnitId? TargetUnit { get; set; }
    public float value;
    public float attT;
    public Sequence seq;

    /// <summary>Owning entity, set by <see cref="Init"/>; none before.</summary>
    /// <remarks>A mount serves one entity: handing in another than the one that lists it fails.</remarks>
    public EntityBase? Entity
    {
        get => ownerInitialised ? owner : null;
        set
        {
            if (value == null)
            {
                ownerInitialised = false;
                return;
            }

            CheckServes(value, "own");
            owner = value;
            ownerInitialised = true;
        }
    }

    /// <summary>Seconds of live ticks saved up for firing or reloading.</summary>
    /// <remarks>A read or a write first counts the owner's ticks since the mount last looked (<see cref="CatchUp"/>).</remarks>
    public float ammTimer
    {
        get
        {
            CatchUp();
            return reload.Seconds;
        }

        set
        {
            CatchUp();
            reload.Seconds = value;
        }
    }

    public int DataAttack
    {
        get
        {
            var x = (dataAttack + Sum(static b => b.AttackValue)) * Product(static b => b.Attack);
            return (int)(x < 0f ? 1f : x);
        }
    }

    /// <summary>Magazine size, never below one shot.</summary>
    /// <remarks>A quotient between 0 and 1 would truncate to an empty magazine that refills empty, a gun that never fires; it counts as 1.</remarks>
    public int DataAmmoNumber
    {
        get
        {
            var y = (int)((dataAmmoNumber + Sum(static b => b.AttackAmmoNumberValue)) / DataAmmoZZB);
            return y > 0 ? y : 1;
        }
    }

    public float DataAmmoTime => dataAmmoTime * Product(static b => b.AttackAmmoTime);

    public float DataAttackRange => dataAttackRange * Product(static b => b.AttackRange);

    public float DataAmmoIntarval
    {
        get
        {
            var z = dataAmmoIntarval * Product(static b => b.AttackAmmoIntarval);
            return z <= 0f ? MinAmmoIntarval : z;
        }
    }

    /// <summary>Spread radius of straight shots.</summary>
    public float DataAttackPrec => Product(static b => b.AttackPrec);

    /// <summary>The owning entity exists and is live.</summary>
    public bool IsControl => ownerInitialised && owner!.IsControl;

    public AIWeaponAutoControl WAC => EAC.WAC;

    public float GetRadioAmmo => ammNumberNow / DataAmmoNumber;

    /// <summary>Reload progress from 0 to 1; also kept in <see cref="value"/>.</summary>
    public float GetRadioAmmoLoading => value = MathF.Min(1f, ammTimer / DataAmmoTime);

    public float AmmoNumberNow => ammNumberNow;

    /// <summary>The owning entity; a mount fires only after its entity has initialised it.</summary>
    internal EntityBase Owner => ownerInitialised ? owner! : throw new InvalidOperationException($"Weapon mount '{Name}' ({ID}) has no entity: it fires only after its entity's Init.");

    protected override void OnCreate()
    {
        EAC = SceneObject.GetComponentInChildren<EntityAttackColliderBase>(includeInactive: true)
            ?? throw new InvalidOperationException($"Weapon mount '{Name}' ({ID}) has no {nameof(EntityAttackColliderBase)} on its object or below it.");
        EAC.DriveBy(this);
    }

    public virtual void Init(EntityBase entity)
    {
        CheckTemplate();
        Entity = entity;
        ammNumberNow = DataAmmoNumber;
        EAC.Init(this);
        WAC.Init(this);
    }

    /// <summary>One tick now, on top of the ticks of the entity: the muzzle's step, then the reload timer's.</summary>
    public void VSThink()
    {
        CatchUp();
        EAC.Tick();
        reload.StepUncounted();
        Reschedule();
    }

    /// <summary>Binds the mount to the entity that lists it, whose mount ticks drive its timers; a mount serves one entity.</summary>
    internal void DriveBy(EntityBase entity)
    {
        CheckServes(entity, "tick");
        owner = entity;
        ticksFromOwner = true;
        reload.StartAt(entity.MountTicks);
    }

    /// <summary>The entity's mount tick <paramref name="tick"/>: the ticks missed before it, then this one's step.</summary>
    internal void TickAt(int tick)
    {
        CatchUpTo(tick - 1);
        EAC.Tick();
        reload.Step(tick);
        Reschedule();
    }

    /// <summary>Brings both timers, the reload timer and the muzzle's, up to the owner's mount ticks.</summary>
    internal void CatchUp()
    {
        if (ticksFromOwner)
        {
            CatchUpTo(owner!.MountTicks);
        }
    }

    /// <summary>Tells the entity on which of its mount ticks this mount thinks next.</summary>
    internal void Reschedule()
    {
        if (ticksFromOwner)
        {
            owner!.MountThinksAt(reload.TicksSeen + EAC.TicksToThink);
        }
    }

    public void OrderAttack(EntityBase? target, Vector3 targetPoint, EntityAttackTargetType type)
    {
        this.target = target;
        this.targetPoint = targetPoint;
        attackTargetType = type;
        Owner.OrderRotate(targetPoint);
        AttackDDD();
    }

    /// <summary>The firing step: reload when empty, otherwise fire as many shots as the saved-up time pays for.</summary>
    /// <remarks>Time saved up while idle is worth at most one muzzle volley; the order that reloads fires nothing.</remarks>
    public void AttackDDD()
    {
        CatchUp();
        if (ammNumberNow <= 0f)
        {
            if (reload.Seconds > DataAmmoTime)
            {
                reload.Seconds = 0f;
                ammNumberNow = DataAmmoNumber;
            }

            return;
        }

        var a = DataAmmoIntarval;
        attT = a;
        var cap = a * EAC.dBAPointNumber;
        if (reload.Seconds > cap)
        {
            reload.Seconds = cap;
        }

        while (reload.Seconds > attT && ammNumberNow > 0f)
        {
            reload.Seconds -= attT;
            ammNumberNow -= 1f;
            OrderAttack();
        }
    }

    /// <summary>Fires one projectile; a straight shot scatters the aim of the next shot of the same volley.</summary>
    public void OrderAttack()
    {
        if (AttType == EntityAttackType.Parabola)
        {
            AttackBulletParabola();
            return;
        }

        AttackBullet();
        targetPoint += GetRandomPointV3(DataAttackPrec);
    }

    /// <summary>A straight projectile from the next muzzle point; nothing when the owner is not live.</summary>
    public void AttackBullet()
    {
        if (!IsControl)
        {
            return;
        }

        var aimed = target;
        var point = targetPoint;
        var bullet = EntitySystem.GetBullet(ID);
        var start = EAC.GetShotPoint();
        bullet.Transform.Position = start;
        bullet.Transform.LookAt(point);

        // A fight always has the sound service; battles of computer units only may run without it.
        if (AudioSystem.IsInitialized)
        {
            AudioSystem.Instance.PlayEntityShoot(start, ID, ShotVolume);
        }

        var distance = ClampToRange(start, ref point, ref aimed);
        seq = RentFlight().FlyStraight(bullet, aimed, point, distance / DataAmmoSpeed);
    }

    /// <summary>A lobbed shell; unlike a straight shot it flies even when the owner is not live.</summary>
    public void AttackBulletParabola()
    {
        var aimed = target;
        var point = targetPoint;
        var shell = EntitySystem.GetBullet(ID);
        var start = EAC.GetShotPoint();
        shell.Transform.Position = start;
        if (DataAttackParabolaHeight > TrailArcHeight)
        {
            // No streak from where the pooled shell last landed.
            shell.GetComponentInChildren<TrailRenderer>()?.Clear();
        }

        var distance = ClampToRange(start, ref point, ref aimed);
        seq = RentFlight().FlyShell(shell, aimed, point, start, distance, distance / DataAmmoSpeed);
    }

    public Vector3 GetRandomPointV3(float value) => ScatterXZ(value);

    /// <summary>Squared distance in the ground plane from this mount to <paramref name="target"/>.</summary>
    public float GetDist(Transform target) => Mathc.DistanceV2M(Transform.Position, target.Position);

    /// <summary>(r1, 0, r2), r1 then r2 drawn uniformly from [−value, value].</summary>
    public static Vector3 ScatterXZ(float value)
    {
        var r1 = Mathc.Random(-value, value);
        var r2 = Mathc.Random(-value, value);
        return new Vector3(r1, 0f, r2);
    }

    /// <summary>
    /// Shortens an aim point beyond the attack range to the range, measured from the mount but
    /// laid off from the projectile's start; such a shot hits no entity directly.
    /// </summary>
    private float ClampToRange(Vector3 start, ref Vector3 point, ref EntityBase? aimed)
    {
        var distance = Vector3.Distance(Transform.Position, point);
        var range = DataAttackRange;
        if (distance > range)
        {
            point = start + (point - start) * range / distance;
            distance = range;
            aimed = null;
        }

        return distance;
    }

    /// <summary>Adds the ticks missed up to <paramref name="tick"/> to both timers; none of them was a think tick of the muzzle.</summary>
    private void CatchUpTo(int tick)
    {
        var missed = reload.CatchUpTo(tick);
        if (missed > 0)
        {
            EAC.SkipTicks(missed);
        }
    }

    private void CheckServes(EntityBase entity, string use)
    {
        if (ticksFromOwner && owner != entity)
        {
            throw new InvalidOperationException($"Weapon mount '{Name}' ({ID}) belongs to entity '{owner!.Name}' already; entity '{entity.Name}' cannot {use} it too.");
        }
    }

    private ProjectileFlight RentFlight() => FlightPool.Of(this).Rent(this);

    private void CheckTemplate()
    {
        if (DataAmmoZZB < 1)
        {
            throw new InvalidOperationException($"Weapon mount '{Name}' ({ID}): {nameof(DataAmmoZZB)} is {DataAmmoZZB}; the magazine divisor must be at least 1.");
        }

        if (!(DataAmmoSpeed > 0f))
        {
            throw new InvalidOperationException($"Weapon mount '{Name}' ({ID}): {nameof(DataAmmoSpeed)} is {DataAmmoSpeed}; a projectile needs a speed above 0.");
        }
    }

    private List<BuffBase> Buffs => ownerInitialised ? owner!.Buffs : NoBuffs;

    private float Sum(Func<BuffBase, float> field) => BuffMath.Sum(Buffs, field);

    private float Product(Func<BuffBase, float> field) => BuffMath.Product(Buffs, field);
}
