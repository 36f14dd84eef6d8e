namespace Game.Net;

/// <summary>Game-side target of the server's lockstep orders during an online fight.</summary>
public class ServerCombatSystem : Singleton<ServerCombatSystem>
{
    /// <summary>Receives each due lockstep order from the hub. Orders carry no game effect: the order is consumed and nothing changes.</summary>
    public static void OrderDev(NetModel model)
    {
    }
}
