/*
 * Follows build mode by mouse from the press on a build button to its end. OnClickBuild checks the
 * gold, slows the clock and takes the guns away; a click then pays and builds, builds for free on
 * a block, or is refused; and a timer, lack of gold or a cancel brings full speed back. The clock
 * is shared with pauses, level-up choices and the end of the fight, so the tests check the running
 * flag and the time scale together. The timer runs on scaled time, in which ten real seconds make
 * one.
 */
using System.Numerics;
using Game.Combat;
using Game.Content;
using Game.Main;
using Game.UI;
using Platform.Input;
using Platform.Physics;

namespace StarVanguard.Tests.UI;

public class BuildModeTests
{
    private static readonly string Turret = CombatHudContent.Builds[0].Id;
    private static readonly int TurretPrice = CombatHudContent.Builds[0].Price;

    [Fact]
    public void ABuildPressWithTheGoldSlowsTheFightToATenthAndAsksForAPlace()
    {
        using var fight = new HudFight();
        fight.Player.DataResource1 = TurretPrice;

        fight.Hud.OnClickBuild(0);

        Assert.True(fight.Hud.iscBuild);
        Assert.Equal((Turret, 0), (fight.Hud.buildID, fight.Hud.buildIndex));
        Assert.Equal((true, 0.1f), (GameControl.IscGameStart, fight.Runtime.Clock.TimeScale));
        Assert.False(PlayerControl.IsControlAttack);
        Assert.Equal(Lang.Get(USCombatMain.TipBuildHere), fight.Hud.TextTip!.Value);
        // Entering costs nothing; the price is taken when a building is placed.
        Assert.Equal(TurretPrice, fight.Player.DataResource1);
    }

    [Fact]
    public void BuildModeEndsAfterThreeScaledSecondsAndTheFightRunsAtFullSpeedAgain()
    {
        using var fight = new HudFight();
        fight.Player.DataResource1 = TurretPrice;
        fight.Hud.OnClickBuild(0);

        // At a tenth of the speed 29 seconds count as 2.9, just under the limit of 3; the 1.5 that
        // follow bring it to 3.05.
        fight.Seconds(29f);
        Assert.True(fight.Hud.iscBuild);

        fight.Seconds(1.5f);
        Assert.False(fight.Hud.iscBuild);
        Assert.Equal((true, 1f), (GameControl.IscGameStart, fight.Runtime.Clock.TimeScale));
    }

    [Fact]
    public void ABuildPressWithoutTheGoldSaysSoAndLeavesTheFightAtFullSpeed()
    {
        using var fight = new HudFight();
        fight.Player.DataResource1 = TurretPrice - 1;

        fight.Hud.OnClickBuild(0);

        Assert.False(fight.Hud.iscBuild);
        Assert.Equal(Lang.Get(USCombatMain.TipNoGold), fight.Hud.TextTip!.Value);
        Assert.Equal((true, 1f), (GameControl.IscGameStart, fight.Runtime.Clock.TimeScale));
    }

    [Fact]
    public void ABuildPressUnderAModalPauseIsIgnoredAndTheFightStaysStill()
    {
        using var fight = new HudFight();
        // With no gold, a press that got through would go down the refusal path, which otherwise
        // ends at full speed. It has to leave the pause as it is.
        fight.Player.DataResource1 = 0;
        GameControl.PauseGame(false, USCombatMain.ModalTimeScale);

        fight.Hud.OnClickBuild(0);

        Assert.False(fight.Hud.iscBuild);
        Assert.Equal((false, 0.05f), (GameControl.IscGameStart, fight.Runtime.Clock.TimeScale));
    }

    /// <summary>Build mode by key with a level-up choice come up over it, the way a kill meanwhile brings one.</summary>
    private static HudFight BuildModeUnderALevelUp(out CombatPlayerUpgradeControl choice)
    {
        var fight = new HudFight();
        fight.Player.DataResource1 = 1000;
        // Build mode must be on before the choice opens, as the choice then stops a clock that is
        // already slowed.
        fight.Tap(KeyCode.Alpha1);
        choice = fight.Hud.CPUC!;
        choice.OnShow(true);
        fight.Frames();
        return fight;
    }

