/*
 * Checks how a fight ends: the income reckoned from it, the result panel that shows it, the save,
 * and the ways on from there. Tests stage a headless HudFight, set kills, losses, gold and energy
 * on the HUD and player, and end the fight by calling GameOverEnd, destroying the ship or
 * confirming a retreat. They then read the panel from Hud.CGO, which stays null until the fight's
 * result is shown. SavedEnergy reads the user data in memory, so the save tests also open a second
 * store on the same folder to see what reached the disk.
 */
using Game.AdSdk;
using Game.Combat;
using Game.Main;
using Game.UI;
using Platform.Diagnostics;
using Platform.Storage;
using Platform.UI;
using StarVanguard.Tests.Platform;

namespace StarVanguard.Tests.UI;

public class FightEndTests
{
    /// <summary>
    /// A kill is worth 0.5, a loss costs 1, gold pays 3% and energy counts in full: 10 kills, 2
    /// losses, 100 gold and 50 energy give 5 - 2 + 3 + 50 = 56. A destroyed ship costs 20 in repair
    /// and halves the rest, (56 - 20) / 2 = 18, and a boss kill multiplies that by 1.5 to 27.
    /// Fractions are dropped (3.5 + 0.3 gives 3), a negative total becomes 0, and only the saved
    /// amount stops at 1000.
    /// </summary>
    public static TheoryData<int, int, int, int, bool, bool, float, float> Incomes => new()
    {
        // kills, losses, gold, energy, destroyed, boss killed: the total shown, the energy saved
        { 10, 2, 100, 50, false, false, 56f, 56f },
        { 10, 2, 100, 50, true, false, 18f, 18f },
        { 10, 2, 100, 50, true, true, 27f, 27f },
        { 0, 40, 0, 0, false, false, 0f, 0f },
        { 0, 0, 0, 1500, false, false, 1500f, 1000f },
        { 7, 0, 10, 0, false, false, 3f, 3f },
    };

    [Theory]
    [MemberData(nameof(Incomes))]
    public void TheIncomeIsReckonedFromTheFightAndSavedClampedToAThousand(int kills, int losses, int gold, int energy, bool destroyed, bool boss, float shown, float saved)
    {
        using var fight = new HudFight();
        var before = fight.SavedEnergy;
        fight.Player.DataResource1 = gold;
        fight.Player.DataResource2 = energy;
        PlayerControl.PlayerEarningsMultiple = boss ? 1.5f : 1f;
        // The hit takes the ship's full 200 hit points, so the repair cost is at its largest.
        if (destroyed)
        {
            fight.Ship.OrderHurt(HudFight.ShipHitPoints);
        }

        // The ship's own destruction counts as a loss; the figures are set after it.
        fight.Hud.KillNumber = kills;
        fight.Hud.KillNumber2 = losses;
        if (destroyed)
        {
            // A destroyed ship ends the fight by itself on the next frame, so GameOverEnd is
            // called by hand only in the other branch.
            fight.Frames();
        }
        else
        {
            fight.Hud.GameOverEnd();
        }

        Assert.Equal(shown, fight.Hud.CGO!.Value);
        Assert.Equal(before + saved, fight.SavedEnergy);
    }

    /// <summary>
    /// The ratio is the share of hit points left, and repair is a tenth of those lost: 0.35 of 200
    /// leaves 130 lost, so 13, and 56 - 13 = 43. At 0.999 only 0.2 points are lost; the cost of
    /// 0.02 drops to 0 before it is subtracted, which keeps the income at 56 instead of 55.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 200, false, 1f, 13f, 43f)]
    [InlineData(0f, 200, true, 1f, 20f, 18f)]
    [InlineData(0f, 200, true, 1.5f, 20f, 27f)]
    [InlineData(0.999f, 200, false, 1f, 0f, 56f)]
    public void TheRecordHoldsTheFiguresAndARepairCostOfTheBaseHitPointsLost(float ratio, int baseHitPoints, bool destroyed, float multiple, float repair, float income)
    {
        var record = CombatIncome.Compute(10, 2, new PlayerData { DataResource1 = 100, DataResource2 = 50 }, ratio, baseHitPoints, destroyed, multiple);

        // The order is part of the contract: kills, losses, gold, energy, repair cost, income.
        Assert.Equal(new[] { 10f, 2f, 100f, 50f, repair, income }, record);
    }

