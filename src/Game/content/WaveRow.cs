using Game.Combat;

namespace Game.Content;

/// <summary>One wave of a hand-tuned wave list table: its order, kind, count and pacing, ring and strength.</summary>
/// <param name="Interval">Fixed steps between two spawns (50 a second).</param>
/// <param name="Pause">Seconds after the last spawn before the wave counts as finished.</param>
/// <param name="Boss">Every spawn gets the boss health bar.</param>
public sealed record WaveRow(
    CombatEnemyUnit.CreateSequeueType Order,
    string Kind,
    int Count,
    int Interval,
    int Pause,
    float RingMin,
    float RingMax,
    float HPx,
    float Attackx,
    float Speedx,
    float HPPlus = 0f,
    float AttackPlus = 0f,
    float SpeedPlus = 0f,
    bool Boss = false)
{
    public void ApplyTo(CombatEnemyUnit unit)
    {
        new WaveStep(Order, Kind, Count, Interval, Pause, RingMin, RingMax, Boss).ApplyTo(unit);
        unit.EnemyAdds = new[] { HPx, Attackx, Speedx };
        unit.EnemyAddValues = new[] { HPPlus, AttackPlus, SpeedPlus };
    }
}
