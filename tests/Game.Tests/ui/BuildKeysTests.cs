/*
 * Covers the keys printed on the build buttons and the ways into and out of build mode. A binding
 * held in GameSettings decides both what a button's cap shows and which tap enters build mode for
 * that slot, and the tests change it and compare the two. Others cancel build mode by key, mouse
 * button or call, and follow the preview's colour as the pointer moves. Gold is set first, because
 * a slot the player cannot pay for does not open build mode.
 */
using System.Numerics;
using Game.Combat;
using Game.Content;
using Game.Settings;
using Game.UI;
using Platform.Input;

namespace StarVanguard.Tests.UI;

public class BuildKeysTests
{
    [Fact]
    public void AReboundSlotShowsAndTakesItsNewKeyAndTheOldOneNoLonger()
    {
        using var fight = new HudFight();
        fight.Player.DataResource1 = 1000;

        Assert.True(GameSettings.Current.Rebind(BindingAction.Build1, BindingSlot.Key, KeyCode.G).Done);
        // The old key is tried first: had it still worked, build mode would already be on and the
        // tap on G would prove nothing.
        fight.Tap(KeyCode.Alpha1);
        Assert.False(fight.Hud.iscBuild);
        Assert.Equal("G", fight.Hud.BuildKeyTexts[0]!.Value);

        fight.Tap(KeyCode.G);
        Assert.True(fight.Hud.iscBuild);
        Assert.Equal(CombatHudContent.Builds[0].Id, fight.Hud.buildID);
    }

    [Fact]
    public void ACapNamesAKeyAsTheBindingsPageDoesInTheLanguageInUse()
    {
        using var fight = new HudFight();
        Assert.True(GameSettings.Current.Rebind(BindingAction.Build1, BindingSlot.Key, KeyCode.LeftShift).Done);
        fight.Frames();
        Assert.Equal("左 Shift", fight.Hud.BuildKeyTexts[0]!.Value);
        AssertTheNameFitsItsCapBesideTheCaption(fight.Hud, 0);

        // The version is read before the language is switched, because the texts load in the
        // background and a quick load would otherwise go unnoticed. The wait ends when the version
        // differs, and the frames after it let the caps redraw.
        var before = Lang.Version;
        SetUISystem.Instance.ChangeLanguage(SetUISystem.LanguageType.EN);
        fight.Host.StepUntilWorkDone(() => Lang.Version != before, TimeSpan.FromSeconds(10));
        fight.Frames();

        Assert.Equal(["Left Shift", "2", "3"], fight.Hud.BuildKeyTexts.Select(t => t!.Value));
        AssertTheNameFitsItsCapBesideTheCaption(fight.Hud, 0);
        // The cap is the parent of its text. A one-character name keeps the square size, while the
        // longer one in slot 0 has to fit its own cap.
        var square = fight.Hud.BuildKeyTexts[1]!.Transform.Parent!.SceneObject.GetComponent<global::Platform.UI.RectTransform>()!;
        Assert.Equal(new Vector2(BuildKeyCap.Square, BuildKeyCap.Square), square.SizeDelta);
    }

    /// <summary>The key's name lies inside its cap, and the cap ends before the button's caption begins.</summary>
    private static void AssertTheNameFitsItsCapBesideTheCaption(USCombatMain hud, int slot)
    {
        var name = hud.BuildKeyTexts[slot]!;
        var cap = name.Transform.Parent!.SceneObject.GetComponent<global::Platform.UI.RectTransform>()!;
        var layout = name.Layout;
        // A long name may wrap, so the width is checked for each line and the height for all lines
        // together.
        Assert.All(layout.Lines, line => Assert.True(line.Width <= cap.SizeDelta.X, $"'{name.Value}' runs {line.Width} wide on a cap of {cap.SizeDelta}"));
        Assert.True(layout.Lines.Count * layout.LineHeight <= cap.SizeDelta.Y, $"'{name.Value}' runs {layout.Lines.Count} lines tall on a cap of {cap.SizeDelta}");
        // The cap and the caption are compared in screen coordinates, as their own sizes say
        // nothing about where they lie relative to each other.
        var caption = hud.ButtonBuilds[slot].Caption!.Rect.ScreenRect;
        Assert.True(cap.ScreenRect.Right <= caption.X, $"The cap {cap.ScreenRect} runs under the caption {caption}");
    }

