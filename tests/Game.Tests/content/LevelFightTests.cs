using Game.Combat;
using Game.Content;
using Game.Main;
using Game.UI;
using Platform.Hosting;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Content;

/// <summary>
/// Each level as the game starts it, flown by the scripted pilot with a fixed seed, up to its
/// first boss: the waves as registered reach it in a real fight, with the horde and the spawn cap
/// in the way, and its bar opens with its name. The ship is made sturdy, since the question is
/// whether the waves get there, not whether this pilot does; the fight stops at the boss.
/// </summary>
/// <remarks>One class per level so the six fights run side by side, each in its own runtime.</remarks>
public abstract class LevelFightTests : IDisposable
{
    private const float Frame = 1f / 60f;

    /// <summary>Seconds of fight time (the clock stands while an upgrade is chosen): the energy clock's ten minutes and one more for a horde that holds the spawner back at its cap.</summary>
    private const float FightLimit = 11 * 60f;

    private const int SturdyHitPoints = 1_000_000;

    private readonly HeadlessHost host = new(HeadlessHost.DefaultOptions(seed: 20261225));

    protected LevelFightTests(string mapID)
    {
        MapID = mapID;
        GameComposition.Register(host.Runtime);
        LevelStart.LevelName = mapID;
        PlayerBot.Start();
        PanelBot.Start();
    }

    private string MapID { get; }

    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void TheScriptedPilotMeetsTheLevelsFirstBossWithItsNamedBar()
    {
        var runtime = host.Runtime;
        runtime.Scenes.Open(GameContent.StartScene);
        host.StepUntil(() => runtime.Scenes.ActiveScene.Path == MapSystem.LevelFolder + MapID && GameControl.IscGameStart, maxFrames: 600, Frame);
        var ship = PlayerControl.PlayerEntity!;
        ship.dataHP = SturdyHitPoints;
        ship.DataHPNow = ship.DataHP;
        var bossWave = CombatEnemyControl.Instance.CEUs.First(unit => unit.EnemyIsBoss);
        var expected = bossWave.EnemyNumber;

        var start = runtime.Clock.Time;
        while (bossWave.EnemyNumber == expected)
        {
            var fought = runtime.Clock.Time - start;
            Assert.True(fought < FightLimit, $"{MapID}: no boss by {fought:F0} s of fight; {UnitSystem.GetUnitCount(PlayerControl.ControlCamp, eliminateCampOfNull: true)} enemies alive");
            host.Step(1, Frame);
        }

        host.Step(1, Frame);
        var boss = Assert.IsType<EntityModuleBoss>(bossWave.entity);
        Assert.Equal(bossWave.EnemyID, boss.ID);
        Assert.False(ship.IscDie);
        var bar = Assert.Single(OpenBars(), open => open.Entity == boss);
        Assert.Equal(Lang.Name(boss.ID), bar.TextName!.Value);
        Assert.NotEqual(boss.ID, bar.TextName.Value);
    }

    private List<USCombatBossHP> OpenBars()
    {
        var bars = new List<USCombatBossHP>();
        var scenes = host.Runtime.Scenes;
        foreach (var root in scenes.ActiveScene.Roots.Concat(scenes.PersistentScene.Roots))
        {
            root.GetComponentsInChildren(bars);
        }

        return bars.FindAll(bar => bar.IsControl);
    }
}

public sealed class Level001FightToBossTests() : LevelFightTests("Level001");

public sealed class Level002FightToBossTests() : LevelFightTests("Level002");

public sealed class Level003FightToBossTests() : LevelFightTests("Level003");

public sealed class Level004FightToBossTests() : LevelFightTests("Level004");

public sealed class Level005FightToBossTests() : LevelFightTests("Level005");

public sealed class Level006FightToBossTests() : LevelFightTests("Level006");
