/*
 * Plays short fights in a HudFight and checks what the end of a run reports. Damage is credited by
 * whatever HitFeed.Current.Source holds when OrderHurt is called, so the source is set before each
 * group of hits. GameOverEnd then closes the run, fills the result panel and stores the best run.
 * The last two tests call UserData and RunSummary.Clock directly, without a fight.
 */
using System.Numerics;
using Game.Combat;
using Game.Main;
using Game.UI;

namespace StarVanguard.Tests.UI;

public class RunSummaryTests
{
    [Fact]
    public void TheResultPanelShowsTheRunsFiguresBesideTheIncome()
    {
        using var fight = new HudFight();
        GameControl.PauseGame(false, 1f);
        var enemy = fight.Spawn(HudFight.EnemyId, new Vector3(3f, 0f, 3f));
        var ally = fight.Spawn(HudFight.ShipId, new Vector3(-3f, 0f, 3f), EntityCampType.Player1);
        var feed = HitFeed.Current;

        // The source decides the key: the ship's weapon is booked as Shot, the ally's under
        // AlliesKey. Two hits of 30 make 60, yet 50 is expected with one kill, so damage past the
        // enemy's death is left out.
        feed.Source = fight.Ship.EABs[0];
        enemy.OrderHurt(30);
        enemy.OrderHurt(30);
        var second = fight.Spawn(HudFight.EnemyId, new Vector3(6f, 0f, 3f));
        feed.Source = ally.EABs[0];
        second.OrderHurt(12);
        // Without a source the 5 is booked under no weapon, and the 3 the ship takes must not
        // appear either.
        feed.Source = null;
        second.OrderHurt(5);
        fight.Ship.OrderHurt(3);

        var choice = fight.Hud.CPUC!;
        choice.OnShow(true);
        choice.OrderSkill(0);
        var upgrade = RunSummary.UpgradeName(choice.buffs[0].Info);
        choice.OnShow(false);

        fight.Player.DataLevel = 7;
        // GameTime2 marks where the run's clock began: 125.6 seconds back is 2 minutes and 5.6
        // seconds, shown as 2:05.
        fight.Hud.GameTime2 = fight.Hud.GameTime - 125.6f;
        fight.Hud.GameOverEnd();

        var record = fight.Hud.Run;
        Assert.Equal(new Dictionary<string, int> { ["Shot"] = 50, [RunRecord.AlliesKey] = 12 }, record.DamageByWeapon);
        Assert.Equal(new Dictionary<string, int> { [HudFight.EnemyId] = 1 }, record.KillsByKind);
        var panel = fight.Hud.CGO!;
        var text = panel.SummaryText!.Value;
        Assert.Contains("存活时间：2:05", text, StringComparison.Ordinal);
        Assert.Contains("最高等级：7", text, StringComparison.Ordinal);
        Assert.Contains("Shot 50   友军与建筑 12", text, StringComparison.Ordinal);
        Assert.Contains(HudFight.EnemyId + " ×1", text, StringComparison.Ordinal);
        Assert.Contains(upgrade + " ×1", text, StringComparison.Ordinal);
        Assert.StartsWith("新纪录！", panel.BestText!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void AFightWithNothingInItsListsSaysSo()
    {
        using var fight = new HudFight();
        fight.Hud.GameOverEnd();

        var lines = fight.Hud.CGO!.SummaryText!.Value.Split('\n');
        // Damage, kills and upgrades each put the word for "none" on a line of its own, hence
        // three.
        Assert.Equal(3, lines.Count(line => line == "无"));
    }

    [Fact]
    public void TheBestRunIsSavedWithTheIncome()
    {
        using var fight = new HudFight();
        fight.Hud.KillNumber = 9;
        fight.Hud.GameTime2 = fight.Hud.GameTime - 100f;
        fight.Hud.GameOverEnd();

        // The cache is dropped so that the load has to read what GameOverEnd stored.
        fight.Runtime.Storage.ClearCache();
        GameControl.LoadUserSave();
        var saved = Assert.Single(GameControl.UserData.BestRuns);
        Assert.Equal(new BestRun(LevelStart.FirstLevel, 100f, 1, 9), saved);
    }

    [Theory]
    [InlineData(100f, 10, false)]
    [InlineData(100f, 11, true)]
    [InlineData(99f, 50, false)]
    [InlineData(101f, 0, true)]
    public void ABestRunGivesWayToALongerFightOrToAsLongAFightWithMoreKills(float seconds, int kills, bool replaces)
    {
        var user = new UserData();
        user.OfferBestRun(new BestRun("Level001", 100f, 5, 10));
        user.OfferBestRun(new BestRun("Level002", 10f, 1, 1));

        // A longer time wins even with 0 kills; at an equal 100 seconds more kills are needed, so
        // 10 against 10 changes nothing.
        Assert.Equal(replaces, user.OfferBestRun(new BestRun("Level001", seconds, 2, kills)));
        Assert.Equal(replaces ? seconds : 100f, user.BestRunOn("Level001")!.Seconds);
        Assert.Equal(10f, user.BestRunOn("Level002")!.Seconds);
        Assert.Equal(2, user.BestRuns.Count);
    }

    /// <summary>
    /// Fractions are cut, not rounded, and a negative time counts as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(59.9f, "0:59")]
    [InlineData(600f, "10:00")]
    [InlineData(-3f, "0:00")]
    public void TimeSurvivedShowsAsMinutesAndSeconds(float seconds, string shown) => Assert.Equal(shown, RunSummary.Clock(seconds));
}