    [Fact]
    public void LeavingBuildModeUnderALevelUpThatCameDuringItLeavesTheFightStoppedUntilTheChoiceCloses()
    {
        using var fight = BuildModeUnderALevelUp(out var choice);

        // Leaving build mode would normally restore full speed, but the open choice still holds
        // the fight, so the clock keeps the choice's scale until that closes.
        fight.Tap(KeyCode.Escape);

        Assert.False(fight.Hud.iscBuild);
        Assert.True(choice.IsShow);
        Assert.Equal((false, CombatPlayerUpgradeControl.PauseTimeScale), (GameControl.IscGameStart, fight.Runtime.Clock.TimeScale));
        choice.OnShow(false);
        Assert.Equal((true, 1f), (GameControl.IscGameStart, fight.Runtime.Clock.TimeScale));
    }

    [Fact]
    public void ALevelUpChoiceThatCameDuringBuildModeGivesTheFightBackAtBuildPaceWhenItCloses()
    {
        using var fight = BuildModeUnderALevelUp(out var choice);

        // Build mode is still on underneath, so closing the choice returns to the build pace and
        // not to full speed.
        choice.OnShow(false);
        fight.Frames();

        Assert.True(fight.Hud.iscBuild);
        Assert.Equal((true, USCombatMain.BuildTimeScale), (GameControl.IscGameStart, fight.Runtime.Clock.TimeScale));
    }

    [Fact]
    public void AGroundClickPaysAndBuildsAtTheRoundedPointForThePlayersCamp()
    {
        using var fight = new HudFight();
        fight.Player.DataResource1 = 2 * TurretPrice + 5;
        fight.Hud.OnClickBuild(0);

        // The point is rounded to whole units, 5.3 to 5 and 7.6 to 8, and the gold drops from two
        // prices plus 5 to one price plus 5.
        fight.Click(fight.PixelOf(new Vector3(5.3f, 0f, 7.6f)));

        var built = Assert.Single(fight.Live(Turret));
        Assert.Equal(new Vector3(5f, 0f, 8f), built.Transform.Position);
        Assert.Equal(PlayerControl.ControlCamp, built.CampType);
        Assert.Equal(TurretPrice + 5, fight.Player.DataResource1);

        // Build mode stays on: a second click builds again and pays again.
        fight.Click(fight.PixelOf(new Vector3(-6.8f, 0f, 2.2f)));
        Assert.Equal(2, fight.Live(Turret).Count);
        Assert.Equal(5, fight.Player.DataResource1);
        Assert.True(fight.Hud.iscBuild);
    }

    [Fact]
    public void AClickLeavesOneScaledSecondOfBuildMode()
    {
        using var fight = new HudFight();
        fight.Player.DataResource1 = 10 * TurretPrice;
        fight.Hud.OnClickBuild(0);
        // 25 real seconds use up 2.5 of the 3 scaled ones, so without a click build mode would end
        // 5 real seconds later.
        fight.Seconds(25f);

        fight.Click(fight.PixelOf(new Vector3(3f, 0f, 3f)));
        Assert.Equal(USCombatMain.BuildAfterClick, fight.Hud.GameTime3, 2);
        // The 9 seconds count as 0.9 and outlast the old limit, which shows that the click moved
        // the timer back; the next 1.5 bring it to 1.05, past the one second granted.
        fight.Seconds(9f);
        Assert.True(fight.Hud.iscBuild);
        fight.Seconds(1.5f);
        Assert.False(fight.Hud.iscBuild);
    }

    [Fact]
    public void ABuildingBlockTakesABuildingOnItsTopForNoGold()
    {
        using var fight = new HudFight();
        var block = fight.Spawn(HudFight.BlockId, new Vector3(4f, 0f, 4f), EntityCampType.Null);
        var box = block.GetComponent<BoxCollider>()!;
        // The box is 3 high with its centre at 1.5, so it stands on the ground and its top lies at
        // 3, where the click aims and the turret has to stand.
        box.Size = new Vector3(1f, 3f, 1f);
        box.Center = new Vector3(0f, 1.5f, 0f);
        fight.Player.DataResource1 = TurretPrice;
        fight.Hud.OnClickBuild(0);

        fight.Click(fight.PixelOf(new Vector3(4.2f, 3f, 3.9f)));

        var built = Assert.Single(fight.Live(Turret));
        Assert.Equal(new Vector3(4f, 3f, 4f), built.Transform.Position);
        Assert.Equal(TurretPrice, fight.Player.DataResource1);
    }

