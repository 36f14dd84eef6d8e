using Platform.Hosting;
using Platform.SceneGraph;
using Platform.Tweens;

namespace Game.Combat;

/// <summary>Owns the player's ship during a fight; here its game-wide statics and the fight's resource counters.</summary>
public class PlayerControl : Singleton<PlayerControl>
{
    public static bool IsControlAttack;
    public static EntityCampType ControlCamp = EntityCampType.Player1;
    public static float PlayerEarningsMultiple = 1f;
    public static float PlayerExpRange = 3f;
    public static string PlayerEntityID = "";

    public const float OrbPullSeconds = 0.2f;

    private readonly Action<object> orbArrived;

    public PlayerData PlayerData = new();
    public EntityBase? Entity;

    static PlayerControl()
    {
        StaticState.RegisterReset(ResetStatics);
    }

    public PlayerControl()
    {
        orbArrived = OnOrbArrived;
    }

    public static EntityBase? PlayerEntity => Instance.Entity;

    /// <summary>Starts the fight's player side: the game-wide statics and fresh counters.</summary>
    public override void Init()
    {
        base.Init();
        PlayerEarningsMultiple = 1f;
        PlayerExpRange = 3f;
        IsControlAttack = true;
        ControlCamp = EntityCampType.Player1;
        PlayerData = new PlayerData();
    }

    /// <summary>Gives the player the level step of the ship's experience gain; true when a level was gained.</summary>
    /// <remarks>A fight without a ship (camps of computer units only) gains no experience.</remarks>
    public bool AddLevel() => Entity != null && PlayerData.AddLevel(Entity.DataExp);

    public void SetDataResource(int value, PlayerData.DataResourceType type) => PlayerData.SetDataResource(type, value);

    public bool GetDataResourceSatisfy(int value, PlayerData.DataResourceType type) => PlayerData.GetDataResourceSatisfy(type, value);

    /// <summary>Pulls an orb to where the ship is now; on arrival the ship gains its experience step.</summary>
    public void OrderGetEXP(Transform obj)
    {
        obj.SceneObject.Tag = nameof(TagEnum.Run);
        obj.Move(Entity!.Transform.Position, OrbPullSeconds).OnComplete(orbArrived, obj);
    }

    private void OnOrbArrived(object state)
    {
        var orb = (Transform)state;
        orb.SceneObject.Tag = nameof(TagEnum.Idle);
        AddLevel();
        EntitySystem.PushExp(orb.SceneObject);
    }

    private static void ResetStatics()
    {
        IsControlAttack = false;
        ControlCamp = EntityCampType.Player1;
        PlayerEarningsMultiple = 1f;
        PlayerExpRange = 3f;
        PlayerEntityID = "";
    }
}