    [Fact]
    public void TheResultLinesShowEachFigureAndItsShareOfTheIncome()
    {
        using var fight = new HudFight();
        fight.Hud.KillNumber = 7;
        fight.Hud.KillNumber2 = 2;
        fight.Player.DataResource1 = 100;
        fight.Player.DataResource2 = 50;
        // Half the hit points are taken by setting the field, without a hit: 100 lost points cost
        // 10 in repair.
        fight.Ship.dataHPNow = HudFight.ShipHitPoints * 0.5f;

        fight.Hud.GameOverEnd();

        // The number in brackets is the line's share of the income. Seven kills are worth 3.5 and
        // show 3, and the total is 3 - 2 + 3 + 50 - 10 = 44.
        Assert.Equal(
            new[] { "击杀数量：7 （3）", "友军死亡：2 （-2）", "金矿收益：100 （3）", "能源收益：50 （50）", "维修消耗：10 （-10）", "总收益：44 " },
            Lines(fight.Hud.CGO!));
    }

    [Fact]
    public void ADestructionAfterABossKillIsNotedOnTheTotal()
    {
        using var fight = new HudFight();
        fight.Hud.KillNumber = 10;
        PlayerControl.PlayerEarningsMultiple = 1.5f;
        fight.Ship.OrderHurt(HudFight.ShipHitPoints);
        // Clears the loss counted for the ship itself, so only the kills and the repair cost enter
        // the sum.
        fight.Hud.KillNumber2 = 0;
        fight.Frames();

        // (5 - 20) is negative: nothing is saved and the panel shows 0.
        Assert.Equal("总收益：0 死亡 -50% 击杀BOSS +50%", fight.Hud.CGO!.Texts[5]!.Value);
        Assert.Equal(0f, fight.Hud.CGO.Value);
    }

    [Fact]
    public void TheShipsDestructionEndsTheFightAndThePanelStandsItStillWhenOpen()
    {
        using var fight = new HudFight();
        fight.Ship.OrderHurt(HudFight.ShipHitPoints);

        fight.Frames();
        Assert.False(GameControl.IscGameStart);
        Assert.False(fight.Hud.IsControl);
        Assert.False(UISystem.IsControl);
        var panel = fight.Hud.CGO!;
        // One frame after the end the panel is still growing and its lines have not begun to
        // appear.
        Assert.True(panel.Transform.LocalScale.X < 1f);
        Assert.Equal(0f, panel.Texts[0]!.Transform.LocalScale.X);

        // By 2.4 real seconds the opening has finished; only then are the lines and buttons at
        // full size and the clock down to a twentieth.
        fight.Seconds(2.4f);
        Assert.All(panel.Texts, line => Assert.Equal(1f, line!.Transform.LocalScale.X));
        Assert.All(panel.Buttons, button => Assert.Equal(1f, button!.Transform.LocalScale.X));
        Assert.Equal((false, 0.05f), (GameControl.IscGameStart, fight.Runtime.Clock.TimeScale));
    }

    /// <summary>
    /// The wait is the same 2.4 real seconds as for a destruction outside build mode, so a panel
    /// held back by build mode's own pace would not have its buttons at full size yet. Build mode
    /// must also be left by then.
    /// </summary>
    [Fact]
    public void ADestructionInBuildModeOpensThePanelAtItsNormalPace()
    {
        using var fight = new HudFight();
        fight.Player.DataResource1 = 1000;
        fight.Hud.OnClickBuild(0);
        fight.Frames();
        fight.Ship.OrderHurt(HudFight.ShipHitPoints);

        fight.Frames();
        fight.Seconds(2.4f);

        Assert.False(fight.Hud.iscBuild);
        Assert.Equal(1f, fight.Hud.CGO!.Buttons[1]!.Transform.LocalScale.X);
        Assert.Equal((false, 0.05f), (GameControl.IscGameStart, fight.Runtime.Clock.TimeScale));
    }

