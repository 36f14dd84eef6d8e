/*
 * Drives the enemy wave director step by step and compares the step numbers at which enemies
 * appear. A WaveWorld is built from wave settings and advanced with Steps; Spawns then holds the
 * spawn steps of each wave, and Director.CEUs the state of the waves. An Append wave holds back
 * the waves after it until its last spawn and closing pause are over, while a Join wave runs
 * beside them. Intervals count steps but pauses count game time, so expected starts are looked up
 * in the recorded Times.
 */
using System.Numerics;
using Game.Combat;
using Game.Content;
using Platform.SceneGraph;
using StarVanguard.Tests.Combat;
using static Game.Combat.CombatEnemyUnit.CreateSequeueType;
using static StarVanguard.Tests.Ai.WaveWorld;

namespace StarVanguard.Tests.Ai;

public class CombatEnemyControlTests
{
    private static int[] Every(int interval, int count) => Enumerable.Range(1, count).Select(k => k * interval).ToArray();

    /// <summary>The first step at which the wave's closing pause after its last spawn is over.</summary>
    private static int PauseOver(WaveWorld waves, int lastSpawnStep, int delay)
    {
        var end = waves.Times[lastSpawnStep] + delay;
        return Enumerable.Range(lastSpawnStep, waves.StepCount - lastSpawnStep).First(step => waves.Times[step] >= end);
    }

    [Fact]
    public void AnAppendWaveHoldsTheNextOneUntilItsClosingPauseIsOver()
    {
        using var waves = new WaveWorld(Wave(), Wave());

        waves.Steps(800);

        Assert.Equal(Every(30, 12), waves.Spawns[0]);
        var bStart = PauseOver(waves, 360, 5);
        // The pause of 5 seconds is 250 steps of 0.02 after step 360, with one step either way for
        // float rounding.
        Assert.InRange(bStart, 609, 611);
        // The start step is itself the first of the 30 interval steps, so the first spawn comes 29
        // steps after it.
        Assert.Equal(bStart + 29, waves.Spawns[1][0]);
        Assert.Equal(bStart + 59, waves.Spawns[1][1]);
    }

    [Fact]
    public void JoinWavesRunBesideTheNextAppendWaveAndOnPastIt()
    {
        using var waves = new WaveWorld(
            Wave(Join, number: 40, interval: 10),
            Wave(Join, number: 30, interval: 15),
            Wave(Append, number: 3, interval: 20, delay: 1),
            Wave(Append, number: 2, interval: 5));

        waves.Steps(500);

        Assert.Equal(Every(10, 40), waves.Spawns[0]);
        Assert.Equal(Every(15, 30), waves.Spawns[1]);
        Assert.Equal(Every(20, 3), waves.Spawns[2]);
        var bStart = PauseOver(waves, 60, 1);
        Assert.Equal(new[] { bStart + 4, bStart + 9 }, waves.Spawns[3]);
        // The last Append wave ends near step 119: 60 steps, a pause of about 50, then two
        // intervals of 5. Later Join spawns show that its end doesn't cut them off.
        Assert.Contains(waves.Spawns[0], step => step > bStart + 9);
        Assert.Contains(waves.Spawns[1], step => step > bStart + 9);
    }

    /// <summary>
    /// Without a last spawn to count from, the pause runs from time zero. With delay 0 the next
    /// wave starts at step 1 and spawns at 30 and 60.
    /// </summary>
    [Theory]
    [InlineData(Join, 0)]
    [InlineData(Append, 0)]
    [InlineData(Append, 1)]
    public void AWaveWithNothingToSpawnIsFinishedOnceGameTimeReachesItsPause(CombatEnemyUnit.CreateSequeueType order, int delay)
    {
        using var waves = new WaveWorld(Wave(order, number: 0, delay: delay), Wave(number: 2));

        waves.Steps(200);

        Assert.Empty(waves.Spawns[0]);
        var start = Enumerable.Range(1, waves.StepCount).First(step => waves.Times[step] >= delay);
        Assert.Equal(new[] { start + 29, start + 59 }, waves.Spawns[1]);
    }

