using Game.Combat;
using Game.Content;
using Platform.Hosting;
using Platform.SceneGraph;
using StarVanguard.Tests.Ai;

namespace StarVanguard.Tests.Content;

public class WaveContentTests
{
    private const float StepSeconds = 0.02f;

    /// <summary>Runs the whole table under the director with stand-in enemies that nobody kills.</summary>
    private static List<(float Seconds, WaveRow Wave)> Schedule(WaveRow[] table)
    {
        using var waves = new WaveWorld((SceneObject root) => WaveContent.Build(root, table));
        foreach (var wave in table)
        {
            waves.World.RegisterUnit(wave.Kind);
        }

        waves.Director.SurvivalNumber = float.MaxValue;
        waves.StepUntilFinished(15 * 60 * 50);
        return waves.Spawns.SelectMany((steps, wave) => steps.Select(step => (step * StepSeconds, table[wave]))).ToList();
    }

    private static float Strength(WaveRow wave) => wave.HPx * wave.Attackx;

    [Fact]
    public void Level001RampsUpOverAboutTenMinutes()
    {
        var spawns = Schedule(WaveContent.Level001Waves);

        Assert.InRange(spawns.Max(s => s.Seconds), 9 * 60f, 11.5f * 60f);
        var minutes = spawns.GroupBy(s => (int)(s.Seconds / 60f)).OrderBy(g => g.Key).ToList();
        Assert.Equal(Enumerable.Range(0, minutes.Count), minutes.Select(g => g.Key));
        var strongest = minutes.Select(g => g.Max(s => Strength(s.Wave))).ToList();
        for (var i = 1; i < strongest.Count; i++)
        {
            Assert.True(strongest[i] >= strongest[i - 1], $"Minute {i} brings nothing as strong as minute {i - 1}.");
        }

        float Arriving(int from, int to) => spawns.Where(s => s.Seconds >= from * 60f && s.Seconds < to * 60f).Sum(s => Strength(s.Wave));
        Assert.True(Arriving(7, 10) > 3f * Arriving(0, 3), "The last minutes bring at least three times the strength of the first.");
    }

    [Fact]
    public void TheRegisteredWaveListRunsTheTableInOrder()
    {
        using var host = new HeadlessHost();
        WaveContent.Register(host.Runtime);
        var list = host.Runtime.Resources.Instantiate(CombatEnemyControl.WaveListPath(WaveContent.Level001));
        var units = new List<CombatEnemyUnit>();
        list.GetComponentsInChildren(units);

        var table = WaveContent.Level001Waves;
        Assert.Equal(table.Length, units.Count);
        for (var i = 0; i < table.Length; i++)
        {
            var (row, unit) = (table[i], units[i]);
            Assert.Equal((row.Order, row.Kind, row.Count, row.Interval, row.Pause), (unit.createSequeueType, unit.EnemyID, unit.EnemyNumber, unit.EnemyInterval, unit.EnemyCreateDelay));
            Assert.Equal(new[] { row.RingMin, row.RingMax, 0f }, unit.EnemyRanges);
            Assert.Equal(new[] { row.HPx, row.Attackx, row.Speedx }, unit.EnemyAdds);
            Assert.Equal(new[] { row.HPPlus, row.AttackPlus, row.SpeedPlus }, unit.EnemyAddValues);
            Assert.Equal(EntityCampType.Player2, unit.EnemyCamp);
        }
    }
}