    /// <summary>
    /// The departure takes about four seconds: the fight still runs after 3.8, is over by 4.2, and
    /// the panel follows within another half second. No loss or repair is charged, so the 80 energy
    /// is paid in full.
    /// </summary>
    [Fact]
    public void AConfirmedRetreatEndsTheFightAfterTheDepartureAndSavesOnce()
    {
        using var fight = new HudFight();
        fight.Player.DataResource2 = 80;
        var before = fight.SavedEnergy;
        fight.Hud.OnRetreatTip("撤退？");

        fight.Hud.OnTipsClick(true);
        fight.Frames();
        // The player loses control at once, although the fight itself goes on until the ship is
        // gone.
        Assert.False(PlayerControl.IsControl);
        fight.Seconds(3.8f);
        Assert.True(GameControl.IscGameStart);
        Assert.Null(fight.Hud.CGO);

        fight.Seconds(0.4f);
        Assert.False(GameControl.IscGameStart);
        fight.Seconds(0.5f);
        Assert.NotNull(fight.Hud.CGO);
        Assert.Equal(before + 80f, fight.SavedEnergy);
        Assert.Equal("总收益：80 ", fight.Hud.CGO!.Texts[5]!.Value);
        // The ship left with its nose pointing almost straight up.
        Assert.True(fight.Ship.Transform.Forward.Y > 0.99f);
    }

    [Fact]
    public void AKillAfterTheRetreatHasLeftTheFightCountsNowhereSoTheResultsTotalIsItsKillsByKind()
    {
        using var fight = new HudFight();
        var early = fight.Spawn(HudFight.EnemyId, new System.Numerics.Vector3(30f, 0f, 30f));
        var late = fight.Spawn(HudFight.EnemyId, new System.Numerics.Vector3(-30f, 0f, 30f));
        fight.Frames();
        // 1000 damage is far above the enemy's 50 hit points, so one hit kills.
        early.OrderHurt(1000);
        fight.Frames();
        fight.Hud.OnTipsClick(true);
        // Stops in the gap where the fight is already over but the panel is not open, which the
        // two assertions below confirm.
        fight.Seconds(4.2f);
        Assert.False(GameControl.IscGameStart);
        Assert.Null(fight.Hud.CGO);

        // A shot still in the air lands between the ship's departure and the result panel.
        late.OrderHurt(1000);
        fight.Seconds(0.5f);
        Assert.NotNull(fight.Hud.CGO);
        // The late enemy really dies, so the unchanged count comes from the fight being over and
        // not from a hit that missed.
        Assert.True(late.IscDie);
        Assert.Equal(1, fight.Hud.KillNumber);
        Assert.Equal(new Dictionary<string, int> { [HudFight.EnemyId] = 1 }, fight.Hud.Run.KillsByKind);
    }

    [Fact]
    public void AShipDestroyedDuringItsRetreatEndsTheFightOnceOnly()
    {
        using var fight = new HudFight();
        fight.Player.DataResource2 = 80;
        var before = fight.SavedEnergy;
        fight.Hud.OnTipsClick(true);
        // One second into the departure, about three of its seconds are still to run.
        fight.Seconds(1f);

        fight.Ship.OrderHurt(HudFight.ShipHitPoints);
        fight.Frames();
        var panel = fight.Hud.CGO;

        // The result panel slows the game to a twentieth: the departure's end comes a minute later.
        fight.Seconds(80f);

        Assert.Same(panel, fight.Hud.CGO);
        Assert.Single(fight.All<USCombatGameOver>());

        // 80 energy, the ship itself lost, 20 repair, halved: 29.5.
        Assert.Equal(before + 29f, fight.SavedEnergy);
    }

    [Fact]
    public void ADeclinedRetreatClosesTheQuestionAndTheFightGoesOn()
    {
        using var fight = new HudFight();
        fight.Hud.OnRetreatTip("撤退？");
        fight.Seconds(0.3f);
        Assert.Equal(("撤退？", 1f), (fight.Hud.TextTipForm!.Value, fight.Hud.ObjTip!.LocalScale.Y));

        fight.Hud.OnTipsClick(false);
        fight.Seconds(0.3f);

        Assert.False(fight.Hud.ObjTip.SceneObject.ActiveSelf);
        // Six seconds is longer than the whole departure of a confirmed retreat, so one started by
        // mistake would have ended the fight by now.
        fight.Seconds(6f);
        Assert.True(GameControl.IscGameStart);
        Assert.Null(fight.Hud.CGO);
    }

