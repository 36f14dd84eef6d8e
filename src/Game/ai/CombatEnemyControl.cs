namespace Game.Combat;

/// <summary>The wave director; the combat scene brings it and the hub initialises and recycles it.</summary>
public class CombatEnemyControl : Singleton<CombatEnemyControl>
{
}