    [Fact]
    public void EachBuildButtonShowsItsKeyAndTheKeyEntersBuildModeForIt()
    {
        using var fight = new HudFight();
        fight.Player.DataResource1 = 1000;

        Assert.Equal(["1", "2", "3"], fight.Hud.BuildKeyTexts.Select(t => t!.Value));
        // Slots count from 0, so BuildKey(1) is the key shown as "2".
        fight.Tap(USCombatMain.BuildKey(1));

        Assert.True(fight.Hud.iscBuild);
        Assert.Equal(CombatHudContent.Builds[1].Id, fight.Hud.buildID);
        Assert.True(fight.Hud.BuildKeysHint!.ActiveSelf);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Mouse1)]
    public void EscOrTheRightButtonLeavesBuildModeWithoutPlacing(KeyCode cancel)
    {
        using var fight = new HudFight();
        fight.Player.DataResource1 = 1000;
        fight.Hud.OnClickBuild(0);
        fight.Input.PointerPosition = fight.PixelOf(new Vector3(5f, 0f, 5f));
        fight.Frames();
        Assert.NotNull(fight.Preview);

        fight.Tap(cancel);

        Assert.False(fight.Hud.iscBuild);
        // The fight runs at full speed, so Esc has ended build mode without also pausing the game.
        Assert.Equal((true, 1f), (GameControl.IscGameStart, fight.Runtime.Clock.TimeScale));
        Assert.True(PlayerControl.IsControlAttack);
        Assert.Empty(fight.Live(CombatHudContent.Builds[0].Id));
        Assert.Equal(1000, fight.Player.DataResource1);
        Assert.False(fight.Hud.BuildHint!.ActiveSelf);
        Assert.Null(fight.Preview);
    }

    /// <summary>
    /// The return value tells a caller whether the cancel was used up: true when build mode was on
    /// and has now ended, false when there was nothing to leave, as on the second call in a row.
    /// </summary>
    [Fact]
    public void TheCancelSaysWhetherBuildModeWasOn()
    {
        using var fight = new HudFight();
        fight.Player.DataResource1 = 1000;

        Assert.False(fight.Hud.CancelBuild());
        fight.Hud.OnClickBuild(0);
        Assert.True(fight.Hud.CancelBuild());
        Assert.False(fight.Hud.CancelBuild());
    }

    [Fact]
    public void ThePreviewFollowsThePointerGreenWhereTheBuildingCanGoRedWhereNot()
    {
        using var fight = new HudFight();
        var price = CombatHudContent.Builds[0].Price;
        fight.Player.DataResource1 = price;
        fight.Spawn(HudFight.EnemyId, new Vector3(-4f, 0f, 4f));
        fight.Hud.OnClickBuild(0);

        // The preview snaps to whole units just as a placed building does: 5.3 goes to 5 and 7.6
        // to 8.
        fight.Input.PointerPosition = fight.PixelOf(new Vector3(5.3f, 0f, 7.6f));
        fight.Frames();
        var preview = fight.Preview!;
        Assert.True(preview.SceneObject.ActiveSelf);
        Assert.True(preview.ShowsFit);
        Assert.Equal(new Vector3(5f, 0f, 8f), preview.Transform.Position);

        // The gold still covers the price here, so red can only come from the enemy under the
        // pointer.
        fight.Input.PointerPosition = fight.PixelOf(new Vector3(-4f, 0.5f, 4f));
        fight.Frames();
        Assert.False(preview.ShowsFit);

        // Now the ground is free and the gold is one short, so red comes from the price alone.
        fight.Player.DataResource1 = price - 1;
        fight.Input.PointerPosition = fight.PixelOf(new Vector3(5f, 0f, 5f));
        fight.Frames();
        Assert.False(preview.ShowsFit);
    }
}