    [Fact]
    public void FinishedWavesNeverSpawnAgain()
    {
        using var waves = new WaveWorld(Wave(Join, number: 2, interval: 3, delay: 0), Wave(number: 3, interval: 4, delay: 0));

        waves.StepUntilFinished(100);
        // The step count is read at the finish, so a spawn during the 300 further steps would
        // carry a higher number.
        var after = waves.StepCount;
        waves.Steps(300);

        Assert.Equal(2, waves.Spawns[0].Count);
        Assert.Equal(3, waves.Spawns[1].Count);
        Assert.All(waves.Spawns.SelectMany(s => s), step => Assert.True(step <= after));
        Assert.Equal(5, waves.EnemiesAlive);
    }

    /// <summary>
    /// Spawning goes on while the count is at or below the limit, so a limit of 3 lets a fourth
    /// enemy in before the hold.
    /// </summary>
    [Fact]
    public void SpawningPausesOnlyWhileMoreEnemiesThanTheLimitAreAlive()
    {
        using var waves = new WaveWorld(Wave(number: 10, interval: 1));
        waves.Director.SurvivalNumber = 3;
        // Units of these two camps don't count as enemies: after three spawns EnemiesAlive is 3,
        // not 5.
        waves.World.Spawn(Vector3.Zero, EntityCampType.Player1);
        waves.World.Spawn(Vector3.Zero, EntityCampType.Null);

        waves.Steps(3);
        Assert.Equal(3, waves.EnemiesAlive);
        waves.Steps(1);
        Assert.Equal(4, waves.EnemiesAlive);
        waves.Steps(20);
        Assert.Equal(4, waves.EnemiesAlive);
        Assert.Equal(0, waves.Director.CEUs[0].timer);

        // One kill leaves 3, which isn't over the limit, so the next step refills to 4. Two kills
        // leave 2, and at one spawn a step the refill takes two steps.
        UnitSystem.GetUnitOfCamp(EntityCampType.Player2)[0].OrderHurt(1000);
        waves.Steps(1);
        Assert.Equal(4, waves.EnemiesAlive);
        UnitSystem.GetUnitOfCamp(EntityCampType.Player2)[0].OrderHurt(1000);
        UnitSystem.GetUnitOfCamp(EntityCampType.Player2)[0].OrderHurt(1000);
        waves.Steps(1);
        Assert.Equal(3, waves.EnemiesAlive);
        waves.Steps(1);
        Assert.Equal(4, waves.EnemiesAlive);
    }

    [Fact]
    public void ACrowdOverTheLimitHoldsTheCrowdWavesButNotARunningBossWave()
    {
        using var waves = new WaveWorld(
            Boss(Wave(Join, number: 2, interval: 10)),
            Wave(Append, number: 5, interval: 1),
            Boss(Wave(Append, number: 1, interval: 10)));
        GameComposition.Register(waves.World.Runtime, GameParts.BossBar);
        waves.Director.SurvivalNumber = 2;
        for (var i = 0; i < 3; i++)
        {
            waves.World.Spawn(Vector3.Zero);
        }

        waves.Steps(30);

        Assert.Equal(new[] { 10, 20 }, waves.Spawns[0]);
        Assert.Empty(waves.Spawns[1]);
        // This boss wave isn't held by the crowd itself; it waits behind the Append wave, which
        // can't finish while it is held.
        Assert.Empty(waves.Spawns[2]);
        Assert.Equal(0, waves.Director.CEUs[1].timer);
    }

    private static Action<CombatEnemyUnit> Boss(Action<CombatEnemyUnit> wave) => unit =>
    {
        wave(unit);
        unit.EnemyIsBoss = true;
    };

    [Fact]
    public void APausedFightHoldsTheWavesWhereTheyAre()
    {
        using var waves = new WaveWorld(Wave(number: 5, interval: 10));
        waves.Steps(25);
        GameControl.PauseGame(false, 0.05f);

        // Stepping the host directly doesn't advance the step numbers of WaveWorld, so the third
        // spawn is still recorded as step 30 after these 20 seconds.
        waves.World.Host.StepSeconds(20f, 0.02f);
        Assert.Equal((3, 5), (waves.Director.CEUs[0].EnemyNumber, waves.Director.CEUs[0].timer));

        GameControl.ContinueGame();
        waves.Steps(5);
        Assert.Equal(new[] { 10, 20, 30 }, waves.Spawns[0]);
    }

