using System.Numerics;
using Game.UI;
using Platform.Physics;
using Platform.Rendering;
using Platform.Runtime;
using Platform.SceneGraph;
using Platform.Tweens;

namespace Game.Combat;

/// <summary>
/// Owns the player's ship during a fight: creates it, turns the two sticks into movement, aim and
/// fire orders, damages it outside the playable square and once the energy clock has run out,
/// pulls experience orbs in, and keeps the fight's resource counters.
/// </summary>
public class PlayerControl : Singleton<PlayerControl>, IFrameHook
{
    private static readonly RuntimeLocal<PlayerStatics> Statics = new();

    /// <summary>The first ship of the hangar list, unlocked from the start; flown when no ship was chosen.</summary>
    public const string FirstEntityID = "Ship01";

    public const float OrbPullSeconds = 0.2f;

    /// <summary>The pick-up query runs when the frame counter exceeds this, so on every sixth frame.</summary>
    public const int ExpQueryFrames = 5;

    /// <summary>Hit points lost per frame outside the playable square.</summary>
    public const int OutOfRangeDamage = 2;

    /// <summary>A warning tip is shown at most once in this many seconds.</summary>
    public const float TipRepeatSeconds = 1.5f;

    public const string TipFuelOut = "警告！燃油耗完，请尽快飞往太空。";
    public const string TipOutOfRange = "警告！超出信号范围。";

    /// <summary>Where the ship starts, just above the ground at the arena centre.</summary>
    public static readonly Vector3 StartPoint = new(0f, 0.5f, 0f);

    /// <summary>More than any ship's hit points: the ship starts each fight whole, hangar buff included.</summary>
    public const int StartRepair = 999;

    private readonly Action<object> orbArrived;
    private readonly Action showFuelTip;
    private readonly Action showRangeTip;
    private readonly Action clearTip;
    private readonly Func<Vector2?> shipScreenPosition;

    public PlayerData PlayerData = new();
    public EntityBase? Entity;

    /// <summary>Normalised attack-stick direction in the X–Z plane.</summary>
    public Vector3 AttackTargetDirection;

    /// <summary>That direction's angle in degrees, 0 to 360, from +X toward +Z.</summary>
    public float AttackTargetPointAngle;

    /// <summary>Aim point being computed for one weapon mount.</summary>
    public Vector3 AttackTargetPoint;

    public RaycastHit RayHit;
    public EntityAttackTargetType[] AttackTargetTypes = Array.Empty<EntityAttackTargetType>();
    public EntityBase?[] targets = Array.Empty<EntityBase?>();
    public Vector3[] targetPoints = Array.Empty<Vector3>();

    /// <summary>Unit vector from the gunsight toward the last aim; the ship turns toward it.</summary>
    public Vector3 direction;

    /// <summary>Last attack-stick vector (x, 0, y); zero after release.</summary>
    public Vector3 directionPhone;

    /// <summary>Last move-stick vector (x, 0, y); zero after release.</summary>
    public Vector3 directionPhone2;

    /// <summary>Half-extent of the playable square.</summary>
    public Vector2 MapSize = new(100f, 100f);

    /// <summary>Frame counter of the pick-up query; starts at 0 once, not per fight.</summary>
    public int TimerExp;

    /// <summary>Ship position recorded after the last move-stick report; the bounds test reads it.</summary>
    public Vector3 playerPoint;

    /// <summary>A warning tip is on screen; blocks further warnings.</summary>
    public bool isTip;

    public PlayerControl()
    {
        orbArrived = OnOrbArrived;
        showFuelTip = ShowFuelTip;
        showRangeTip = ShowRangeTip;
        clearTip = ClearTip;
        shipScreenPosition = ShipScreenPosition;
    }

    public static bool IsControlAttack
    {
        get => Statics.Current.IsControlAttack;
        set => Statics.Current.IsControlAttack = value;
    }

    public static EntityCampType ControlCamp
    {
        get => Statics.Current.ControlCamp;
        set => Statics.Current.ControlCamp = value;
    }

    public static float PlayerEarningsMultiple
    {
        get => Statics.Current.PlayerEarningsMultiple;
        set => Statics.Current.PlayerEarningsMultiple = value;
    }

    public static float PlayerExpRange
    {
        get => Statics.Current.PlayerExpRange;
        set => Statics.Current.PlayerExpRange = value;
    }

    public static string PlayerEntityID
    {
        get => Statics.Current.PlayerEntityID;
        set => Statics.Current.PlayerEntityID = value;
    }

