/*
 * Runs small scene components on a headless host and checks the points, positions and axes they
 * produce. The circle and spinner tests build bare objects in the shared host field; xUnit makes a
 * new instance of the class for each test, so that host is fresh every time and is disposed
 * afterwards. The follower test needs a running fight and a ship, so it takes a player rig with a
 * world of its own instead.
 */
using System.Numerics;
using Game.Combat;
using Game.Function;
using Platform.Hosting;
using Platform.Rendering;

namespace StarVanguard.Tests.Behaviours;

public sealed class SceneComponentTests : IDisposable
{
    private readonly HeadlessHost host = new(HeadlessHost.DefaultOptions());

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each row holds a radius, a segment count and the leading points expected around (3, 0, 4).
    /// With 4 segments a step is 360 / 4 = 90 degrees, so the line runs from +Z to +X, -Z, -X and
    /// back to +Z.
    /// </summary>
    public static TheoryData<float, float, Vector3[]> Circles() => new()
    {
        // The defaults: 91 points 4 degrees apart on a radius of 5, closing where they start.
        { 5f, 90f, [new(3f, 0f, 9f), new(3f + 5f * MathF.Sin(4f * MathF.PI / 180f), 0f, 4f + 5f * MathF.Cos(4f * MathF.PI / 180f))] },
        { 2f, 4f, [new(3f, 0f, 6f), new(5f, 0f, 4f), new(3f, 0f, 2f), new(1f, 0f, 4f), new(3f, 0f, 6f)] },
    };

    [Theory]
    [MemberData(nameof(Circles))]
    public void ACircleIsDrawnInTheGroundPlaneAroundItsObjectAndClosesWhereItStarts(float radius, float segments, Vector3[] first)
    {
        var obj = host.Create("Orbit");
        // The height of 7 must not reach the line: the expected points all lie at height 0.
        obj.Transform.Position = new Vector3(3f, 7f, 4f);
        var circle = obj.AddComponent<ShortcutDrawLine>();
        circle.DarwValue = [radius, segments];

        circle.DrawLine();

        var line = obj.GetComponent<LineRenderer>()!;
        Assert.Same(line, circle.LineRenderer);
        Assert.Equal((int)segments + 1, line.PositionCount);
        for (var i = 0; i < first.Length; i++)
        {
            AssertNear(first[i], line.GetPosition(i));
        }

        // Compared with a tolerance, since the sine and cosine of a full turn need not round to
        // those of zero.
        AssertNear(line.GetPosition(0), line.GetPosition(line.PositionCount - 1));
    }

    [Fact]
    public void AFollowerKeepsItsOwnHeightWhileItsGroundPositionTracksTheShipOnlyDuringTheFight()
    {
        using var rig = new StarVanguard.Tests.Player.PlayerRig();
        rig.Start();
        var follower = rig.World.Host.Create("Marker");
        follower.Transform.Position = new Vector3(0f, 10f, 0f);
        follower.AddComponent<ShortcutFollow>();
        var ship = rig.ShipEntity;

        ship.Transform.Position = new Vector3(4f, 0.5f, -6f);
        rig.World.Host.Step();
        // Only X and Z come from the ship; the follower's 10 stays in place of the ship's 0.5.
        Assert.Equal(new Vector3(4f, 10f, -6f), follower.Transform.Position);

        // The ship moves again after the end of the fight, so a follower still tracking it would
        // leave its old place.
        GameControl.Instance.EndGame();
        ship.Transform.Position = new Vector3(-9f, 0.5f, 2f);
        rig.World.Host.Step();
        Assert.Equal(new Vector3(4f, 10f, -6f), follower.Transform.Position);
    }

    [Fact]
    public void ASpinnerTurnsAboutItsNormalisedLocalAxisAtItsRate()
    {
        var obj = host.Create("Planet");
        var spin = obj.AddComponent<RotateSimple>();
        // The axis has length 2 on purpose: if its length scaled the rate, one second would turn
        // the object 180 degrees and not 90.
        spin.axis = new Vector3(0f, 2f, 0f);
        spin.speed = 90f;

        host.StepSeconds(1f);

        // A quarter turn about +Y takes +Z to +X. The tolerance of 0.03 allows roughly 1.7 degrees
        // of error.
        AssertNear(new Vector3(1f, 0f, 0f), Vector3.Transform(Vector3.UnitZ, obj.Transform.LocalRotation), 0.03f);
    }

    [Fact]
    public void ARandomAxisIsAUnitVectorAndNeverZero()
    {
        var spin = host.Create("Spinner").AddComponent<RotateSimple>();
        for (var i = 0; i < 200; i++)
        {
            spin.RandomizeAxis();
            Assert.Equal(1f, spin.axis.Length(), 4);
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
