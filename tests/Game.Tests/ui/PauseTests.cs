/*
 * Checks the pause laid over a running fight: what it freezes, what resuming restores, and which
 * key or event opens it. Tests act through Tap or the input state and read PauseSystem, the fight
 * clock and the hud. Back goes through a fixed order, first a build mode, then the topmost panel,
 * and only with nothing left to close does it open the pause menu.
 */
using Game.Settings;
using Game.UI;
using Platform.Input;

namespace StarVanguard.Tests.UI;

/// <summary>The pause over a fight: the clock stopped and given back exactly, the ways it opens, and back closing the topmost panel only.</summary>
public sealed class PauseTests : IDisposable
{
    private readonly HudFight fight = new();

    public void Dispose() => fight.Dispose();

    private PauseSystem Pause => PauseSystem.Instance;

    /// <summary>
    /// Holds the key over a frame and releases it over another, so press and release are seen in
    /// separate frames and the same key can be tapped again at once.
    /// </summary>
    private void Tap(KeyCode key)
    {
        fight.Input.Press(key);
        fight.Frames();
        fight.Input.Release(key);
        fight.Frames();
    }

    /// <summary>
    /// The cases include a slowed fight and one already stopped at 0.05. Resuming has to bring back
    /// the state from before the pause, and not simply a running fight at full speed.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(true, 0.1f)]
    [InlineData(false, 0.05f)]
    public void PauseStopsTheFightClockAndResumeGivesItBackExactly(bool running, float timeScale)
    {
        GameControl.PauseGame(running, timeScale);
        fight.Frames(5);

        Tap(KeyCode.Escape);
        Assert.True(Pause.IsPaused);
        // Read once the pause is on, so the two seconds that follow must leave these values
        // exactly equal.
        var ticks = GameControl.GameVSIndex;
        var energy = fight.Hud.GameTime2;
        var time = fight.Runtime.Clock.Time;
        fight.Seconds(2f);

        Assert.False(GameControl.IscGameStart);
        Assert.Equal(ticks, GameControl.GameVSIndex);
        Assert.Equal(energy, fight.Hud.GameTime2);
        Assert.Equal(time, fight.Runtime.Clock.Time);

        Tap(KeyCode.Escape);
        Assert.False(Pause.IsPaused);
        Assert.Equal((running, timeScale), (GameControl.IscGameStart, fight.Runtime.Clock.TimeScale));
    }

    [Fact]
    public void TheClockRunsAgainAfterResume()
    {
        Tap(KeyCode.P);
        Assert.True(Pause.IsPaused);
        Tap(KeyCode.P);
        // Taken after the resume, so the growth asserted below belongs to the resumed fight alone.
        var ticks = GameControl.GameVSIndex;
        fight.Seconds(1f);
        Assert.True(GameControl.GameVSIndex > ticks);
    }

    [Theory]
    [InlineData("focus")]
    [InlineData("gamepad")]
    public void ALostFocusOrALostGamepadPauses(string lost)
    {
        // The gamepad must first be seen as connected, as only its loss pauses. The check below
        // shows that connecting does not.
        fight.Input.GamepadConnected = true;
        fight.Frames(2);
        Assert.False(Pause.IsPaused);

        if (lost == "focus")
        {
            fight.Input.WindowFocused = false;
        }
        else
        {
            fight.Input.GamepadConnected = false;
        }

        fight.Frames();
        Assert.True(Pause.IsPaused);

        // Coming back does not resume by itself: the player does.
        fight.Input.WindowFocused = true;
        fight.Frames(3);
        Assert.True(Pause.IsPaused);
    }

    [Fact]
    public void BackClosesTheTopmostPanelOnlyThenPauses()
    {
        fight.Hud.OnRetreatTip("?");
        fight.Frames(30);
        // P opens the pause menu even above the open question, where Escape would have closed the
        // question.
        Tap(KeyCode.P);
        Assert.True(Pause.IsPaused);

        // The pause menu is on top: back closes it and leaves the retreat question open.
        Tap(KeyCode.Escape);
        Assert.False(Pause.IsPaused);
        Assert.True(fight.Hud.ObjTip!.SceneObject.ActiveSelf);

        Tap(KeyCode.Escape);
        // The question takes a moment to go away after back, so its object is checked only after
        // half a second.
        fight.Seconds(0.5f);
        Assert.False(fight.Hud.ObjTip.SceneObject.ActiveSelf);
        Assert.False(Pause.IsPaused);
        // Backing out is not an answer, so the player can still retreat later.
        Assert.True(fight.Hud.CanRetreat);

        Tap(KeyCode.Escape);
        Assert.True(Pause.IsPaused);
    }

