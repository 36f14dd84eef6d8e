/*
 * Checks the totals that `OnTimeCount` writes to the tool for two waves. An `Append` wave adds its
 * delay plus number × interval / 60 in whole seconds, while a `Join` wave adds only its delay;
 * both add their number to the enemy count.
 */
using Platform.Hosting;
using static Game.Combat.CombatEnemyUnit.CreateSequeueType;
using static StarVanguard.Tests.Ai.WaveListBuilder;
using Order = Game.Combat.CombatEnemyUnit.CreateSequeueType;

namespace StarVanguard.Tests.Ai;

public sealed class WaveSummaryTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Two waves (order, number, interval, delay each) and the summary they give.</summary>
    [Theory]
    [InlineData(Append, 12, 30, 5, Append, 12, 30, 5, 22f, 24)]
    [InlineData(Join, 12, 30, 5, Append, 12, 30, 5, 16f, 24)]
    [InlineData(Append, 12, 30, 5, Join, 12, 30, 5, 16f, 24)]
    [InlineData(Append, 7, 10, 2, Append, 1, 59, 0, 3f, 8)]
    [InlineData(Append, 0, 30, 4, Join, 3, 600, 1, 5f, 3)]
    public void TheSummaryCountsJoinWavesByTheirPauseAndIntervalsInWholeSeconds(
        Order firstOrder, int firstNumber, int firstInterval, int firstDelay,
        Order secondOrder, int secondNumber, int secondInterval, int secondDelay,
        float time1, int number)
    {
        // Worked for the fourth case: 7 × 10 / 60 = 1, plus the delay of 2, is 3; then 1 × 59 / 60
        // = 0, so the total stays 3.
        var tool = List();
        var waves = Waves(tool, 2);
        (waves[0].createSequeueType, waves[0].EnemyNumber, waves[0].EnemyInterval, waves[0].EnemyCreateDelay) = (firstOrder, firstNumber, firstInterval, firstDelay);
        (waves[1].createSequeueType, waves[1].EnemyNumber, waves[1].EnemyInterval, waves[1].EnemyCreateDelay) = (secondOrder, secondNumber, secondInterval, secondDelay);
        // Leftover totals, so a run that added to them instead of starting from zero would fail.
        tool.Time1 = tool.Time2 = 99f;
        tool.Number = 99;

        tool.OnTimeCount();

        Assert.Equal((time1, number), (tool.Time1, tool.Number));
        Assert.Equal(time1 / 60f, tool.Time2);
    }
}
