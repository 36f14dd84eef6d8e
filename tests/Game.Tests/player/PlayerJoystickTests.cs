/*
 * Drives the ship through simulated devices, from raw input through the on-screen sticks or the
 * mouse to PlayerControl's orders. Keys, gamepad and pointer drags all act on the same two sticks,
 * whose reports end up in directionPhone2 for movement and directionPhone for aim. The mouse aims
 * by itself only when it is held away from the UI. Input is read as frames run, so a test changes
 * the device state and then steps the host before asserting.
 */
using System.Numerics;
using Game.Combat;
using Game.Main;
using Game.Tool;
using Platform.Input;
using Platform.UI;

namespace StarVanguard.Tests.Player;

/// <summary>
/// xUnit builds a new instance for each test case and disposes it afterwards, so every case gets
/// its own fight and sticks.
/// </summary>
public sealed class PlayerJoystickTests : IDisposable
{
    private readonly PlayerRig rig = new();
    private readonly VirtualJoystick move;
    private readonly VirtualJoystick attack;

    public PlayerJoystickTests()
    {
        (_, move, attack) = rig.AddJoysticks();
        rig.Start();
        // Lets the canvas, camera and ship run for a while before a test reads screen positions
        // from them.
        rig.World.Host.Step(30);
    }

    private InputState Input => rig.World.Runtime.Input;

    private PlayerControl Control => rig.Control;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void KeysPushTheMoveStickAndItsReleaseStopsTheShip()
    {
        var from = Control.Entity!.Transform.Position;

        Input.Press(KeyCode.W);
        rig.World.Host.Step(10);

        Assert.True(move.IsHeld);
        Assert.Equal(new Vector3(0f, 0f, 1f), Control.directionPhone2);
        Assert.True(Control.Entity.Transform.Position.Z > from.Z + 1f);

        Input.Release(KeyCode.W);
        rig.World.Host.Step(1);
        Assert.Equal(Vector3.Zero, Control.directionPhone2);
    }

    [Fact]
    public void TheGamepadsSticksMoveAndAim()
    {
        // Half a unit off the X axis, but its 1.5 collider radius still reaches across the aim
        // ray.
        var enemy = rig.Enemy(new Vector3(8f, 0.5f, 0.5f));
        Input.GamepadConnected = true;
        Input.GamepadLeftStick = new Vector2(-1f, 0f);
        Input.GamepadRightStick = new Vector2(1f, 0f);

        rig.World.Host.Step(1);

        Assert.Equal(new Vector3(-1f, 0f, 0f), Control.directionPhone2);
        Assert.Equal(new Vector3(1f, 0f, 0f), Control.directionPhone);
        Assert.Same(enemy, Control.targets[0]);

        // Only the right stick is let go; centring it must clear the aim without any explicit stop
        // call.
        Input.GamepadRightStick = Vector2.Zero;
        rig.World.Host.Step(1);
        Assert.Equal(Vector3.Zero, Control.directionPhone);
    }

    [Fact]
    public void DraggingTheOnScreenStickMovesTheShip()
    {
        var centre = move.Rect.ScreenRect.Center;
        Input.PointerPosition = centre;
        Input.Press(KeyCode.Mouse0);
        // The stick has to catch the press at its centre before the pointer moves, or the next
        // position would not count as a drag.
        rig.World.Host.Step(1);
        Assert.True(PlayerControl.GetIsUI());
        Input.PointerPosition = centre + new Vector2(500f, 0f);
        rig.World.Host.Step(1);

        // A 500 pixel pull is cut to a push of length 1, and a pointer that began on the UI must
        // not aim as well.
        Assert.Equal(new Vector3(1f, 0f, 0f), Control.directionPhone2);
        Assert.Equal(Vector3.Zero, Control.directionPhone);
    }

    [Fact]
    public void TheMouseHeldOutsideTheUiAimsFromTheShipsScreenPosition()
    {
        var ship = Control.ShipScreenPosition();
        Assert.NotNull(ship);
        var screen = rig.World.Runtime.Screen;
        Assert.Equal(screen.Width / 2f, ship.Value.X, 1);
        Assert.InRange(ship.Value.Y, screen.Height * 0.3f, screen.Height * 0.7f);

        // Screen Y grows downward, so 300 pixels less is above the ship, which is +Z in the world.
        Input.PointerPosition = ship.Value + new Vector2(0f, -300f);
        Input.Press(KeyCode.Mouse0);
        rig.World.Host.Step(1);

        Assert.False(PlayerControl.GetIsUI());
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 1f), Control.directionPhone) < 1e-3f);
        // No enemy stands on the ray, so it ends on the ground slab and gives a point attack.
        Assert.Equal(EntityAttackTargetType.Point, Control.AttackTargetTypes[0]);
    }

    [Fact]
    public void ThePointerOverAStickIsOverTheUiAndItsTag()
    {
        Input.PointerPosition = attack.Rect.ScreenRect.Center;
        rig.World.Host.Step(1);

        Assert.True(PlayerControl.GetIsUI());
        Assert.True(PlayerControl.GetIsUI(TagEnum.Joystick));
        Assert.False(PlayerControl.GetIsUI(TagEnum.Barrier));

        Input.PointerPosition = new Vector2(960f, 100f);
        // No frame is stepped after the pointer moves, so GetIsUI must test the current position
        // and not a result kept from the last frame.
        Assert.False(PlayerControl.GetIsUI());
    }

    [Fact]
    public void StickReportsWhileTheFightIsStoppedReachNoOrder()
    {
        GameControl.PauseGame(false, 0.05f);
        var from = Control.Entity!.Transform.Position;

        Input.Press(KeyCode.D);
        Input.GamepadConnected = true;
        Input.GamepadRightStick = new Vector2(0f, 1f);
        rig.World.Host.Step(5);

        // The stick itself still responds during the pause; it is PlayerControl that drops the
        // report.
        Assert.True(move.IsHeld);
        Assert.Equal(from, Control.Entity.Transform.Position);
        Assert.Equal((Vector3.Zero, Vector3.Zero), (Control.directionPhone, Control.directionPhone2));
    }

    [Fact]
    public void WithoutALiveShipTheMouseHasNothingToAimFrom()
    {
        // Far more than the ship's 1000 hit points, so it is destroyed at once.
        Control.Entity!.OrderHurt(100_000);

        Assert.Null(Control.ShipScreenPosition());
    }
}