    [Fact]
    public void ClosingTheSettingsPageGivesThePauseMenuBackWithTheFocusOnSettings()
    {
        var focus = fight.Runtime.Ui.Focus;
        Tap(KeyCode.P);
        Tap(KeyCode.DownArrow);
        var settings = focus.Current;
        Assert.NotNull(settings);
        // The focus must have left the first entry, or the last assert could not tell a restored
        // focus from a default one.
        Assert.NotSame(focus.Top!.First, settings);

        Tap(KeyCode.Return);
        Assert.NotSame(settings, focus.Current);
        Tap(KeyCode.Escape);

        Assert.True(Pause.IsPaused);
        Assert.Same(settings, focus.Current);
    }

    [Fact]
    public void BackCancelsABuildModeBeforeAnyPanel()
    {
        var active = true;
        // The result tells whether there was a mode to cancel. The first back gets true and stops
        // there, the second gets false and goes on to the retreat question.
        Pause.CancelBuildMode = () =>
        {
            var was = active;
            active = false;
            return was;
        };
        fight.Hud.OnRetreatTip("?");
        fight.Frames(30);

        Tap(KeyCode.Escape);
        Assert.False(active);
        Assert.True(fight.Hud.ObjTip!.SceneObject.ActiveSelf);

        Tap(KeyCode.Escape);
        fight.Seconds(0.5f);
        Assert.False(fight.Hud.ObjTip.SceneObject.ActiveSelf);
        Assert.False(Pause.IsPaused);
    }

    [Fact]
    public void AReboundPauseKeyPausesAndTheOldOneNoLonger()
    {
        // Checked at once, because a refused binding would make the taps below meaningless.
        Assert.True(GameSettings.Current.Rebind(BindingAction.Pause, BindingSlot.Key, KeyCode.K).Done);

        Tap(KeyCode.P);
        Assert.False(Pause.IsPaused);
        Tap(KeyCode.K);
        Assert.True(Pause.IsPaused);
    }

    [Theory]
    [InlineData("retreat key")]
    [InlineData("pause menu")]
    public void TheRetreatKeyAndThePauseMenuAskTheFightsRetreatQuestionInThePlayersWords(string way)
    {
        if (way == "retreat key")
        {
            Tap(KeyCode.R);
        }
        else
        {
            Tap(KeyCode.Escape);
            // Clicks the menu's own button, found on the single persistent root that carries a
            // PauseMenu, so both ways end in the same question.
            fight.Runtime.Scenes.PersistentScene.Roots.Select(root => root.GetComponent<PauseMenu>()).Single(found => found != null)!.RetreatButton!.Click();
        }

        Assert.True(fight.Hud.ObjTip!.SceneObject.ActiveSelf);
        // The content holds a language key, and the label must show its translation and not the
        // key.
        Assert.Equal(Lang.Get(Game.Content.CombatHudContent.RetreatQuestion), fight.Hud.TextTipForm!.Value);
    }

    [Fact]
    public void QuitToMenuAsksTwiceAndWithoutAMenuSceneKeepsTheFightPaused()
    {
        Tap(KeyCode.Escape);
        var menu = fight.Runtime.Scenes.PersistentScene.Roots.Select(root => root.GetComponent<PauseMenu>()).Single(found => found != null)!;
        // The first click only changes the caption to ask for confirmation, and no scene is
        // requested yet.
        menu.MenuButton!.Click();
        Assert.Equal(Lang.Get("Pause.ConfirmMenu"), menu.MenuButton.Caption!.Value);
        Assert.DoesNotContain(fight.Log, line => line.Line.Contains("Scenes/UI/StartGame", StringComparison.Ordinal));

        menu.MenuButton.Click();
        // The request is visible as a log line naming the scene. As the fight stays, it must
        // remain paused with the hud still in control.
        Assert.Contains(fight.Log, line => line.Line.Contains("Scenes/UI/StartGame", StringComparison.Ordinal));
        Assert.True(Pause.IsPaused);
        Assert.True(fight.Hud.IsControl);
    }
}
