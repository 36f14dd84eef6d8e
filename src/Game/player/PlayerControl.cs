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
/// <remarks>
/// The service's fields and operations are its face; the work sits in parts with one job each:
/// the two sticks with the aim (<see cref="StickInput"/>), the energy clock and arena bounds
/// with their warnings (<see cref="ShipWarnings"/>), the orb pull (<see cref="OrbPull"/>), the
/// fight's counters (<see cref="PlayerData"/>), and the game-wide statics, kept per runtime.
/// </remarks>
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

    public const string TipFuelOut = "Tip.FuelOut";
    public const string TipOutOfRange = "Tip.OutOfRange";

    /// <summary>Where the ship starts, just above the ground at the arena centre.</summary>
    public static readonly Vector3 StartPoint = new(0f, 0.5f, 0f);

    /// <summary>More than any ship's hit points: the ship starts each fight whole, hangar buff included.</summary>
    public const int StartRepair = 999;

    private readonly StickInput sticks = new();
    private readonly ShipWarnings warnings = new();
    private readonly OrbPull orbs;
    private readonly Func<Vector2?> shipScreenPosition;

    public PlayerData PlayerData = new();
    public EntityBase? Entity;

    public PlayerControl()
    {
        orbs = new OrbPull(this);
        shipScreenPosition = ShipScreenPosition;
    }

    /// <summary>Normalised attack-stick direction in the X–Z plane.</summary>
    public Vector3 AttackTargetDirection
    {
        get => sticks.AttackDirection;
        set => sticks.AttackDirection = value;
    }

    /// <summary>That direction's angle in degrees, 0 to 360, from +X toward +Z.</summary>
    public float AttackTargetPointAngle
    {
        get => sticks.AttackAngle;
        set => sticks.AttackAngle = value;
    }

    public EntityAttackTargetType[] AttackTargetTypes
    {
        get => sticks.AimTypes;
        set => sticks.AimTypes = value;
    }

    public EntityBase?[] targets
    {
        get => sticks.AimTargets;
        set => sticks.AimTargets = value;
    }

    public Vector3[] targetPoints
    {
        get => sticks.AimPoints;
        set => sticks.AimPoints = value;
    }

    /// <summary>Last attack-stick vector (x, 0, y); zero after release.</summary>
    public Vector3 directionPhone
    {
        get => sticks.AttackStick;
        set => sticks.AttackStick = value;
    }

    /// <summary>Last move-stick vector (x, 0, y); zero after release.</summary>
    public Vector3 directionPhone2
    {
        get => sticks.MoveStick;
        set => sticks.MoveStick = value;
    }

    /// <summary>Half-extent of the playable square.</summary>
    public Vector2 MapSize
    {
        get => warnings.MapSize;
        set => warnings.MapSize = value;
    }

    /// <summary>Frame counter of the pick-up query; starts at 0 once, not per fight.</summary>
    public int TimerExp
    {
        get => orbs.TimerExp;
        set => orbs.TimerExp = value;
    }

    /// <summary>Ship position recorded after the last move-stick report; the bounds test reads it.</summary>
    public Vector3 playerPoint
    {
        get => warnings.ShipPoint;
        set => warnings.ShipPoint = value;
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
        warnings.Reset(StartPoint);

        var ship = EntitySystem.CreateEntity(ShipID(), StartPoint, Quaternion.Identity, EntityCampType.Player1);
        Entity = ship;
        ship.IscPControl = true;
        ship.AddBuff(new BuffBase(GameControl.UserData));
        ship.OrderRepair(StartRepair);
        ship.AddFollow();

        sticks.Reset(ship.EABs.Length);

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

        orbs.OnFrame(IsShipLive ? Entity : null);
        ClickPlayerState();
        UISystem.UCM?.UpdatePlayerData(PlayerData);
    }

    /// <summary>Damage and warnings while the energy clock is out or the ship is outside the playable square.</summary>
    public void ClickPlayerState()
    {
        if (IsShipLive)
        {
            warnings.Check(Entity!);
        }
    }

    /// <summary>Move-stick report: moves the ship along the world axes at once, whatever the camera does.</summary>
    public void OrderPlayerMove(Vector2 move)
    {
        if (!IsControl || !IsShipLive)
        {
            return;
        }

        playerPoint = sticks.Move(Entity!, move);
    }

    /// <summary>Attack-stick report: aims every mount along the stick, orders the attacks and turns the ship.</summary>
    /// <remarks>A push inside the stick's dead zone gives no direction: it is recorded as zero and aims nothing.</remarks>
    public void OrderPlayerAttack(Vector2 move)
    {
        if (!IsControl || !IsShipLive || !sticks.PointAttack(move))
        {
            return;
        }

        ClickTerrainPhone();
        OrderAttack();
        OrderPlayerRotatePhone();
    }

    public void OrderPlayerStopMove() => directionPhone2 = Vector3.Zero;

    public void OrderPlayerStopAttack() => directionPhone = Vector3.Zero;

    /// <summary>Issues every mount's stored attack order; a mount without an aim yet does nothing.</summary>
    public void OrderAttack()
    {
        if (IsShipLive)
        {
            sticks.Fire(Entity!);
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
    public void OrderGetEXP(Transform obj) => orbs.Pull(obj, Entity!);

    /// <summary>The point at <paramref name="range"/> from <paramref name="o"/> at <paramref name="a"/> degrees from +Z toward +X.</summary>
    public static Vector3 GetCirePoint(Vector3 o, float a, float range)
    {
        var radians = a * Math.PI / 180.0;
        return new Vector3((float)(o.X + Math.Sin(radians) * range), o.Y, (float)(o.Z + Math.Cos(radians) * range));
    }

    /// <summary>The ground point at <paramref name="range"/> from the gunsight along the attack stick.</summary>
    public Vector3 GetClickTerrainPhonePoint(float range) => sticks.RingPoint(Entity!.EntityGunsight, range);

    /// <summary>Aims every mount: a scattered ring point along the stick, then a ray from the gunsight decides the aim.</summary>
    /// <remarks>A ray that hits nothing leaves the mount's last aim as it was.</remarks>
    public void ClickTerrainPhone() => sticks.Aim(Entity!);

    /// <summary>Turns the ship toward the last aim direction at its turn rate.</summary>
    public void OrderPlayerRotatePhone() => sticks.Turn(Entity!);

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