    public static EntityBase? PlayerEntity => Instance.Entity;

    private static GameRuntime Runtime => GameRuntime.Current;

    /// <summary>Starts the fight's player side: statics, counters, the ship with its hangar buff, the per-mount aim.</summary>
    public override void Init()
    {
        base.Init();
        PlayerEarningsMultiple = 1f;
        PlayerExpRange = 3f;
        IsControlAttack = true;
        ControlCamp = EntityCampType.Player1;
        PlayerData = new PlayerData();
        isTip = false;
        directionPhone = Vector3.Zero;
        directionPhone2 = Vector3.Zero;
        playerPoint = StartPoint;

        var ship = EntitySystem.CreateEntity(ShipID(), StartPoint, Quaternion.Identity, EntityCampType.Player1);
        Entity = ship;
        ship.IscPControl = true;
        ship.AddBuff(new BuffBase(GameControl.UserData));
        ship.OrderRepair(StartRepair);
        ship.AddFollow();

        var mounts = ship.EABs.Length;
        AttackTargetTypes = new EntityAttackTargetType[mounts];
        targets = new EntityBase?[mounts];
        targetPoints = new Vector3[mounts];

        if (CameraControl.IsInitialized)
        {
            CameraControl.Instance.FollowTarget(CameraControl.CameraFollowMode.Player, ship.Transform);
        }

        Runtime.Ui.Controls.ShipScreenPosition = shipScreenPosition;
        UISystem.UCM?.CPUC?.Init();
    }

    public void OnFrame()
    {
        if (!IsControl)
        {
            return;
        }

        TimerExp++;
        if (TimerExp > ExpQueryFrames)
        {
            TimerExp = 0;
            if (IsShipLive)
            {
                UnitSystem.Instance.OrderGetEXP(Entity!.Transform.Position, PlayerExpRange);
            }
        }

        ClickPlayerState();
        UISystem.UCM?.UpdatePlayerData(PlayerData);
    }

    /// <summary>Damage and warnings while the energy clock is out or the ship is outside the playable square.</summary>
    /// <remarks>
    /// Both damages apply on every frame their condition holds; the shared tip flag only keeps
    /// the warning texts from repeating more than once per <see cref="TipRepeatSeconds"/>.
    /// </remarks>
    public void ClickPlayerState()
    {
        if (!IsShipLive)
        {
            return;
        }

        var ship = Entity!;
        var hud = UISystem.UCM;
        if (hud != null && hud.IscGameTimeOver)
        {
            ship.OrderHurt(hud.GameTimeOverValue);
            StartTip(showFuelTip);
        }

        if (MathF.Abs(playerPoint.X) > MapSize.X || MathF.Abs(playerPoint.Z) > MapSize.Y)
        {
            ship.OrderHurt(OutOfRangeDamage);
            StartTip(showRangeTip);
        }
    }

    /// <summary>Move-stick report: moves the ship along the world axes at once, whatever the camera does.</summary>
    public void OrderPlayerMove(Vector2 move)
    {
        if (!IsControl || !IsShipLive)
        {
            return;
        }

        directionPhone2 = new Vector3(move.X, 0f, move.Y);
        var ship = Entity!.Transform;
        var step = Runtime.Clock.FrameDelta * Entity.DataSpeed;
        ship.Translate(Vector3.UnitX * (move.X * step), inWorldSpace: true);
        ship.Translate(Vector3.UnitZ * (move.Y * step), inWorldSpace: true);
        playerPoint = ship.Position;
    }

    /// <summary>Attack-stick report: aims every mount along the stick, orders the attacks and turns the ship.</summary>
    /// <remarks>A push inside the stick's dead zone gives no direction: it is recorded as zero and aims nothing.</remarks>
    public void OrderPlayerAttack(Vector2 move)
    {
        if (!IsControl || !IsShipLive)
        {
            return;
        }

        directionPhone = new Vector3(move.X, 0f, move.Y);
        if (directionPhone.LengthSquared() < 1e-12f || !float.IsFinite(directionPhone.LengthSquared()))
        {
            directionPhone = Vector3.Zero;
            return;
        }

        AttackTargetDirection = Vector3.Normalize(directionPhone);
        ClickTerrainPhone();
        OrderAttack();
        OrderPlayerRotatePhone();
    }

    public void OrderPlayerStopMove() => directionPhone2 = Vector3.Zero;

    public void OrderPlayerStopAttack() => directionPhone = Vector3.Zero;

