/*
 * Measures screen rectangles after HUD frames have run and compares them. Each test builds a fight
 * at one of the HudFight.Screens sizes, opens or closes a panel, shows a tip and reads where it
 * landed; RectOf finds the other elements by name. Y grows downwards, so a larger Y is lower on
 * the screen. The tip's place follows the panel state, so a rectangle has to be read while the
 * state it describes still holds.
 */
using Game.UI;
using Platform.SceneGraph;
using Platform.UI;

namespace StarVanguard.Tests.UI;

/// <summary>
/// Where the tip line stands at the usual window sizes and at the largest UI scale: in a running
/// fight below the ship and above the build bar and its hint, off the field around the ship; over
/// the level-up choice or the result panel above the panel, clear of its buttons.
/// </summary>
public class TipLinePlacementTests
{
    private static HudFight Fight(int width, int height, float uiScale)
    {
        var fight = new HudFight();
        // The screen is set before the frames run, so that the layout read later is the one for
        // this size and scale.
        fight.UseScreen(width, height, uiScale);
        fight.Frames();
        return fight;
    }

    private static UiRect ShowTip(HudFight fight)
    {
        // A fade of 0.02 is short enough for the tip to be open after three frames, when its
        // rectangle is read.
        fight.Hud.Tip("tip", 1f, 0.02f);
        fight.Frames(3);
        return fight.Hud.TextTip!.Rect.ScreenRect;
    }

    private static UiRect RectOf(SceneObject root, string name) =>
        root.FindInHierarchy(name)!.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// The comparisons are strict: rectangles that share an edge, such as one ending at 100 and one
    /// starting there, do not overlap.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Theory]
    [MemberData(nameof(HudFight.Screens), MemberType = typeof(HudFight))]
    public void InAFightTheTipLineStandsBelowTheShipAboveTheBuildBarAndItsHint(int width, int height, float uiScale)
    {
        using var fight = Fight(width, height, uiScale);
        // Choosing a build brings up the hint that the tip has to stay clear of.
        fight.Hud.OnClickBuild(0);

        var tip = ShowTip(fight);

        var hud = fight.Hud.SceneObject;
        var hint = RectOf(hud, "BuildHint");
        var ship = fight.PixelOf(fight.Ship.Transform.Position);
        Assert.True(tip.Y > ship.Y, $"The tip line {tip} reaches up over the ship at {ship}.");
        Assert.True(tip.Bottom <= hint.Y && hint.Bottom <= RectOf(hud, "BuildBar").Y, $"The tip line {tip} runs into the build hint {hint} or the bar.");
        Assert.True(tip.Y >= 0f && tip.Bottom <= height);
    }

    [Theory]
    [MemberData(nameof(HudFight.Screens), MemberType = typeof(HudFight))]
    public void OverAPanelTheTipLineStandsAboveIt(int width, int height, float uiScale)
    {
        using var fight = Fight(width, height, uiScale);
        var choice = fight.Hud.CPUC!;
        choice.OnShow(true);
        var overChoice = ShowTip(fight);
        // The frame is read before the choice closes, while the tip's rectangle above still
        // belongs to it.
        var choiceFrame = RectOf(choice.SceneObject, "Frame");
        choice.OnShow(false);

        fight.Hud.GameOverEnd();
        var overResult = ShowTip(fight);
        var resultFrame = RectOf(fight.Hud.CGO!.SceneObject, "Frame");

        Assert.False(Overlap(overChoice, choiceFrame), $"The tip line {overChoice} lies over the level-up choice {choiceFrame}.");
        Assert.False(Overlap(overResult, resultFrame), $"The tip line {overResult} lies over the result panel {resultFrame}.");
        Assert.True(overResult.Y >= 0f);
    }

    [Theory]
    [MemberData(nameof(HudFight.Screens), MemberType = typeof(HudFight))]
    public void OverAPanelTheTipLineLiesOverNoBossBarAndTheBarsComeBackWhenItCloses(int width, int height, float uiScale)
    {
        using var fight = Fight(width, height, uiScale);
        var bars = fight.OpenThreeBossBars();
        var choice = fight.Hud.CPUC!;
        choice.OnShow(true);
        var overChoice = ShowTip(fight);
        AssertClearOfTheBars(overChoice, bars, "level-up choice");

        choice.OnShow(false);
        // The bars may be hidden while the choice is open; these frames give them time to return.
        fight.Frames(3);
        Assert.All(bars, bar => Assert.True(bar.Plate!.SceneObject.ActiveInHierarchy, "A boss bar stays away after the panel closed."));

        fight.Hud.GameOverEnd();
        AssertClearOfTheBars(ShowTip(fight), bars, "result");
    }

    [Theory]
    [MemberData(nameof(HudFight.Screens), MemberType = typeof(HudFight))]
    public void ATipOnScreenWhenAPanelOpensOrClosesMovesWithIt(int width, int height, float uiScale)
    {
        using var fight = Fight(width, height, uiScale);
        var bars = fight.OpenThreeBossBars();
        var choice = fight.Hud.CPUC!;
        // Two reference places are taken first: a tip in the plain fight, and a tip raised with
        // the choice already open. The long tip further down has to reach the same places when the
        // panel changes under it.
        var inFight = ShowTip(fight);
        choice.OnShow(true);
        fight.Hud.Tip("over the choice", 1f, 0.02f);
        fight.Frames(3);
        var overChoice = fight.Hud.TextTip!.Rect.ScreenRect;
        choice.OnShow(false);
        fight.Frames(3);

        // A long tip from the fight is still on screen when the choice opens, and again when it closes.
        fight.Hud.Tip("long", 30f, 0.02f);
        fight.Frames(3);
        choice.OnShow(true);
        fight.Frames(3);
        var tip = fight.Hud.TextTip!.Rect.ScreenRect;
        // The corner alone is compared, because the two tips hold different texts and may differ
        // in size.
        Assert.Equal((overChoice.X, overChoice.Y), (tip.X, tip.Y));
        Assert.False(Overlap(tip, RectOf(choice.SceneObject, "Frame")), $"The tip line {tip} stays on the level-up choice.");

        choice.OnShow(false);
        fight.Frames(3);
        tip = fight.Hud.TextTip!.Rect.ScreenRect;
        Assert.Equal((inFight.X, inFight.Y), (tip.X, tip.Y));
        AssertClearOfTheBars(tip, bars, "fight after the choice");
    }

    private static void AssertClearOfTheBars(UiRect tip, List<USCombatBossHP> bars, string panel)
    {
        foreach (var bar in bars)
        {
            var plate = bar.Plate!;
            // A bar that the panel has hidden counts as clear, since it cannot be covered on
            // screen.
            Assert.False(plate.SceneObject.ActiveInHierarchy && Overlap(tip, plate.ScreenRect), $"Over the {panel} the tip line {tip} lies over the boss bar {plate.ScreenRect}.");
        }
    }
}
