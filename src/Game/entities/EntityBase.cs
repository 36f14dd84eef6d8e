using System.Numerics;
using Game.Function;
using Game.Targeting;
using Game.Tool;
using Game.UI;
using Platform.Events;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Game.Combat;

/// <summary>
/// The combat entity: statistics computed from its buffs on every read, move / rotate / attack
/// orders carried out in whole VS ticks, and a fixed death sequence that ends in the unit pool.
/// </summary>
public class EntityBase : UnitBase, ITransformListener
{
    private static readonly Quaternion NoRotation = new(0f, 0f, 0f, 0f);

    /// <summary>A boss's wreck shakes the screen like area damage of this radius.</summary>
    public const float BossBlastRadius = 16f;

    /// <summary>
    /// Flown by player control: it turns and moves the entity itself, so the entity neither turns
    /// toward its orders nor walks to the approach points of its own weapon mounts.
    /// </summary>
    public bool IscPControl;
    public bool IscBoss;
    public bool IscMove;
    public bool IscRotate;
    public bool IscAttack;
    public bool IscFreeze;
    public bool IscGuard;
    public bool IscHurt;

    /// <summary>Current hit points as stored; read them here, write them through <see cref="DataHPNow"/>.</summary>
    /// <remarks>
    /// <see cref="DataHPNow"/> owns the value: every change the game makes (damage, repair,
    /// regeneration, a fresh life) goes through it, so none lifts the hit points above
    /// <see cref="DataHP"/>. Only a fixture that stages a state writes the field itself.
    /// </remarks>
    public float dataHPNow;
    public string ID = "ID001";
    public string ID_DieFX = "ID001";
    public int dataHP = 10;
    public float dataSpeed = 10f;
    public float DataSpeedAngle = 6f;
    public float ColliderHeight = 0.65f;
    public List<BuffBase> Buffs = new();
    public EntityColliderBase? ECB;
    public EntityAttackBase[] EABs = Array.Empty<EntityAttackBase>();
    public EntityFollow? EF;
    public Vector3 CollHeightVector3;
    public EventList DieEvent = new();
    public float moveFiexdSpeed;
    public Vector3 movePoint;
    public Vector3 rotatePoint;
    public Vector3 TransMove;
    public Quaternion TransRotate = NoRotation;
    public float timerRepair;

    /// <summary>This entity's row in <see cref="EntitySlots"/>; <see cref="EntitySlots.Nothing"/> once it is destroyed and the row went back.</summary>
    internal int TableSlot;

    /// <summary>The table of the runtime this entity was made in.</summary>
    private readonly EntitySlots entitySlots = EntitySlots.Current;

    private bool iscDie;
    private EntityCampType campType = EntityCampType.Null;
    private Quaternion settledRotation = NoRotation;
    private Vector3 settledPoint;
    private Vector3 settledPosition;
    private float settledDegrees;
    private TurnStep turnStep = TurnStep.Of(0f);

    /// <summary>The direction <see cref="facing"/> looks along; zero, which never gets that far, for none yet.</summary>
    private Vector3 facingDirection;
    private Quaternion facing;

    /// <summary>The transform of <see cref="ECB"/>, which the ticks move and turn.</summary>
    /// <remarks>PERF: kept at creation, so a tick's writes do not load the collider component too.</remarks>
    private Transform? colliderTransform;

    private int mountTicks;
    private int mountsThinkAt;

    public EntityBase() => TableSlot = entitySlots.Take(this);

    public bool IscDie
    {
        get => iscDie;
        set
        {
            iscDie = value;
            entitySlots.SetDead(TableSlot, value);
        }
    }

    public EntityCampType CampType
    {
        get => campType;
        set
        {
            campType = value;
            entitySlots.SetCamp(TableSlot, value);
        }
    }

    /// <summary>Current hit points, the one way to change them: a write stores the smaller of the value and <see cref="DataHP"/>, with no lower bound, in <see cref="dataHPNow"/>.</summary>
    public float DataHPNow
    {
        get => dataHPNow;
        set => dataHPNow = MathF.Min(value, DataHP);
    }

    public int DataHP => (int)((dataHP + BuffMath.Sum(Buffs, static b => b.HPValue)) * BuffMath.Product(Buffs, static b => b.HP));

