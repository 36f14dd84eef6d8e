/*
 * Drives a move stick and an attack stick through simulated pointer, key and gamepad input and
 * checks what they report. The constructor builds both sticks in a fresh UiScene and Record writes
 * their events as text into one list per stick, so a test can compare values, order and count at
 * once. Input set directly on ui.Input shows up in the reports after a later Frame, while the
 * pointer helpers produce reports without a separate Frame call. Pointer positions count Y
 * downward from the top, but stick values count it upward.
 */
using System.Numerics;
using Platform.Input;
using Platform.UI;

namespace StarVanguard.Tests.Platform.UI;

public sealed class JoystickTests : IDisposable
{
    // Two 200-unit sticks centred 200 units in from the bottom corners of a 1920 x 1080 window.
    private static readonly Vector2 MoveCenter = new(200f, 880f);
    /// <summary>
    /// Full travel is half the stick's 200-unit width, so an offset of Radius * 0.5 reads as 0.50.
    /// </summary>
    private const float Radius = 100f;

    private readonly UiScene ui = new();
    private readonly VirtualJoystick move;
    private readonly VirtualJoystick attack;
    private readonly List<string> moveReports = new();
    private readonly List<string> attackReports = new();

    public JoystickTests()
    {
        // The zero anchor is the bottom left corner and its offset runs upward, which puts the
        // stick at pointer height 1080 - 200 = 880.
        move = ui.Add<VirtualJoystick>("move", ui.Canvas, Vector2.Zero, new Vector2(200f, 200f), new Vector2(200f, 200f));
        // With the pivot in the middle the offset places the stick's centre, which the MoveCenter
        // arithmetic relies on.
        move.Rect.Pivot = new Vector2(0.5f, 0.5f);
        move.Role = JoystickRole.Move;
        attack = ui.Add<VirtualJoystick>("attack", ui.Canvas, new Vector2(1f, 0f), new Vector2(-200f, 200f), new Vector2(200f, 200f));
        attack.Rect.Pivot = new Vector2(0.5f, 0.5f);
        attack.Role = JoystickRole.Attack;
        // Subscribed before any input, so the lists hold the reports from the first one on.
        Record(move, moveReports);
        Record(attack, attackReports);
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void ADraggedStickReportsEveryFrameWhileHeldAndOneReleaseWithYUp()
    {
        ui.Press(MoveCenter + new Vector2(Radius * 0.5f, 0f));
        ui.Drag(MoveCenter + new Vector2(0f, -Radius * 0.25f));
        // No pointer movement here, yet the held stick repeats its last value, hence (0.00, 0.25)
        // twice in the expected list.
        ui.Frame();
        // The offset (300, 400) is 500 long, five times the travel. It is cut to length 1 with its
        // direction kept: (0.60, -0.80).
        ui.Drag(MoveCenter + new Vector2(Radius * 3f, Radius * 4f));
        ui.Release(MoveCenter);
        ui.Frame(3);

        Assert.Equal(new[] { "(0.50, 0.00)", "(0.00, 0.25)", "(0.00, 0.25)", "(0.60, -0.80)", "release" }, moveReports);
        Assert.Empty(attackReports);
        Assert.False(move.IsHeld);
        Assert.Equal(Vector2.Zero, move.Value);
    }

    [Fact]
    public void ThePressThatGrabsAStickIsTheUis()
    {
        // A press at the exact centre has no offset but still grabs the stick. Its tag was not
        // set, so "Untagged" finds it.
        ui.Press(MoveCenter);
        Assert.True(ui.Runtime.Ui.PressOnUi);
        Assert.True(ui.Runtime.Ui.IsPointerOverUi("Untagged"));
    }

    [Fact]
    public void PushesInsideTheDeadZoneReportZeroWhileHeld()
    {
        // A push of 0.1 lies inside the zone and is reported as zero. A push of 0.3 comes through
        // as 0.30, not rescaled from the zone's edge, which would give 0.125.
        move.DeadZone = 0.2f;
        ui.Press(MoveCenter + new Vector2(Radius * 0.1f, 0f));
        ui.Drag(MoveCenter + new Vector2(Radius * 0.3f, 0f));
        Assert.Equal(new[] { "(0.00, 0.00)", "(0.30, 0.00)" }, moveReports);
    }

    /// <summary>
    /// Diagonals are scaled to length 1, so both parts become 1 / √2 = 0.71. Opposite keys cancel,
    /// and then neither a zero report nor a release is expected.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.W }, "(0.00, 1.00)")]
    [InlineData(new[] { KeyCode.S }, "(0.00, -1.00)")]
    [InlineData(new[] { KeyCode.A, KeyCode.W }, "(-0.71, 0.71)")]
    [InlineData(new[] { KeyCode.RightArrow, KeyCode.DownArrow }, "(0.71, -0.71)")]
    [InlineData(new[] { KeyCode.A, KeyCode.D }, null)]
    public void KeysPushTheMoveStickToFullTravel(KeyCode[] keys, string? report)
    {
        foreach (var key in keys)
        {
            ui.Input.Press(key);
        }

        // Two frames with the keys down give two equal reports; the two frames after letting go
        // give a single release.
        ui.Frame(2);
        foreach (var key in keys)
        {
            ui.Input.Release(key);
        }

        ui.Frame(2);
        var expected = report == null ? Array.Empty<string>() : new[] { report, report, "release" };
        Assert.Equal(expected, moveReports);
    }

    [Fact]
    public void TheGamesOwnKeyTableDecidesWhichKeysMove()
    {
        // L stands in the fourth list and pushes right. W is missing from this table, so it moves
        // nothing, even though it stays down while L is pressed.
        ui.Runtime.Ui.Controls.Bindings = new StickBindings([KeyCode.I], [KeyCode.K], [KeyCode.J], [KeyCode.L], KeyCode.Mouse1);
        ui.Input.Press(KeyCode.W);
        ui.Frame();
        Assert.Empty(moveReports);
        ui.Input.Press(KeyCode.L);
        ui.Frame();
        Assert.Equal(new[] { "(1.00, 0.00)" }, moveReports);
    }

    [Fact]
    public void HoldingTheMouseOutsideTheUiAimsFromTheShipTowardTheCursor()
    {
        // The first press is 30 right of the ship and 40 above it, a distance of 50, giving (0.60,
        // 0.80). Distance does not weaken the push: 50 units to the left gives a full (-1.00,
        // 0.00).
        ui.Runtime.Ui.Controls.ShipScreenPosition = () => new Vector2(960f, 540f);
        ui.Press(new Vector2(960f + 30f, 540f - 40f));
        ui.Drag(new Vector2(960f - 50f, 540f));
        ui.Drag(new Vector2(960f - 1f, 540f));
        ui.Release(new Vector2(960f - 1f, 540f));
        ui.Frame();

        // Up the screen is +Y on the stick; a cursor on the ship keeps the last direction.
        Assert.Equal(new[] { "(0.60, 0.80)", "(-1.00, 0.00)", "(-1.00, 0.00)", "release" }, attackReports);
        Assert.Empty(moveReports);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void AMousePressThatBeganOnTheUiAimsOnlyInUiCompatibilityMode(bool compatibility, int reports)
    {
        // The button covers 910 to 1010 across, so the press at 970 lands on it and the drag then
        // leaves it. In compatibility mode the press and the drag report one direction apiece,
        // making 2.
        ui.Runtime.Ui.Controls.ShipScreenPosition = () => new Vector2(960f, 540f);
        ui.Input.UICompatibility = compatibility;
        ui.AddButton("pause", ui.Canvas, Vector2.Zero, new Vector2(100f, 100f));
        ui.Press(new Vector2(970f, 540f));
        ui.Drag(new Vector2(100f, 100f));
        ui.Release(new Vector2(100f, 100f));
        // Releases are left out of the count because the test is about aiming only.
        Assert.Equal(reports, attackReports.Count(r => r != "release"));
    }

    [Fact]
    public void WithoutAShipPositionTheMouseDoesNotAim()
    {
        ui.Runtime.Ui.Controls.ShipScreenPosition = () => null;
        // This point is clear of both sticks, so the missing ship position is what keeps the mouse
        // from aiming.
        ui.Press(new Vector2(100f, 100f));
        Assert.Empty(attackReports);
    }

    [Fact]
    public void GamepadSticksPushTheTwoSticks()
    {
        // Gamepad sticks already have Y up, so their values pass through without a sign change.
        // Returning to zero gives one release over two frames.
        ui.Input.GamepadConnected = true;
        ui.Input.GamepadLeftStick = new Vector2(0f, -0.5f);
        ui.Input.GamepadRightStick = new Vector2(0.6f, 0.8f);
        ui.Frame();
        ui.Input.GamepadLeftStick = Vector2.Zero;
        ui.Input.GamepadRightStick = Vector2.Zero;
        ui.Frame(2);

        Assert.Equal(new[] { "(0.00, -0.50)", "release" }, moveReports);
        Assert.Equal(new[] { "(0.60, 0.80)", "release" }, attackReports);
    }

    [Fact]
    public void WhileAnotherControlHasTheAimNeitherTheMouseNorTheRightStickPushTheAttackStick()
    {
        var taken = true;
        var controls = ui.Runtime.Ui.Controls;
        // AimTaken is a delegate over a local, so the test can flip the answer while input is
        // held.
        controls.AimTaken = () => taken;
        controls.ShipScreenPosition = () => new Vector2(960f, 540f);
        ui.Input.GamepadConnected = true;
        ui.Input.GamepadRightStick = new Vector2(0.6f, 0.8f);
        ui.Input.GamepadLeftStick = new Vector2(0f, -0.5f);
        ui.Frame();
        ui.Input.GamepadRightStick = Vector2.Zero;
        ui.Press(new Vector2(1060f, 540f));
        ui.Frame();
        Assert.Empty(attackReports);
        // The left stick stays pushed and keeps reporting, so just the first entry is compared. It
        // shows that a taken aim leaves movement alone.
        Assert.Equal("(0.00, -0.50)", moveReports[0]);

        // The mouse is still down from before, 100 units right of the ship. It starts aiming on
        // the next frame without a new press.
        taken = false;
        ui.Frame();
        Assert.Equal(new[] { "(1.00, 0.00)" }, attackReports);
    }

    [Fact]
    public void ADisconnectedGamepadPushesNothing()
    {
        ui.Input.GamepadConnected = false;
        // The stick is pushed fully, so the connected flag alone decides the outcome.
        ui.Input.GamepadLeftStick = new Vector2(1f, 0f);
        ui.Frame();
        Assert.Empty(moveReports);
    }

    [Fact]
    public void HandingOverFromDragToKeysKeepsTheStickHeldWithoutARelease()
    {
        ui.Press(MoveCenter + new Vector2(Radius * 0.5f, 0f));
        ui.Input.Press(KeyCode.W);
        ui.Frame();
        // The key must still be down here: the drag ends and W takes over as (0.00, 1.00). Letting
        // W go first would end the hold with no handover to test.
        ui.Release(MoveCenter);
        ui.Input.Release(KeyCode.W);
        ui.Frame();

        // The drag wins while it lasts, then the key carries on, then one release.
        Assert.Equal(new[] { "(0.50, 0.00)", "(0.50, 0.00)", "(0.00, 1.00)", "release" }, moveReports);
    }

    [Fact]
    public void HidingAHeldStickReleasesItOnce()
    {
        ui.Press(MoveCenter + new Vector2(Radius * 0.5f, 0f));
        // Hiding ends the hold without waiting for the pointer, and the later pointer release must
        // not add a second "release".
        move.SceneObject.SetActive(false);
        ui.Frame();
        ui.Release(MoveCenter);
        ui.Frame();
        Assert.Equal(new[] { "(0.50, 0.00)", "release" }, moveReports);
    }

    [Fact]
    public void AStickUnderANonInteractableGroupIgnoresThePointer()
    {
        // The group sits on the stick itself. The press still belongs to the UI, so it does not
        // fall through to the game, but the stick does not react.
        var group = move.AddComponent<CanvasGroup>();
        group.Interactable = false;
        ui.Press(MoveCenter + new Vector2(Radius * 0.5f, 0f));
        Assert.True(ui.Runtime.Ui.PressOnUi);
        ui.Release(MoveCenter);
        Assert.Empty(moveReports);
    }

    /// <summary>
    /// Both events go into one list to keep their order. Two decimals absorb float rounding, and
    /// the invariant culture keeps a decimal comma from breaking the comparison.
    /// </summary>
    private static void Record(VirtualJoystick stick, List<string> into)
    {
        stick.Moved += value => into.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({value.X:0.00}, {value.Y:0.00})"));
        stick.Released += () => into.Add("release");
    }
}