    /// <summary>Issues every mount's stored attack order; a mount without an aim yet does nothing.</summary>
    public void OrderAttack()
    {
        if (!IsShipLive)
        {
            return;
        }

        var ship = Entity!;
        var count = Math.Min(AttackTargetTypes.Length, ship.EABs.Length);
        for (var i = 0; i < count; i++)
        {
            switch (AttackTargetTypes[i])
            {
                case EntityAttackTargetType.Point:
                    ship.OrderAttack(null, targetPoints[i], i, EntityAttackTargetType.Point);
                    break;
                case EntityAttackTargetType.Target:
                    ship.OrderAttack(targets[i], targetPoints[i], i, EntityAttackTargetType.Target);
                    break;
            }
        }
    }

    /// <summary>Gives the player the level step of the ship's experience gain; true when a level was gained.</summary>
    /// <remarks>A fight without a ship (camps of computer units only) gains no experience.</remarks>
    public bool AddLevel() => Entity != null && PlayerData.AddLevel(Entity.DataExp);

    /// <summary>Adds 0 to 1000 to the saved energy and saves at once; whether the save was written (the energy is added either way).</summary>
    public bool SetSaveRrsource(int Value)
    {
        GameControl.UserData.SetData(UserData.DataType.ResourceA, Math.Clamp(Value, 0, PlayerData.Resource1AddMax));
        return GameControl.SaveUserSave();
    }

    public void SetDataResource(int value, PlayerData.DataResourceType type) => PlayerData.SetDataResource(type, value);

    public bool GetDataResourceSatisfy(int value, PlayerData.DataResourceType type) => PlayerData.GetDataResourceSatisfy(type, value);

    /// <summary>Whether the pointer is over a UI element now.</summary>
    public static bool GetIsUI() => Runtime.Ui.IsPointerOverUi();

    /// <summary>Whether one of the UI elements under the pointer carries <paramref name="tag"/>.</summary>
    public static bool GetIsUI(TagEnum tag) => Runtime.Ui.IsPointerOverUi(tag.ToString());

    /// <summary>Pulls an orb to where the ship is now; on arrival the ship gains its experience step.</summary>
    public void OrderGetEXP(Transform obj)
    {
        obj.SceneObject.Tag = nameof(TagEnum.Run);
        obj.Move(Entity!.Transform.Position, OrbPullSeconds).OnComplete(orbArrived, obj);
    }

    /// <summary>The point at <paramref name="range"/> from <paramref name="o"/> at <paramref name="a"/> degrees from +Z toward +X.</summary>
    public static Vector3 GetCirePoint(Vector3 o, float a, float range)
    {
        var radians = a * Math.PI / 180.0;
        return new Vector3((float)(o.X + Math.Sin(radians) * range), o.Y, (float)(o.Z + Math.Cos(radians) * range));
    }

    /// <summary>The ground point at <paramref name="range"/> from the gunsight along the attack stick.</summary>
    public Vector3 GetClickTerrainPhonePoint(float range)
    {
        var dot = Math.Clamp(Vector3.Dot(Vector3.UnitX, AttackTargetDirection), -1f, 1f);
        var theta = MathF.Acos(dot) * Rotations.RadToDeg;
        if (AttackTargetDirection.Z < 0f)
        {
            theta = 360f - theta;
        }

        AttackTargetPointAngle = theta;
        var point = GetCirePoint(Entity!.EntityGunsight, 90f - theta, range);
        return new Vector3(point.X, 0f, point.Z);
    }

    /// <summary>Aims every mount: a scattered ring point along the stick, then a ray from the gunsight decides the aim.</summary>
    /// <remarks>A ray that hits nothing leaves the mount's last aim as it was.</remarks>
    public void ClickTerrainPhone()
    {
        var ship = Entity!;
        var mounts = ship.EABs;
        var count = Math.Min(mounts.Length, AttackTargetTypes.Length);
        var physics = Runtime.Physics;

        // PERF: index loop with no allocation; runs on every attack-stick report.
        for (var i = 0; i < count; i++)
        {
            var mount = mounts[i];
            var gunsight = ship.EntityGunsight;
            AttackTargetPoint = GetClickTerrainPhonePoint(mount.DataAttackRange) + mount.GetRandomPointV3(mount.DataAttackPrec);
            var aim = AttackTargetPoint - gunsight;
            if (aim.LengthSquared() < 1e-12f)
            {
                continue;
            }

            direction = Vector3.Normalize(aim);
            if (!AimRay(physics, ship, gunsight))
            {
                continue;
            }

            var toHit = RayHit.Point - gunsight;
            if (toHit.LengthSquared() > 1e-12f)
            {
                direction = Vector3.Normalize(toHit);
            }

            var layer = RayHit.Collider.Layer;
            if (layer == (int)LayerEnum.Entity && RayHit.Collider.GetComponentInParent<EntityBase>() is { } hitEntity)
            {
                targets[i] = hitEntity;
                targetPoints[i] = RayHit.Point;
                AttackTargetTypes[i] = EntityAttackTargetType.Target;
            }
            else if (layer == (int)LayerEnum.Terrain)
            {
                targetPoints[i] = RayHit.Point;
                AttackTargetTypes[i] = EntityAttackTargetType.Point;
            }
        }
    }