    /// <summary>Hit points per regeneration step; there is no base value, only buff addends.</summary>
    public int DataHPR => (int)(BuffMath.Sum(Buffs, static b => b.HPRValue) * BuffMath.Product(Buffs, static b => b.HPR));

    public float DataSpeed => (dataSpeed + BuffMath.Sum(Buffs, static b => b.SpeedValue)) * BuffMath.Product(Buffs, static b => b.Speed);

    public int DataExp => (int)BuffMath.Product(Buffs, static b => b.Exp);

    public Vector3 EntityGunsight => (ECB?.EntityGunsight
        ?? throw new InvalidOperationException($"Entity '{ID}' has no transform tagged \"EntityGunsight\" on its collider.")).Position;

    public Vector3 TargetPoint => Transform.Position + CollHeightVector3;

    public Vector3 MovePint => movePoint;

    /// <summary>Ticks on which this entity's mounts took their step, visited or not.</summary>
    internal int MountTicks => mountTicks;

    /// <summary>Where creation collects the mounts; empty between creations.</summary>
    [ThreadStatic]
    private static List<EntityAttackBase>? mountScratch;

    protected override void OnCreate()
    {
        base.OnCreate();
        entitySlots.Enter(TableSlot);
        Buffs.Clear();
        var mounts = mountScratch ??= new List<EntityAttackBase>();
        CollectMounts(mounts);
        if (EABs.Length != mounts.Count)
        {
            EABs = new EntityAttackBase[mounts.Count];
        }

        mounts.CopyTo(EABs);
        mounts.Clear();
        for (var i = 0; i < EABs.Length; i++)
        {
            EABs[i].DriveBy(this);
        }

        ECB = SceneObject.GetComponentInChildren<EntityColliderBase>(includeInactive: true);
        colliderTransform = ECB?.Transform;
        CollHeightVector3 = new Vector3(0f, ColliderHeight, 0f);
        // A transform already followed by another component keeps this entity's slot reading the transform.
        if (Transform.Listener == null)
        {
            Transform.Listener = this;
            entitySlots.Place(TableSlot, Transform);
        }
    }

    /// <summary>
    /// Sizes <see cref="EABs"/> for the mounts the entity will own, so that its creation fills the
    /// array instead of allocating one: for a copy built ahead, creation comes in the fight.
    /// </summary>
    public void ExpectMounts(int count) => EABs = new EntityAttackBase[count];

    /// <summary>The weapon mounts this entity owns: every one on its object and below, unless a kind keeps some for other entities.</summary>
    protected virtual void CollectMounts(List<EntityAttackBase> mounts) => SceneObject.GetComponentsInChildren(mounts, includeInactive: true);

    void ITransformListener.OnTransformChanged(Transform transform) => entitySlots.Place(TableSlot, transform);

    protected override void OnMarkedDestroyed()
    {
        base.OnMarkedDestroyed();
        entitySlots.SetGone(TableSlot);
    }

    protected override void OnFirstActivate()
    {
        base.OnFirstActivate();
        if (IsPref)
        {
            InitPref();
        }

        timerRepair = FixedClockTime;
    }

    public virtual void Init(string ID, UnitId UID)
    {
        Init();
        this.ID = ID;
        Id = UID;
        InitData();
        for (var i = 0; i < EABs.Length; i++)
        {
            EABs[i].Init(this);
        }
    }

    public virtual void InitData()
    {
        IsControl = true;
        IscDie = false;
        IscFreeze = false;
        IscMove = false;
        Buffs.Clear();
        DataHPNow = DataHP;
        moveFiexdSpeed = DataSpeed * Clock.FixedStepLength;
    }

    public void InitPref()
    {
        Init(ID, NextUnitId());
        UnitSystem.Instance.JoinCamp(this, CampType);
    }

    public virtual void AddBuff(BuffBase buff) => Buffs.Add(buff);

    public void AddFollow()
    {
        EF = SceneObject.AddComponent<EntityFollow>();
        EF.Init(this);
    }

    public void AddAttackShot(int number)
    {
        var muzzle = EABs[0].EAC;
        muzzle.dBAPointNumber += number;
        muzzle.InitdBAPoint();
    }

    public void AddUAV(string uavID) => EF?.AddUAV(uavID);

    public void OrderMove(Vector3 target)
    {
        movePoint = target;
        rotatePoint = new Vector3(target.X, Transform.Position.Y, target.Z);
        IscMove = true;
        IscRotate = true;
    }

