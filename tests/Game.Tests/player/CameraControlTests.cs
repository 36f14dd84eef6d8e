/*
 * Checks how CameraControl moves the main camera after a ship in a running fight. xUnit makes a
 * new instance for each test case, so the constructor builds a fresh fight, a tagged camera at the
 * origin and a ship at (20, 0.5, -30), and Dispose tears the fight down. The tests pick a follow
 * mode, set stick vectors on the shared PlayerControl instance and step the headless host, then
 * compare the camera with the ship's position plus (0, 10, -8).
 */
using System.Numerics;
using Game.Combat;
using Game.Main;
using Platform.Hosting;
using Platform.Rendering;
using Platform.SceneGraph;
using StarVanguard.Tests.Fights;

namespace StarVanguard.Tests.Player;

public sealed class CameraControlTests : IDisposable
{
    private readonly Fight fight = Fight.New().WithPlayerControl().Build();
    private readonly CameraControl control;
    private readonly PlayerControl player;
    private readonly Transform ship;
    private readonly Transform view;

    public CameraControlTests()
    {
        player = PlayerControl.Instance;
        control = fight.Hub.SceneObject.AddComponent<CameraControl>();
        var camera = Host.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        view = camera.Transform;
        ship = Host.Create("Ship").Transform;
        ship.Position = new Vector3(20f, 0.5f, -30f);
        // Following stops while the fight is paused, so the fight has to be running before a test
        // steps the host.
        GameControl.Instance.StartGame();
    }

    public void Dispose() => fight.Dispose();

    private HeadlessHost Host => fight.Host;

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void WithTheSticksReleasedTheCameraSettlesTenAboveAndEightBehindPitchedDown()
    {
        control.FollowTarget(CameraControl.CameraFollowMode.Player, ship);
        Host.Step(200);

        AssertNear(ship.Position + new Vector3(0f, 10f, -8f), view.Position);
        AssertNear(ship.Position + new Vector3(0f, 10f, -8f), control.Point);
        // The pitch is a fixed 57 degrees; aiming straight at the ship would give atan(10 / 8),
        // about 51.3.
        Assert.Equal(57f, view.EulerAngles.X, 3);
        Assert.Equal(0f, view.EulerAngles.Y, 3);
    }

    /// <summary>
    /// A full move stick leads by 3 in X and 1.5 in Z, a full attack stick by -2 and -0.5, and the
    /// leads add up: both together give 3 - 2 = 1 and 1.5 - 0.5 = 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 3f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, 0f, 1.5f)]
    [InlineData(0f, 0f, 1f, 0f, -2f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, -0.5f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f)]
    public void TheGoalLeadsTowardTheMoveStickAndAwayFromTheAttackStick(float moveX, float moveY, float aimX, float aimY, float leadX, float leadZ)
    {
        control.FollowTarget(CameraControl.CameraFollowMode.Player, ship);
        player.directionPhone2 = new Vector3(moveX, 0f, moveY);
        player.directionPhone = new Vector3(aimX, 0f, aimY);

        // At a rate of 4 per second a 0.25 s frame closes 0.25 * 4 = 1, the whole gap, so one step
        // lands on the goal.
        Host.Step(1, 0.25f);

        AssertNear(ship.Position + new Vector3(leadX, 10f, -8f + leadZ), view.Position);
    }

    [Fact]
    public void EachFrameClosesTheFrameTimesTheRateOfTheGap()
    {
        control.FollowTarget(CameraControl.CameraFollowMode.Player, ship);
        var goal = ship.Position + new Vector3(0f, 10f, -8f);

        Host.Step(1, 0.05f);

        // The camera starts at the origin, so the gap is the goal itself: 0.05 * 4 = 0.2 of (20,
        // 10.5, -38) is (4, 2.1, -7.6).
        AssertNear(goal * 0.2f, view.Position);
    }

    [Fact]
    public void ReleasingAStickEasesTheCameraBackToThePlainOffset()
    {
        control.FollowTarget(CameraControl.CameraFollowMode.Player, ship);
        player.directionPhone2 = Vector3.UnitX;
        Host.Step(200);
        AssertNear(ship.Position + new Vector3(3f, 10f, -8f), view.Position);

        player.OrderPlayerStopMove();
        Host.Step(1, 0.1f);
        // A 0.1 s frame closes 0.4 of the gap, which leaves 0.6 of the lead of 3, or 1.8.
        AssertNear(ship.Position + new Vector3(3f * 0.6f, 10f, -8f), view.Position);
        Host.Step(200);
        AssertNear(ship.Position + new Vector3(0f, 10f, -8f), view.Position);
    }

    [Theory]
    [InlineData(CameraControl.CameraFollowMode.Null)]
    [InlineData(CameraControl.CameraFollowMode.Main)]
    public void OnlyThePlayerModeMovesTheCamera(CameraControl.CameraFollowMode mode)
    {
        view.Position = new Vector3(1f, 2f, 3f);
        control.FollowTarget(mode, ship);

        Host.Step(30);

        Assert.Equal(new Vector3(1f, 2f, 3f), view.Position);
        Assert.Equal(Quaternion.Identity, view.Rotation);
    }

    [Fact]
    public void APausedFightLeavesTheCameraWhereItIs()
    {
        control.FollowTarget(CameraControl.CameraFollowMode.Player, ship);
        // Three frames leave the camera partway to its goal, so it would still be moving if the
        // pause did not hold it.
        Host.Step(3);
        var before = view.Position;

        GameControl.PauseGame(false, 0.05f);
        ship.Position += new Vector3(10f, 0f, 0f);
        Host.Step(30);

        Assert.Equal(before, view.Position);
    }

    [Fact]
    public void ARefreshSnapsToThePlainOffsetAndTheControllerLooksAtTheTarget()
    {
        control.FollowTarget(CameraControl.CameraFollowMode.Player, ship);
        // The snap happens inside the call, with no frame stepped. The control sits on the hub
        // object here, so it is the hub that turns to face the ship, not the camera.
        control.CameraRefresh();

        Assert.Equal(ship.Position + new Vector3(0f, 10f, -8f), view.Position);
        AssertNear(Vector3.Normalize(ship.Position - control.Transform.Position), control.Transform.Forward);
    }

    [Fact]
    public void OnTheCameraItselfTheLookAtKeepsTheShipInTheMiddleOfTheView()
    {
        // The first camera gives up its tag so that the lookup by tag finds the rig's camera
        // instead.
        view.SceneObject.Tag = "Untagged";
        var rig = Host.Create("Rig");
        rig.Tag = Camera.MainCameraTag;
        var camera = rig.AddComponent<Camera>();
        var own = rig.AddComponent<CameraControl>();
        Assert.Same(camera, own.MainCamera);

        own.FollowTarget(CameraControl.CameraFollowMode.Player, ship);
        Host.Step(200);

        AssertNear(ship.Position + new Vector3(0f, 10f, -8f), rig.Transform.Position);
        // Control and camera share one object here, so the look-at decides the final rotation:
        // forward runs along (0, -10, 8), about 51.3 degrees down instead of 57.
        AssertNear(Vector3.Normalize(ship.Position - rig.Transform.Position), rig.Transform.Forward);
    }
}