    [Fact]
    public void AnEntityThatIsNoBlockTakesNoBuildingAndLeavesASecondOfBuildMode()
    {
        using var fight = new HudFight();
        fight.Spawn(HudFight.EnemyId, new Vector3(-4f, 0f, 4f));
        fight.Player.DataResource1 = TurretPrice;
        fight.Hud.OnClickBuild(0);

        // The aim is half a unit above the ground so that the click meets the enemy's body and not
        // the ground behind it.
        fight.Click(fight.PixelOf(new Vector3(-4f, 0.5f, 4f)));

        Assert.Empty(fight.Live(Turret));
        Assert.Equal(Lang.Get(USCombatMain.TipBlocksOnly), fight.Hud.TextTip!.Value);
        Assert.Equal(USCombatMain.BuildAfterClick, fight.Hud.GameTime3, 2);
        Assert.Equal(TurretPrice, fight.Player.DataResource1);
    }

    [Fact]
    public void AGroundClickThatCannotBePaidEndsBuildModeAndGivesTheGunsBack()
    {
        using var fight = new HudFight();
        fight.Player.DataResource1 = TurretPrice;
        fight.Hud.OnClickBuild(0);
        // The gold drops after entering, since a press without the price would never have opened
        // build mode.
        fight.Player.DataResource1 = TurretPrice - 1;

        fight.Click(fight.PixelOf(new Vector3(5f, 0f, 5f)));

        Assert.Empty(fight.Live(Turret));
        Assert.False(fight.Hud.iscBuild);
        Assert.True(PlayerControl.IsControlAttack);
        Assert.Equal(Lang.Get(USCombatMain.TipNoGold), fight.Hud.TextTip!.Value);
        Assert.Equal(1f, fight.Runtime.Clock.TimeScale);
        Assert.Equal(TurretPrice - 1, fight.Player.DataResource1);
    }

    [Fact]
    public void AClickThatHitsNothingChangesNothing()
    {
        using var fight = new HudFight();
        fight.Player.DataResource1 = TurretPrice;
        fight.Hud.OnClickBuild(0);
        fight.Frames();
        var timer = fight.Hud.GameTime3;

        // With the ground switched off the click finds nothing to hit.
        fight.Ground.SetActive(false);
        fight.Click(fight.PixelOf(new Vector3(3f, 0f, 3f)));

        Assert.Empty(fight.Live(Turret));
        // The timer has moved on by the frames of the click but was not set to BuildAfterClick, as
        // both a placement and a refusal would have done.
        Assert.True(fight.Hud.GameTime3 > timer && fight.Hud.GameTime3 < USCombatMain.BuildAfterClick);
        Assert.Equal(TurretPrice, fight.Player.DataResource1);
    }

    [Fact]
    public void TheFrameThatEndsTheFightPlacesNothingAndLeavesTheFightClockStopped()
    {
        using var fight = new HudFight();
        fight.Player.DataResource1 = TurretPrice;
        fight.Hud.OnClickBuild(0);
        fight.Input.PointerPosition = fight.PixelOf(new Vector3(5f, 0f, 5f));
        // The press is in before the ship dies and the release comes in the frame after the fatal
        // hit, so a placement on release would fall exactly into the frame that ends the fight.
        fight.Input.Press(global::Platform.UI.UiSystem.PointerButton);
        fight.Frames();

        fight.Ship.OrderHurt(HudFight.ShipHitPoints);
        fight.Input.Release(global::Platform.UI.UiSystem.PointerButton);
        fight.Frames();

        Assert.Empty(fight.Live(Turret));
        Assert.Equal(TurretPrice, fight.Player.DataResource1);
        Assert.False(GameControl.IscGameStart);
        Assert.NotNull(fight.Hud.CGO);
    }
}
