/*
 * Checks when StickFade makes the on-screen sticks visible. Its Shown value runs from 0 to 1 and
 * scales the sticks' own alpha, so the tests compare both. The default mode reacts to pointer
 * drags only, and the other two modes ignore the pointer.
 */
using Game.Settings;
using Game.Content;
using Game.UI;
using Platform.Input;
using Platform.UI;

namespace StarVanguard.Tests.Player;

public sealed class StickFadeTests : IDisposable
{
    private readonly PlayerRig rig = new();
    private readonly VirtualJoystick move;
    private readonly StickFade fade;

    public StickFadeTests()
    {
        (var canvas, move, _) = rig.AddJoysticks();
        fade = canvas.GetComponent<StickFade>()!;
        rig.Start();
        // Gives the fade a couple of frames to apply its starting state before a test reads it.
        rig.World.Host.Step(2);
    }

    private InputState Input => rig.World.Runtime.Input;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void OnAutoTheSticksShowOnlyWhileAPointerDragsThemAndFadeAfter()
    {
        Assert.Equal(0f, fade.Shown);
        Assert.Equal(0f, move.Color.A);

        Input.Press(KeyCode.W);
        rig.World.Host.Step(20);
        // The key really holds the stick, so it stays hidden because of the kind of input and not
        // for lack of any.
        Assert.True(move.IsHeld);
        Assert.Equal(0f, fade.Shown);
        Input.Release(KeyCode.W);

        Input.PointerPosition = move.Rect.ScreenRect.Center;
        Input.Press(UiSystem.PointerButton);
        rig.World.Host.Step(10);
        Assert.Equal(1f, fade.Shown);
        Assert.Equal(JoystickContent.BaseColor.A, move.Color.A, 3);

        Input.Release(UiSystem.PointerButton);
        // Stops 0.1 seconds short of the hold; the next step passes its end by 0.1 and then covers
        // the whole fade.
        rig.World.Host.StepSeconds(StickFade.HoldSeconds - 0.1f);
        Assert.Equal(1f, fade.Shown);
        rig.World.Host.StepSeconds(0.2f + StickFade.FadeOutSeconds);
        Assert.Equal(0f, fade.Shown);
    }

    [Theory]
    [InlineData(StickMode.Always, false, 1f)]
    [InlineData(StickMode.Never, true, 0f)]
    public void AlwaysAndNeverHoldWhateverThePointerDoes(StickMode mode, bool drag, float shown)
    {
        FeedbackSettings.Current.Sticks = mode;
        if (drag)
        {
            Input.PointerPosition = move.Rect.ScreenRect.Center;
            Input.Press(UiSystem.PointerButton);
        }

        rig.World.Host.StepSeconds(1f);

        Assert.Equal(shown, fade.Shown);
        Assert.Equal(JoystickContent.MoveHandle.A * shown, move.HandleColor.A, 3);
    }
}