    [Fact]
    public void TheDoubleIncomeVideoPaysTheIncomeAgainOnce()
    {
        using var fight = new HudFight(StandInAdOutcome.Complete);
        fight.StartAds();
        fight.Player.DataResource2 = 60;
        var before = fight.SavedEnergy;
        fight.Hud.GameOverEnd();
        // The buttons grow from nothing as the panel opens, so the click position is taken once
        // they stand at full size.
        fight.Seconds(2.4f);
        var panel = fight.Hud.CGO!;
        var button = HudFight.PixelOf(panel.Buttons[1]!);

        fight.Click(button);
        fight.Frames(10);
        // Two more attempts follow the paid one: a click where the button was, and a direct call
        // that does not depend on the button being shown. Income is 60 + 60 = 120; another payment
        // would make it 180.
        fight.Click(button);
        panel.OnDoubleIncome();
        fight.Frames(10);

        Assert.Equal(before + 120f, fight.SavedEnergy);
        Assert.Equal("最总收益：60 + 60 (广告200%)", panel.Texts[5]!.Value);
        AssertTheWayBackStandsAloneInTheMiddle(panel);
    }

    [Theory]
    [InlineData(StandInAdOutcome.Skip, "视频被跳过或播放异常!")]
    [InlineData(StandInAdOutcome.FailLoad, "")]
    [InlineData(StandInAdOutcome.FailPlay, "")]
    public void ADoubleIncomeVideoNotWatchedPaysNothingAndLeavesTheTotal(StandInAdOutcome outcome, string tip)
    {
        using var fight = new HudFight(outcome);
        fight.StartAds();
        fight.Player.DataResource2 = 60;
        fight.Hud.GameOverEnd();
        // Read after the fight's own income was saved, so any difference later could only come
        // from the video.
        var saved = fight.SavedEnergy;
        var panel = fight.Hud.CGO!;

        panel.OnDoubleIncome();
        fight.Frames(10);

        Assert.Equal(saved, fight.SavedEnergy);
        Assert.Equal("总收益：60 ", panel.Texts[5]!.Value);
        // Only a skipped video leaves a message; a failed load or playback leaves the tip text
        // empty.
        Assert.Equal(tip, fight.Hud.TextTip!.Value);
        AssertTheWayBackStandsAloneInTheMiddle(panel);
    }

    /// <summary>
    /// Once the video has been asked for, its button is hidden and the way back moves to the
    /// frame's centre, within one pixel. This holds whether or not the video paid.
    /// </summary>
    private static void AssertTheWayBackStandsAloneInTheMiddle(USCombatGameOver panel)
    {
        Assert.False(panel.Buttons[1]!.SceneObject.ActiveSelf);
        var back = panel.Buttons[0]!.GetComponent<RectTransform>()!.ScreenRect;
        var frame = panel.SceneObject.FindInHierarchy("Frame")!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(frame.X + frame.Width / 2f, back.X + back.Width / 2f, 1f);
    }

    [Fact]
    public void ANegativeIncomeIsNotPaidByTheVideoEither()
    {
        using var fight = new HudFight(StandInAdOutcome.Complete);
        fight.StartAds();
        // Forty losses make the income -40, which is shown as 0, so doubling it must neither add
        // nor take anything.
        fight.Hud.KillNumber2 = 40;
        var before = fight.SavedEnergy;
        fight.Hud.GameOverEnd();

        fight.Hud.CGO!.OnDoubleIncome();
        fight.Frames(10);

        Assert.Equal(before, fight.SavedEnergy);
        Assert.Equal("最总收益：0 + 0 (广告200%)", fight.Hud.CGO.Texts[5]!.Value);
    }

