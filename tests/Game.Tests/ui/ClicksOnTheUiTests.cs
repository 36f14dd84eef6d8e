/*
 * Separates clicks meant for the HUD from clicks meant for the ground while build mode is on. The
 * tests press buttons, drag from a button to the ground and click open ground, then count turrets
 * and gold to see whether anything was built. The last one asks the UI directly which spots it
 * claims: buttons do, plain read-outs do not.
 */
using System.Numerics;
using Game.Content;
using Game.UI;

namespace StarVanguard.Tests.UI;

/// <summary>Clicks that land on the UI never also build.</summary>
public class ClicksOnTheUiTests
{
    private static readonly string Turret = CombatHudContent.Builds[0].Id;

    [Fact]
    public void TheClickOnABuildButtonEntersBuildModeButBuildsNothingUnderIt()
    {
        using var fight = new HudFight();
        fight.Player.DataResource1 = 1000;

        // Build mode begins with this very click, so its release must not count as the first
        // placement on the ground behind the button.
        fight.Click(HudFight.PixelOf(fight.Hud.ButtonBuilds[0]));

        Assert.True(fight.Hud.iscBuild);
        Assert.Empty(fight.Live(Turret));
        Assert.Equal(1000, fight.Player.DataResource1);
    }

    [Fact]
    public void AClickOnTheRetreatControlInBuildModeOpensTheQuestionAndBuildsNothing()
    {
        using var fight = new HudFight();
        fight.Player.DataResource1 = 1000;
        fight.Hud.OnClickBuild(0);
        var retreat = fight.Hud.SceneObject.FindInHierarchy("ButtonRetreat")!;

        fight.Click(HudFight.PixelOf(retreat));

        Assert.True(fight.Hud.ObjTip!.SceneObject.ActiveSelf);
        Assert.Empty(fight.Live(Turret));
        Assert.Equal(1000, fight.Player.DataResource1);
    }

    [Fact]
    public void APressThatBeganOnAButtonBuildsNothingWhereItIsReleased()
    {
        using var fight = new HudFight();
        fight.Player.DataResource1 = 1000;
        fight.Hud.OnClickBuild(0);
        var button = HudFight.PixelOf(fight.Hud.ButtonBuilds[1]);

        // The drag ends on the open ground where the next test does build, so only its start on a
        // button can be what stops it.
        fight.Drag(button, fight.PixelOf(new Vector3(3f, 0f, 3f)));

        Assert.Empty(fight.Live(Turret));
        Assert.Equal(1000, fight.Player.DataResource1);
    }

    /// <summary>
    /// Counterpart to the refusals above: with the same gold and build mode, a click that begins
    /// and ends on the ground does build.
    /// </summary>
    [Fact]
    public void TheSameClickOnOpenGroundBuilds()
    {
        using var fight = new HudFight();
        fight.Player.DataResource1 = 1000;
        fight.Hud.OnClickBuild(0);

        fight.Click(fight.PixelOf(new Vector3(3f, 0f, 3f)));

        Assert.Single(fight.Live(Turret));
    }

    [Fact]
    public void ReadOutsAndTheirBackingsLetThePressThrough()
    {
        using var fight = new HudFight();
        fight.Player.DataResource1 = 1000;
        fight.Hud.OnClickBuild(0);
        var hitPoints = HudFight.PixelOf(fight.Hud.StateRects[0]!);
        var below = new Vector2(hitPoints.X, hitPoints.Y);

        // A read-out that claimed the pointer would leave a patch of the screen where the player
        // could not place anything.
        Assert.False(fight.Runtime.Ui.IsOverUi(below));
        Assert.False(fight.Runtime.Ui.IsOverUi(HudFight.PixelOf(fight.Hud.TextTime!.Rect)));
        Assert.True(fight.Runtime.Ui.IsOverUi(HudFight.PixelOf(fight.Hud.ButtonBuilds[0])));
    }
}
