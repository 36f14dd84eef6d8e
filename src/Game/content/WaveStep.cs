using Game.Combat;

namespace Game.Content;

/// <summary>
/// One wave of a generated wave list: its order, kind, count, pacing and ring. Its strength is
/// left empty here; the list's strength generator fills it for the level's difficulty.
/// </summary>
/// <param name="Interval">Fixed steps between two spawns (50 a second).</param>
/// <param name="Pause">Seconds after the last spawn before the wave counts as finished.</param>
/// <param name="Boss">Every spawn gets the boss health bar.</param>
public sealed record WaveStep(
    CombatEnemyUnit.CreateSequeueType Order,
    string Kind,
    int Count,
    int Interval,
    int Pause,
    float RingMin,
    float RingMax,
    bool Boss = false)
{
    public void ApplyTo(CombatEnemyUnit unit)
    {
        unit.createSequeueType = Order;
        unit.EnemyCamp = EntityCampType.Player2;
        unit.EnemyID = Kind;
        unit.EnemyIsBoss = Boss;
        unit.EnemyNumber = Count;
        unit.EnemyInterval = Interval;
        unit.EnemyCreateDelay = Pause;
        unit.EnemyRanges = new[] { RingMin, RingMax, 0f };
        unit.EnemyAdds = [];
        unit.EnemyAddValues = [];
    }
}
