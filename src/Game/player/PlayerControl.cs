namespace Game.Combat;

/// <summary>Player control service: added and initialised by the hub for each fight.</summary>
public class PlayerControl : Singleton<PlayerControl>
{
}