    public void OrderRotate(Vector3 target)
    {
        rotatePoint = new Vector3(target.X, Transform.Position.Y, target.Z);
        IscRotate = true;
    }

    public void OrderAttack(EntityBase? target, Vector3 targetPoint, int eabIndex, EntityAttackTargetType type) =>
        EABs[eabIndex].OrderAttack(target, targetPoint, type);

    /// <summary>Subtracts the whole amount (there is no armour); a negative amount heals.</summary>
    /// <remarks>A hit on a live entity is told to the screen's feedback, if a HUD listens.</remarks>
    public virtual void OrderHurt(int value)
    {
        if (value > 0 && !IscDie)
        {
            HitFeed.Of(this).Hurt(this, value, dataHPNow);
        }

        DataHPNow = dataHPNow - value;
        if (dataHPNow <= 0f)
        {
            DataHPNow = 0f;
            OrderDie();
        }
    }

    public void OrderCure(int value) => DataHPNow = dataHPNow + value;

    public void OrderRepair(int value) => DataHPNow = dataHPNow + value;

    public virtual void OrderDie()
    {
        if (IscDie)
        {
            return;
        }

        IscDie = true;
        IsControl = false;
        DieEvent.Invoke();
        RecycleData();
        var effect = EntitySystem.GetFX(ID_DieFX, CombatFxType.Die);
        effect.Transform.Position = TargetPoint;
        if (IscBoss)
        {
            PlayerControl.PlayerEarningsMultiple = 1.5f;
            HitFeed.Of(this).Screen?.OnBlast(Transform.Position, BossBlastRadius);
        }

        CountKill(ID);
        EntitySystem.CreateEXP(Transform.Position);
        effect.GetComponentInChildren<FunctionDisplayOfPoolPush>()?.StartEvent();
        UnitSystem.Instance.RemoveCamp(this);
        EntitySystem.PushUnit(ID, SceneObject);
    }

    /// <summary>
    /// Counts this death on the HUD's kill counters and, for a unit not of the player's side, in
    /// the run's record under <paramref name="kind"/>; every kind of death reports here.
    /// </summary>
    internal void CountKill(string kind)
    {
        // A fight run without its HUD (camps of computer units only) keeps no kill count.
        UISystem.UCM?.UpdateKillNumber(CampType == PlayerControl.ControlCamp);
        if (CampType != PlayerControl.ControlCamp)
        {
            HitFeed.Of(this).Record?.AddKill(kind);
        }
    }

    /// <remarks>
    /// The mounts let go of their candidates too: a dead unit waits in its pool, and a list kept
    /// there would hold its order's chunks and its slots in the table until the copy is used again.
    /// </remarks>
    public void RecycleData()
    {
        for (var i = 0; i < EABs.Length; i++)
        {
            EABs[i].WAC.Recycle();
        }

        IsControl = false;
        IsPref = false;
        IscMove = false;
        IscAttack = false;
        IscFreeze = false;
        IscGuard = false;
        IscHurt = false;
        TransMove = Vector3.Zero;
        TransRotate = Quaternion.Identity;
    }

    public float GetHPRatio() => dataHPNow / DataHP;

    public float GetAmmoRatio(int index) => EABs[index].ammNumberNow / EABs[index].DataAmmoNumber;

    public float GetRadioAmmoLoading(int index) => EABs[index].GetRadioAmmoLoading;

    public float GetAmmoNumber(int index) => EABs[index].ammNumberNow;

    public float GetAmmoNumberMax(int index) => EABs[index].DataAmmoNumber;

    public Vector3 GetMovePoint() => new(movePoint.X, 0f, movePoint.Z);

    public override void VSMove()
    {
        if (!IsControl || IscDie)
        {
            return;
        }

        if (!IscFreeze)
        {
            if (IscMove && !IscGuard && !IscPControl)
            {
                MoveRealize();
                MoveTrans();
                // PERF: a unit that also turns hands its rotation over just below, after the turn,
                // which reads neither the transform's rotation nor anything this hand-over changes.
                if (!IscRotate)
                {
                    RotateTrans();
                }
            }

            if (IscRotate)
            {
                RotateRealize();
                RotateTrans();
            }
        }

        ResetTrans();
        VSMoveETs();
        VSMoveRepair();
    }

