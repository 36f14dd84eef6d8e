using Game.Combat;
using Game.Main;
using Game.Tool;
using Platform.Runtime;

namespace Game.Net;

/// <summary>Game-side target of the server's lockstep orders during an online fight: the fight's balances and its command points.</summary>
public class ServerCombatSystem : Singleton<ServerCombatSystem>
{
    public CombatData combatData = new();

    /// <summary>The currency balances.</summary>
    public DataPacket userData = RmbLedger.Initial();

    /// <summary>The live service's command points.</summary>
    public static CombatData CombatData => Instance.combatData;

    private GameRuntime Runtime => OwnRuntime;

    /// <summary>Fresh command points and balances for a fight. The service's switch is left as it is.</summary>
    public override void Init()
    {
        combatData = new CombatData();
        userData = RmbLedger.Initial();
    }

    /// <summary>Adjusts the command points for the player's camp (a negative value gives points back, up to the maximum); other camps are ignored.</summary>
    public void ServerCombatResource(EntityCampType camp, float value)
    {
        if (camp == PlayerControl.ControlCamp)
        {
            combatData.SetSupportUnit(value);
        }
    }

    public bool JudgeRmb(UserDataType type, float val) => RmbLedger.Judge(userData, type, val, Runtime.Log);

    public void OperationRmb(UserDataType type, float val) => RmbLedger.Operate(userData, type, val, Runtime.Log);

    /// <summary>Receives each due lockstep order from the hub. Orders carry no game effect: the order is consumed and nothing changes.</summary>
    public static void OrderDev(NetModel model)
    {
    }

    public void UpdataUserData()
    {
    }
}
