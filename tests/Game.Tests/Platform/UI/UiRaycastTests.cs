/*
 * Checks which UI elements lie under the pointer, who owns a press and when a button clicks. Every
 * test builds its own UiScene, places elements around the middle of the window and moves a
 * simulated pointer over them. Raycast and IsOverUi answer for a position at once, while PressOnUi
 * and the button states depend on the presses, drags and frames played before. ClickCount listens
 * to a button so that tests can count its clicks.
 */
using System.Numerics;
using Platform.UI;

namespace StarVanguard.Tests.Platform.UI;

public sealed class UiRaycastTests
{
    /// <summary>
    /// An anchor as a fraction of the parent; Middle is the same spot in pointer coordinates for a
    /// 1920 x 1080 window.
    /// </summary>
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Middle = new(960f, 540f);

    [Fact]
    public void HitsListEveryTargetUnderThePointerTopmostFirstWithTheirTags()
    {
        using var ui = new UiScene();
        var back = ui.Add<Image>("back", ui.Canvas, Center, Vector2.Zero, new Vector2(600f, 600f));
        var stick = ui.Add<VirtualJoystick>("stick", back, Center, Vector2.Zero, new Vector2(200f, 200f));
        // Tagged on the stick alone, so the tag checks can tell it from the image behind it.
        stick.SceneObject.Tag = "Joystick";
        var label = ui.Add<Text>("label", stick, Center, Vector2.Zero, new Vector2(200f, 50f));
        label.Value = "label";

        var hits = new List<UiHit>();
        ui.Runtime.Ui.Raycast(Middle, hits);

        // The label is drawn on top but texts do not catch the pointer.
        Assert.Equal(new Graphic[] { stick, back }, hits.Select(h => h.Graphic));
        Assert.True(ui.Runtime.Ui.IsOverUi(Middle, "Joystick"));
        // 250 to the right is outside the stick, which reaches 100 from the centre, but inside the
        // image, which reaches 300. The tagged query fails there and the untagged one succeeds.
        Assert.False(ui.Runtime.Ui.IsOverUi(Middle + new Vector2(250f, 0f), "Joystick"));
        Assert.True(ui.Runtime.Ui.IsOverUi(Middle + new Vector2(250f, 0f)));
        Assert.False(ui.Runtime.Ui.IsOverUi(new Vector2(10f, 10f)));
    }

    [Theory]
    [InlineData("blocks-raycasts off")]
    [InlineData("alpha zero")]
    [InlineData("inactive parent")]
    [InlineData("disabled graphic")]
    [InlineData("not a target")]
    public void ElementsThatCannotCatchThePointerAreSeenThrough(string how)
    {
        using var ui = new UiScene();
        var group = ui.Add<CanvasGroup>("group", ui.Canvas, Center, Vector2.Zero, new Vector2(400f, 400f));
        var image = ui.Add<Image>("image", group, Center, Vector2.Zero, new Vector2(200f, 200f));
        // Proves the image catches the pointer first, so the later miss can come only from the
        // change made below. The group itself draws nothing and catches nothing.
        Assert.True(ui.Runtime.Ui.IsOverUi(Middle));

        switch (how)
        {
            case "blocks-raycasts off":
                group.BlocksRaycasts = false;
                break;
            case "alpha zero":
                group.Alpha = 0f;
                break;
            case "inactive parent":
                group.SceneObject.SetActive(false);
                break;
            case "disabled graphic":
                image.Enabled = false;
                break;
            default:
                image.RaycastTarget = false;
                break;
        }

        Assert.False(ui.Runtime.Ui.IsOverUi(Middle));
    }

    [Fact]
    public void AHigherSortOrderCanvasIsOnTop()
    {
        using var ui = new UiScene();
        // This canvas and its image are created first, so creation order would not explain why
        // they win; the sort order does.
        var top = ui.NewCanvas("top", sortOrder: 5);
        var upper = ui.Add<Image>("upper", top, Center, Vector2.Zero, new Vector2(100f, 100f));
        var lower = ui.Add<Image>("lower", ui.Canvas, Center, Vector2.Zero, new Vector2(100f, 100f));

        var hits = new List<UiHit>();
        ui.Runtime.Ui.Raycast(Middle, hits);
        Assert.Equal(new Graphic[] { upper, lower }, hits.Select(h => h.Graphic));
    }