    /// <summary>
    /// The aim ray from the gunsight along <see cref="direction"/> into <see cref="RayHit"/>. A
    /// gunsight outside the ship's own hull would see the hull when aiming backwards: the ray then
    /// goes on from inside the hull, which it cannot hit, so the ship never aims at itself.
    /// </summary>
    private bool AimRay(PhysicsWorld physics, EntityBase ship, Vector3 gunsight)
    {
        if (!physics.Raycast(gunsight, direction, LayerMasks.PointerRayLength, LayerMasks.Pointer, out RayHit))
        {
            return false;
        }

        if (RayHit.Collider.GetComponentInParent<EntityBase>() != ship)
        {
            return true;
        }

        const float IntoHull = 1e-3f;
        var travelled = RayHit.Distance + IntoHull;
        var from = gunsight + direction * travelled;
        return physics.Raycast(from, direction, LayerMasks.PointerRayLength - travelled, LayerMasks.Pointer, out RayHit);
    }

    /// <summary>Turns the ship toward the last aim direction at its turn rate.</summary>
    public void OrderPlayerRotatePhone()
    {
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        var ship = Entity!.Transform;
        var t = Math.Clamp(Entity.DataSpeedAngle * Runtime.Clock.FrameDelta, 0f, 1f);
        ship.Rotation = Quaternion.Lerp(ship.Rotation, Rotations.LookRotation(direction, Vector3.UnitY), t);
    }

    /// <summary>Where the ship is on the screen, for mouse aim; none without a live ship in front of the main camera.</summary>
    public Vector2? ShipScreenPosition()
    {
        var camera = CameraControl.IsInitialized ? CameraControl.Instance.MainCamera : Camera.Main;
        if (!IsShipLive || camera == null || !camera.IsAlive)
        {
            return null;
        }

        var point = camera.WorldToScreenPoint(Entity!.Transform.Position);
        return point.Z > 0f ? new Vector2(point.X, point.Y) : null;
    }

    /// <summary>The ship exists and has not been destroyed; a destroyed ship's object is back in its pool.</summary>
    private bool IsShipLive => Entity != null && !Entity.IscDie;

    private string ShipID()
    {
        if (!string.IsNullOrEmpty(PlayerEntityID))
        {
            return PlayerEntityID;
        }

        Runtime.Log.Warning($"No ship was chosen before the fight ({nameof(PlayerEntityID)} is empty): flying the first ship, '{FirstEntityID}'.");
        PlayerEntityID = FirstEntityID;
        return FirstEntityID;
    }

    /// <summary>Shows a warning unless one is on screen; the flag is raised at once so two warnings of one frame do not both show.</summary>
    private void StartTip(Action show)
    {
        if (isTip)
        {
            return;
        }

        isTip = true;
        Tweening.Sequence()
            .AppendCallback(show)
            .AppendInterval(TipRepeatSeconds)
            .AppendCallback(clearTip);
    }

    private void ShowFuelTip() => UISystem.UCM?.Tip(TipFuelOut, 1f, 0.02f);

    private void ShowRangeTip() => UISystem.UCM?.Tip(TipOutOfRange, 1f, 0.02f);

    private void ClearTip() => isTip = false;

    private void OnOrbArrived(object state)
    {
        var orb = (Transform)state;
        orb.SceneObject.Tag = nameof(TagEnum.Idle);
        if (AddLevel())
        {
            UISystem.UCM?.CPUC?.OnShow(true);
        }

        EntitySystem.PushExp(orb.SceneObject);
    }

    /// <summary>The player statics, one set per runtime: the hangar's choice stands before the service exists.</summary>
    private sealed class PlayerStatics
    {
        public bool IsControlAttack;
        public EntityCampType ControlCamp = EntityCampType.Player1;
        public float PlayerEarningsMultiple = 1f;
        public float PlayerExpRange = 3f;
        public string PlayerEntityID = "";
    }
}