    [Fact]
    public void TheWayBackRunsAtNormalSpeedAndLoadsTheMenuThroughTheLoadingScreen()
    {
        using var fight = new HudFight();
        var menu = MapSystem.ScenePath(MapSystem.MenuSceneName, MapSystem.LoadSceneType.UI);
        // Both scenes are registered empty: the loading screen has to be active first, and the
        // menu must follow within 600 frames.
        fight.Runtime.Scenes.Register(MapSystem.LoadScenePath, _ => { });
        fight.Runtime.Scenes.Register(menu, _ => { });
        fight.Hud.GameOverEnd();
        fight.Seconds(2.4f);

        fight.Hud.CGO!.Buttons[0]!.Click();
        fight.Frames();

        Assert.Equal(MapSystem.LoadScenePath, fight.Runtime.Scenes.ActiveScene.Path);
        Assert.False(fight.Hud.IsAlive);
        // The open panel had slowed the clock to a twentieth, so leaving has to restore it or the
        // next scenes would crawl.
        Assert.Equal(1f, fight.Runtime.Clock.TimeScale);
        fight.Host.StepUntil(() => fight.Runtime.Scenes.ActiveScene.Path == menu, maxFrames: 600);
    }

    [Fact]
    public void ASaveBlockedByAFolderAtItsPlaceIsSaidOnTheResultPanelAndTheNextSaveWritesTheWholeRecord()
    {
        using var fight = new HudFight(StandInAdOutcome.Complete);
        var blocker = fight.Runtime.Storage.PathOf(UserSaveFileType.FileNameUserConfig);
        // A folder standing at the save file's path makes writing the file fail.
        Directory.CreateDirectory(blocker);

        AssertAFailedSaveIsSaidAndRetried(fight, () => Directory.Delete(blocker));
    }

    [MountFact]
    public void ASaveOnAFullDiskIsSaidOnTheResultPanelAndTheNextSaveWritesTheWholeRecord()
    {
        using var fight = new HudFight(StandInAdOutcome.Complete);
        // Declared after the fight, so it is disposed first and the mount is released before the
        // fight cleans up.
        using var disk = ScratchMount.At(fight.Runtime.Storage.Directory);
        disk.Fill();

        AssertAFailedSaveIsSaidAndRetried(fight, () => File.Delete(Path.Combine(disk.Folder, "filler")));
    }

    /// <summary>The ship is destroyed while saves fail; once the fault is cleared, the double-income video's save writes it all.</summary>
    private static void AssertAFailedSaveIsSaidAndRetried(HudFight fight, Action clearFault)
    {
        fight.StartAds();
        fight.Player.DataResource2 = 300;
        var before = fight.SavedEnergy;
        fight.Ship.OrderHurt(HudFight.ShipHitPoints);

        fight.Frames();
        fight.Seconds(2.4f);

        var panel = fight.Hud.CGO!;
        // The income has to be above zero, or the video's second payment could not be told from
        // none: (300 - 1 - 20) / 2 gives 139.
        Assert.True(panel.Value > 0f);
        Assert.Equal(1f, panel.Buttons[0]!.Transform.LocalScale.X);
        Assert.True(panel.SaveNote!.SceneObject.ActiveInHierarchy);
        Assert.Equal(Lang.Get(USCombatGameOver.SaveFailedNote), panel.SaveNote.Value);
        Assert.Single(fight.Log, entry => entry.Level == LogLevel.Warning && entry.Line.Contains("could not be saved", StringComparison.Ordinal));
        // A failed write does not take the income back: it stays in memory, ready for the next
        // save.
        Assert.Equal(before + panel.Value, fight.SavedEnergy);

        clearFault();
        panel.OnDoubleIncome();
        fight.Frames(10);

        Assert.False(panel.SaveNote.SceneObject.ActiveSelf);
        Assert.Equal(before + 2 * panel.Value, fight.SavedEnergy);
        // A fresh store on the same folder reads the files themselves, so values held only in
        // memory cannot satisfy the comparison.
        var disk = new KeyValueStore(fight.Runtime.Storage.Directory, new Logger(null, false));
        Assert.Equal(GameControl.UserData.DataValues, disk.LoadFloats(UserSaveFileType.FileNameUserConfig, UserSaveSystem.KeyDataValues));
        Assert.Equal(GameControl.UserData.DataEntityValues, disk.LoadInts(UserSaveFileType.FileNameUserConfig, UserSaveSystem.KeyDataEntityValues));
    }

    private static string[] Lines(USCombatGameOver panel) => panel.Texts.Select(text => text!.Value).ToArray();
}