    [Fact]
    public void SpawnsStandOnTheRingAroundTheShipAtGroundHeightWithTheirStrength()
    {
        using var waves = new WaveWorld(unit =>
        {
            Wave(number: 40, interval: 1)(unit);
            unit.EnemyCamp = EntityCampType.Player3;
            unit.EnemyAdds = new[] { 1.5f, 1.2f, 2f, 0f };
            unit.EnemyAddValues = new[] { 4f, 1f, 0.5f };
        });
        waves.Ship.Transform.Position = new Vector3(30f, 1.5f, -10f);
        var wave = waves.Director.CEUs[0];
        var ranges = new List<float>();

        for (var i = 0; i < 40; i++)
        {
            waves.Steps(1);
            // With an interval of 1 each step puts a new enemy in wave.entity, so it has to be
            // read after every step.
            var enemy = wave.entity!;
            var offset = enemy.Transform.Position - waves.Ship.Transform.Position;
            var distance = MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z);
            Assert.Equal(0f, enemy.Transform.Position.Y);
            Assert.InRange(distance, 18f - 1e-3f, 25f + 1e-3f);
            // EnemyRanges[2] holds the radius drawn for the latest spawn. It is a flat distance,
            // as the ship is at height 1.5 and the enemy at 0.
            Assert.Equal(wave.EnemyRanges[2], distance, 3);
            ranges.Add(distance);
        }

        Assert.True(ranges.Max() - ranges.Min() > 3f, "The ring radius is drawn afresh for every spawn.");
        var last = wave.entity!;
        Assert.Equal(EntityCampType.Player3, last.CampType);
        Assert.Same(wave.buff, Assert.Single(last.Buffs));
        Assert.Equal((1.5f, 1.2f, 2f, 4f, 1f, 0.5f), (wave.buff!.HP, wave.buff.Attack, wave.buff.Speed, wave.buff.HPValue, wave.buff.AttackValue, wave.buff.SpeedValue));
        Assert.Equal(21, last.DataHP);
        Assert.Equal(21f, last.DataHPNow);
        // The added value goes in before the factor: 10.5 × 2 = 21 a second, or 0.42 in a step of
        // 0.02 seconds.
        Assert.Equal((10f + 0.5f) * 2f * 0.02f, last.moveFiexdSpeed, 5);
    }

    /// <summary>
    /// The walk is depth-first with a parent ahead of its children, so first-child precedes second.
    /// An inactive object takes its branch with it: under-hidden is switched on itself but sits
    /// below hidden.
    /// </summary>
    [Fact]
    public void TheWaveListIsEveryActiveWaveInHierarchyOrder()
    {
        using var waves = new WaveWorld(root =>
        {
            static SceneObject Child(SceneObject parent, string name, bool active = true)
            {
                var child = new SceneObject(name);
                child.Transform.SetParent(parent.Transform, false);
                child.AddComponent<CombatEnemyUnit>().EnemyID = name;
                child.SetActive(active);
                return child;
            }

            root.AddComponent<CombatEnemyUnit>().EnemyID = "root";
            var first = Child(root, "first");
            Child(first, "first-child");
            Child(Child(root, "hidden", active: false), "under-hidden");
            Child(root, "second");
        });

        Assert.Equal(new[] { "root", "first", "first-child", "second" }, waves.Director.CEUs.Select(u => u.EnemyID));
    }

    [Fact]
    public void AnEmptyWaveListSpawnsNothing()
    {
        // The typed parameter picks the constructor overload that builds the scene root, not the
        // one that takes wave settings.
        using var waves = new WaveWorld(static (SceneObject _) => { });
        waves.Steps(500);
        Assert.Empty(waves.Director.CEUs);
        Assert.Equal(0, waves.EnemiesAlive);
    }

    [Fact]
    public void AMapWithoutAWaveListIsNamedInTheError()
    {
        using var world = new CombatWorld();
        // MapID is set after AddComponent has returned, yet the message contains it, so the wave
        // list is looked up later in Build.
        var error = Assert.Throws<InvalidOperationException>(() =>
            world.Runtime.Build("Director", root => root.AddComponent<CombatEnemyControl>().MapID = "Nowhere"));
        Assert.Contains("'Nowhere'", error.Message);
        Assert.Contains(CombatEnemyControl.WaveListPath("Nowhere"), error.Message);
    }
}
