/*
 * Drives the panels of a fight through simulated key presses and checks both the focus and the
 * state of the game behind it. Do turns navigation commands into taps of the device's keys, and
 * the tests mix these with waits, because panels need time to open before they take an answer. The
 * last two tests cover key capture on the controls page and a pointer click shorter than a frame.
 */
using Game.Combat;
using Game.Settings;
using Game.UI;
using Platform.Input;
using Platform.UI;

namespace StarVanguard.Tests.UI;

/// <summary>
/// Every panel of a fight answered with the keyboard alone and with gamepad buttons alone, through
/// the input state the window fills: focus moves, confirm clicks, back goes back.
/// </summary>
public sealed class PanelKeysTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case starts with its own
    /// fight and Dispose ends it.
    /// </summary>
    private readonly HudFight fight = new();

    public void Dispose() => fight.Dispose();

    /// <summary>
    /// MemberData looks the name up on the test class itself, hence this forward to the shared
    /// list.
    /// </summary>
    public static TheoryData<string> Devices => NavigationKeys.Devices;

    /// <summary>Presses and releases within one frame, as a quick tap arrives.</summary>
    private void Do(string device, params NavigationCommand[] commands)
    {
        foreach (var command in commands)
        {
            var key = NavigationKeys.Key(device, command);
            fight.Input.Press(key);
            fight.Input.Release(key);
            // Frames run after each tap, so the next command acts on the focus this one left
            // behind.
            fight.Frames(2);
        }
    }

    private Button? Focused => fight.Runtime.Ui.Focus.Current;

    [Theory]
    [MemberData(nameof(Devices))]
    public void TheLevelUpChoiceTakesItsTwoPicks(string device)
    {
        var choice = fight.Hud.CPUC!;
        choice.OnShow(true);
        // The panel's guard time has to pass before the first tap, or the confirm could come too
        // early to count.
        fight.Seconds(CombatPlayerUpgradeControl.PressGuardSeconds);
        fight.Frames(5);
        Assert.Same(choice.buttons[0], Focused);

        // Right moves from the first button to the second and confirm picks it, which disables it.
        // The panel stays open until the second pick below.
        Do(device, NavigationCommand.Right, NavigationCommand.Confirm);
        Assert.False(choice.buttons[1].Interactable);
        Do(device, NavigationCommand.Down, NavigationCommand.Confirm);

        Assert.False(choice.IsShow);
        Assert.True(GameControl.IscGameStart);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void TheRepairOfferIsDeclinedAndBackDoesNotSpendIt(string device)
    {
        fight.Hud.OnTipsCure();
        fight.Frames(3);
        var offer = fight.Hud.CPR!;

        // Back does not answer the offer: it opens the pause menu above it, and a second back
        // closes that menu with the same offer still standing.
        Do(device, NavigationCommand.Back);
        Assert.Same(offer, fight.Hud.CPR);
        Assert.True(PauseSystem.Instance.IsPaused);
        Do(device, NavigationCommand.Back);
        Assert.False(PauseSystem.Instance.IsPaused);

        Do(device, NavigationCommand.Left, NavigationCommand.Confirm);
        Assert.Null(fight.Hud.CPR);
        Assert.False(fight.Hud.IscADResurrection);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void TheRetreatQuestionLeadsToTheResultPanelWhichGoesBack(string device)
    {
        fight.Hud.OnRetreatTip(Game.Content.CombatHudContent.RetreatQuestion);
        fight.Frames(30);
        Do(device, NavigationCommand.Left, NavigationCommand.Confirm);
        // Leaves time for the retreat to run its course and bring up the result panel, which is
        // read from the hud only afterwards.
        fight.Seconds(6f);

        var result = fight.Hud.CGO!;
        fight.Seconds(3f);
        Assert.Same(result.Buttons[0], Focused);
        // Emptied so that the scene line found below can only come from this confirm.
        fight.Log.Clear();
        Do(device, NavigationCommand.Confirm);

        Assert.True(GameControl.IscGameStart);
        Assert.Contains(fight.Log, line => line.Line.Contains("Scenes/UI/StartGame", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void ThePauseMenuAndTheSettingsPageAreDrivenToTheirEnd(string device)
    {
        Do(device, NavigationCommand.Back);
        Assert.True(PauseSystem.Instance.IsPaused);

        // Settings: the first line is the master volume; step it down, then leave by back.
        Do(device, NavigationCommand.Down, NavigationCommand.Confirm);
        Do(device, NavigationCommand.Left, NavigationCommand.Confirm);
        Assert.Equal(90, GameSettings.Current.MasterVolume);

        // The controls view: rebind the first key, then back twice to the pause menu.
        for (var i = 0; i < SettingRow.All.Length; i++)
        {
            // One step down per setting leads from the first row past the last one, to the buttons
            // under the list.
            Do(device, NavigationCommand.Down);
        }

        // Left and the first confirm open the controls view, and the second confirm starts the
        // capture for its first key.
        Do(device, NavigationCommand.Left, NavigationCommand.Confirm, NavigationCommand.Confirm);
        // Pressed directly and not through Do, since during a capture the next key is the new
        // binding and not a command.
        fight.Input.Press(KeyCode.I);
        fight.Input.Release(KeyCode.I);
        fight.Frames(2);
        Assert.Equal(KeyCode.I, GameSettings.Current.Bindings[BindingAction.MoveUp, BindingSlot.Key]);
        Do(device, NavigationCommand.Back, NavigationCommand.Back);

        Assert.True(PauseSystem.Instance.IsPaused);
        Do(device, NavigationCommand.Confirm);
        Assert.False(PauseSystem.Instance.IsPaused);
        Assert.True(GameControl.IscGameStart);
    }

    [Fact]
    public void AKeyHeldByAnotherActionIsRefusedOnThePageUntilResolved()
    {
        PauseSystem.Instance.Pause();
        PauseSystem.Instance.OpenSettings();
        fight.Frames();
        // The page lives in the persistent scene and not in the hud, and Single fails unless
        // exactly one root carries it.
        var page = fight.Runtime.Scenes.PersistentScene.Roots.Select(root => root.GetComponent<SettingsPage>()).Single(found => found != null)!;
        page.ShowControls();
        fight.Frames();
        Do("keyboard", NavigationCommand.Confirm);
        var view = page.Controls!;
        Assert.Equal((BindingAction.MoveUp, BindingSlot.Key), view.Capturing);

        // During a capture the right arrow is a candidate key and moves no focus. MoveRight
        // already holds it, so W stays bound, the capture goes on and the message names the
        // conflict.
        Do("keyboard", NavigationCommand.Right);
        Assert.Equal(KeyCode.W, GameSettings.Current.Bindings[BindingAction.MoveUp, BindingSlot.Key]);
        Assert.Equal((BindingAction.MoveUp, BindingSlot.Key), view.Capturing);
        Assert.Equal(Lang.Format("Bind.Conflict", Lang.Get("Key.RightArrow"), Lang.Get("Bind.MoveRight")), view.Message!.Value);

        // Delete ends the capture by clearing the binding to None, after which the focus is free
        // to move again.
        fight.Input.Press(KeyCode.Delete);
        fight.Input.Release(KeyCode.Delete);
        fight.Frames(2);
        Assert.Null(view.Capturing);
        Assert.Equal(KeyCode.None, GameSettings.Current.Bindings[BindingAction.MoveUp, BindingSlot.Key]);
        Assert.False(fight.Runtime.Ui.Focus.Suspended);
    }

    [Fact]
    public void APressAndReleaseWithinOneFrameIsOneClick()
    {
        var clicks = 0;
        var button = fight.Hud.ButtonBuilds[0];
        button.OnClick.AddListener(() => clicks++);

        fight.Input.PointerPosition = HudFight.PixelOf(button);
        fight.Input.Press(UiSystem.PointerButton);
        fight.Input.Release(UiSystem.PointerButton);
        // More frames than the click needs, so that a repeated click would show in the count.
        fight.Frames(3);

        Assert.Equal(1, clicks);
    }
}