    [Fact]
    public void AClickIsAPressAndAReleaseBothOverTheButton()
    {
        using var ui = new UiScene();
        var button = ui.AddButton("ok", ui.Canvas, Vector2.Zero, new Vector2(200f, 80f));
        var clicks = new ClickCount(button);
        // The button reaches 100 to each side of the middle, so 300 is well off it.
        var outside = Middle + new Vector2(300f, 0f);

        ui.Click(Middle);
        Assert.Equal(1, clicks.Count);

        // The count runs on through the test: neither half of a click may raise it from 1,
        // whichever end lies outside.
        ui.Press(Middle);
        ui.Release(outside);
        Assert.Equal(1, clicks.Count);

        ui.Press(outside);
        ui.Release(Middle);
        Assert.Equal(1, clicks.Count);

        // Dragging off and back on before letting go still clicks.
        ui.Press(Middle);
        ui.Drag(outside);
        ui.Release(Middle);
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void APressAndReleaseInOneFrameStillClicks()
    {
        using var ui = new UiScene();
        var button = ui.AddButton("ok", ui.Canvas, Vector2.Zero, new Vector2(200f, 80f));
        var clicks = new ClickCount(button);

        // Keys are set on the input directly because the scene's Press helper would run a frame in
        // between. Both edges must reach the UI in one frame.
        ui.PointerAt(Middle);
        ui.Input.Press(global::Platform.Input.KeyCode.Mouse0);
        ui.Input.Release(global::Platform.Input.KeyCode.Mouse0);
        ui.Frame();
        Assert.Equal(1, clicks.Count);
    }

    [Theory]
    [InlineData("button off")]
    [InlineData("group off")]
    [InlineData("panel on top")]
    public void NoClickReachesAButtonThatCannotTakeIt(string how)
    {
        using var ui = new UiScene();
        var group = ui.Add<CanvasGroup>("group", ui.Canvas, Center, Vector2.Zero, new Vector2(600f, 600f));
        var button = ui.AddButton("ok", group, Vector2.Zero, new Vector2(200f, 80f));
        var clicks = new ClickCount(button);
        switch (how)
        {
            case "button off":
                button.Interactable = false;
                break;
            case "group off":
                group.Interactable = false;
                break;
            default:
                // Added to the canvas after the group, so it lies above the button and takes the
                // press.
                ui.Add<Image>("cover", ui.Canvas, Center, Vector2.Zero, new Vector2(400f, 400f));
                break;
        }

        ui.Press(Middle);
        Assert.True(ui.Runtime.Ui.PressOnUi, "the press still lands on the UI");
        ui.Release(Middle);
        Assert.Equal(0, clicks.Count);
        // Switching off the button or its group makes the state Disabled. A covered button is
        // merely out of reach and keeps its enabled state.
        Assert.Equal(ButtonState.Disabled == button.State, how != "panel on top");
    }

    [Fact]
    public void APressTakenAwayByTheButtonTurningOffNeverClicksEvenIfItTurnsBackOn()
    {
        using var ui = new UiScene();
        var button = ui.AddButton("ok", ui.Canvas, Vector2.Zero, new Vector2(200f, 80f));
        var clicks = new ClickCount(button);

        ui.Press(Middle);
        button.Interactable = false;
        // The UI has to see the button off for a frame to drop the press. Turning it on again does
        // not bring that press back, so the release finds nothing to complete.
        ui.Frame();
        button.Interactable = true;
        ui.Release(Middle);
        Assert.Equal(0, clicks.Count);
    }

    [Fact]
    public void ACanvasLeavesTheUiWithItsScene()
    {
        using var ui = new UiScene();
        // An empty scene is enough, since the test needs just somewhere to go.
        ui.Runtime.Scenes.Register("Next", _ => { });
        ui.Add<Image>("panel", ui.Canvas, Center, Vector2.Zero, new Vector2(100f, 100f));
        Assert.Contains(ui.Canvas, ui.Runtime.Ui.Canvases);
        Assert.True(ui.Runtime.Ui.IsOverUi(Middle));
        ui.Runtime.Scenes.LoadScene("Next");
        // The canvas is checked after a frame has run, which lets the scene change take effect.
        ui.Frame();
        Assert.DoesNotContain(ui.Canvas, ui.Runtime.Ui.Canvases);
        Assert.False(ui.Runtime.Ui.IsOverUi(Middle));
    }

    [Fact]
    public void APressOnTheUiIsTheUisUntilItsReleaseFrameEnds()
    {
        using var ui = new UiScene();
        ui.AddButton("ok", ui.Canvas, Vector2.Zero, new Vector2(200f, 80f));
        // A point with no UI under it, standing for the playing field.
        var field = new Vector2(100f, 100f);

        ui.Press(Middle);
        Assert.True(ui.Runtime.Ui.PressOnUi);
        ui.Drag(field);
        Assert.True(ui.Runtime.Ui.PressOnUi, "dragging off the UI does not hand the press to the field");
        ui.Release(field);
        Assert.True(ui.Runtime.Ui.PressOnUi, "game code testing the release in this frame must still see it as the UI's");
        // Ownership ends one frame after the release, not with it, so code that reads the release
        // late in the frame gets the same answer.
        ui.Frame();
        Assert.False(ui.Runtime.Ui.PressOnUi);

        // The place where the press began decides its owner; dragging onto the button later
        // changes nothing.
        ui.Press(field);
        Assert.False(ui.Runtime.Ui.PressOnUi);
        ui.Drag(Middle);
        Assert.False(ui.Runtime.Ui.PressOnUi, "a press that began on the field stays the field's");
    }

    [Fact]
    public void ButtonStateFollowsHoverPressAndInteractable()
    {
        using var ui = new UiScene();
        var button = ui.AddButton("ok", ui.Canvas, Vector2.Zero, new Vector2(200f, 80f));
        var image = button.GetComponent<Image>()!;
        // Mid grey leaves room to become lighter on hover and darker on press, so both tints can
        // be measured against 0.5.
        image.Color = new global::Platform.Rendering.Color(0.5f, 0.5f, 0.5f);

        // With no button down, Drag just moves the pointer, which makes it a hover test.
        ui.Drag(new Vector2(5f, 5f));
        Assert.Equal(ButtonState.Normal, button.State);
        ui.Drag(Middle);
        Assert.Equal(ButtonState.Highlighted, button.State);
        Assert.True(image.DrawColor.R > 0.5f);
        ui.Press(Middle);
        Assert.Equal(ButtonState.Pressed, button.State);
        Assert.True(image.DrawColor.R < 0.5f);
        // Still held, but off the button: the pressed look goes before the release comes.
        ui.Drag(new Vector2(5f, 5f));
        Assert.Equal(ButtonState.Normal, button.State);
        ui.Release(new Vector2(5f, 5f));
        button.Interactable = false;
        ui.Drag(Middle);
        Assert.Equal(ButtonState.Disabled, button.State);
        Assert.True(image.DrawColor.A < 1f);
    }

    [Fact]
    public void AButtonsCaptionIsTheTextUnderIt()
    {
        using var ui = new UiScene();
        var button = ui.AddButton("ok", ui.Canvas, Vector2.Zero, new Vector2(200f, 80f));
        // Parented to the button, which is how Caption finds it.
        var caption = ui.Add<Text>("caption", button, Center, Vector2.Zero, new Vector2(200f, 80f));
        Assert.Same(caption, button.Caption);

        ui.Frame();
        button.Interactable = false;
        // No frame runs between switching off and this read, so the fade must show at once.
        Assert.True(caption.DrawColor.A < 1f, "a disabled button's caption fades with it");
    }

    private sealed class ClickCount
    {
        /// <summary>
        /// Subscribes on construction, so create it before the input whose clicks are to be
        /// counted.
        /// </summary>
        public ClickCount(Button button) => button.OnClick.AddListener(() => Count++);

        public int Count { get; private set; }
    }
}
