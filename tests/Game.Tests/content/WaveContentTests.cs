using System.Numerics;
using Game.Combat;
using Game.Content;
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
        GameComposition.Register(waves.World.Runtime, GameParts.BossBar);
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

    /// <summary>
    /// Each wave's kind, spawn count and first and last spawn step (50 steps a second), worked out
    /// by hand from the director's rules: a wave's first spawn comes on the step its interval
    /// counts up to, its first running step counting as one; an Append wave holds back every wave
    /// after it until the pause after its last spawn is over, the Join waves before it running
    /// beside it. So wave 2's 15 swarmers every 90 steps end at step 1350 (27 s) and its 5 s pause
    /// at 1600 (32 s), where wave 3 starts: its first swarmer at 1600 + 59 = 1659, its last 19 × 60
    /// later at 2799 (55.98 s). Its pause ends at 3049, where waves 4 and 5 start side by side.
    /// The final assault starts at 24981 (its artillery's first shell 299 steps later), the
    /// carrier 999 steps after that.
    /// </summary>
    private static readonly (string Kind, int Count, int First, int Last)[] Level001Schedule =
    {
        (WaveContent.Swarmer, 240, 125, 30000),
        (WaveContent.Swarmer, 15, 90, 1350),
        (WaveContent.Swarmer, 20, 1659, 2799),
        (WaveContent.Raider, 10, 3248, 5048),
        (WaveContent.Gunship, 8, 3228, 4488),
        (WaveContent.Swarmer, 30, 4832, 6137),
        (WaveContent.Artillery, 6, 6786, 8786),
        (WaveContent.Swarmer, 70, 6421, 8836),
        (WaveContent.Gunship, 12, 6586, 8786),
        (WaveContent.Raider, 15, 9285, 10685),
        (WaveContent.Heavy, 4, 11684, 13934),
        (WaveContent.Swarmer, 100, 10964, 13934),
        (WaveContent.Gunship, 15, 11134, 13934),
        (WaveContent.Raider, 20, 14383, 17233),
        (WaveContent.Artillery, 10, 14533, 17233),
        (WaveContent.Raider, 30, 17652, 21132),
        (WaveContent.Heavy, 6, 18132, 21132),
        (WaveContent.Swarmer, 200, 17548, 20732),
        (WaveContent.Swarmer, 180, 21001, 24581),
        (WaveContent.Gunship, 20, 21161, 24581),
        (BossTable.CarrierID, 1, 25980, 25980),
        (WaveContent.Artillery, 15, 25280, 29480),
        (WaveContent.Heavy, 10, 25430, 29480),
        (WaveContent.Swarmer, 300, 24990, 27980),
        (WaveContent.Raider, 60, 28279, 31229),
    };

    [Fact]
    public void TheRegisteredLevel001ListSpawnsOnItsScheduleOnItsRingsWithItsStrength()
    {
        using var waves = new WaveWorld(WaveContent.Register, WaveContent.Level001);
        GameComposition.Register(waves.World.Runtime, GameParts.BossBar);
        foreach (var kind in Level001Schedule.Select(wave => wave.Kind).Distinct())
        {
            waves.World.RegisterUnit(kind);
        }

        waves.Director.SurvivalNumber = float.MaxValue;
        waves.StepUntilFinished(15 * 60 * 50);

        Assert.Equal(Level001Schedule.Length, waves.Spawns.Count);
        var rings = new Dictionary<(float Min, float Max), List<float>>();
        for (var w = 0; w < Level001Schedule.Length; w++)
        {
            var (kind, count, first, last) = Level001Schedule[w];
            var steps = waves.Spawns[w];
            Assert.Equal((w, count, first, last), (w, steps.Count, steps[0], steps[^1]));

            var row = WaveContent.Level001Waves[w];
            foreach (var entity in waves.Spawned[w])
            {
                Assert.Equal((kind, EntityCampType.Player2), (entity.ID, entity.CampType));
                var ring = Vector3.Distance(entity.Transform.Position, waves.Ship.Transform.Position);
                Assert.InRange(ring, row.RingMin - 1e-3f, row.RingMax + 1e-3f);
                rings.TryAdd((row.RingMin, row.RingMax), new List<float>());
                rings[(row.RingMin, row.RingMax)].Add(ring);
                var buff = Assert.Single(entity.Buffs);
                Assert.Equal((row.HPx, row.Attackx, row.Speedx), (buff.HP, buff.Attack, buff.Speed));
                Assert.Equal((row.HPPlus, row.AttackPlus, row.SpeedPlus), (buff.HPValue, buff.AttackValue, buff.SpeedValue));
            }
        }

        // On each ring of twenty or more spawns (the boss's has one) both its inner and its outer quarter are reached.
        foreach (var ((min, max), distances) in rings.Where(ring => ring.Value.Count >= 20))
        {
            Assert.True(distances.Min() < min + (max - min) / 4f, $"No spawn in the inner quarter of the ring {min}–{max}.");
            Assert.True(distances.Max() > max - (max - min) / 4f, $"No spawn in the outer quarter of the ring {min}–{max}.");
        }

        // The last raider at 31229 plus its wave's 10 s pause.
        Assert.Equal(31229 + 500, waves.StepCount);
    }
}