    /// <summary>The tick of a kind that never walks: turn, let the weapons think, regenerate.</summary>
    protected void VSMoveInPlace()
    {
        if (!IsControl || IscDie)
        {
            return;
        }

        if (IscRotate && !IscFreeze)
        {
            RotateRealize();
            RotateTrans();
        }

        ResetTrans();
        VSMoveETs();
        VSMoveRepair();
    }

    /// <summary>One step toward the move point on the ground, along the straight 3D line.</summary>
    public virtual void MoveRealize()
    {
        TransMove = Mathc.StepToward(Transform.Position, new Vector3(movePoint.X, 0f, movePoint.Z), moveFiexdSpeed);
    }

    public virtual void RotateRealize()
    {
        if (!IscPControl)
        {
            RotateSub(in rotatePoint, DataSpeedAngle);
        }
    }

    protected void MoveTrans()
    {
        if (colliderTransform != null)
        {
            colliderTransform.Position = TransMove;
        }
    }

    protected void RotateTrans()
    {
        if (TransRotate != NoRotation && colliderTransform != null)
        {
            colliderTransform.Rotation = TransRotate;
        }
    }

    protected void ResetTrans() => TransMove = Vector3.Zero;

    /// <summary>Turns from the entity's own last computed rotation toward the point.</summary>
    /// <remarks>
    /// PERF: an entity that has finished turning toward a point and has not moved since would
    /// compute the same rotation again on every tick; it keeps it instead. Any change of point,
    /// position, turn rate or rotation turns afresh. The point comes by reference: passed by value,
    /// the JIT spills its three floats in two parts and reads them back as one, and that read
    /// waits on every call.
    /// </remarks>
    protected void RotateSub(in Vector3 point, float maxDegrees)
    {
        var position = Transform.Position;
        if (TransRotate == settledRotation && point == settledPoint && position == settledPosition && maxDegrees == settledDegrees)
        {
            return;
        }

        var d = point - position;
        if (d.LengthSquared() < 1e-10f)
        {
            return;
        }

        // A never-turned entity starts from its transform's rotation rather than the all-zero value.
        var from = TransRotate == NoRotation ? Transform.Rotation : TransRotate;
        // PERF: a unit turning on the spot toward a point it holds looks along the same direction on
        // every tick of the turn; the look rotation is kept for the direction, matched bit for bit.
        if (!SameBits(d, facingDirection))
        {
            // The look rotation normalises the direction itself.
            facing = Rotations.LookRotation(d, Vector3.UnitY);
            facingDirection = d;
        }

        if (!turnStep.IsFor(maxDegrees))
        {
            turnStep = TurnStep.Of(maxDegrees);
        }

        TransRotate = Rotations.RotateTowards(from, facing, turnStep);
        if (TransRotate == facing)
        {
            settledRotation = TransRotate;
            settledPoint = point;
            settledPosition = position;
            settledDegrees = maxDegrees;
        }
    }

    /// <summary>Equal to the bit, so that a zero's sign or a NaN counts as the different input it is.</summary>
    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    /// <remarks>
    /// PERF: on 15 ticks out of 16 a mount's step only counts its two timers up. The entity counts
    /// those ticks instead and visits its mounts only on a tick where one of them thinks; a mount
    /// adds the ticks it missed when it is visited or its timers are read. Every mount is visited
    /// on such a tick, in order, so a think sees the timers of the mounts before it stepped.
    /// </remarks>
    protected void VSMoveETs()
    {
        var tick = mountTicks + 1;
        if (tick < mountsThinkAt)
        {
            mountTicks = tick;
            return;
        }

        mountsThinkAt = int.MaxValue;
        var mounts = EABs;
        for (var i = 0; i < mounts.Length; i++)
        {
            mounts[i].TickAt(tick);
        }

        mountTicks = tick;
    }

    /// <summary>Some mount thinks on mount tick <paramref name="tick"/>; the entity visits its mounts no later.</summary>
    internal void MountThinksAt(int tick)
    {
        if (tick < mountsThinkAt)
        {
            mountsThinkAt = tick;
        }
    }

    /// <summary>One regeneration step per second of fixed-clock time; a lagging timer catches up one step per tick.</summary>
    protected void VSMoveRepair()
    {
        if (FixedClockTime > timerRepair + 1f)
        {
            timerRepair += 1f;
            DataHPNow = dataHPNow + DataHPR;
        }
    }

    private float FixedClockTime => (float)OwnRuntime.Clock.FixedTime;
}
