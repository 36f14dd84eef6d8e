/*
 * Checks the physics world's ray queries: which collider is hit, how far away, at what point and
 * with what normal. Tests place colliders in the host through the PhysicsScene helpers, then query
 * World, mostly from the origin along +Z so the expected distances can be worked out by hand.
 * Raycast is checked for its single nearest hit and RaycastAll for its ordered list. Expected
 * values assume normalised directions, even where a test passes a longer vector.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using static StarVanguard.Tests.Platform.Physics.PhysicsScene;

namespace StarVanguard.Tests.Platform.Physics;

public sealed class RaycastTests : IDisposable
{
    /// <summary>
    /// Layer numbers; masks in the tests use their bits: 1 &lt;&lt; 8 = 256, 1 &lt;&lt; 9 = 512 and
    /// 1 &lt;&lt; 12 = 4096, so 768 means Terrain and Entity together.
    /// </summary>
    private const int Terrain = 8;
    private const int Entity = 9;
    private const int Exp = 12;

    /// <summary>
    /// xUnit constructs the class anew for each test case, so colliders placed by one case are not
    /// seen by the next.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private PhysicsWorld World => host.Runtime.Physics;

    private void PlaceRow()
    {
        // Created far to near, so that registration order and distance disagree.
        Sphere(host, "far", new Vector3(0, 0, 20), 1f, Exp);
        Sphere(host, "middle", new Vector3(0, 0, 10), 1f, Entity);
        Box(host, "near", new Vector3(0, 0, 5), new Vector3(2, 2, 2), layer: Terrain);
    }

    [Fact]
    public void NearestColliderIsHitAndRaycastAllListsEveryOneNearestFirst()
    {
        PlaceRow();

        // The box is centred at z = 5 with a half size of 1, so its front face is at z = 4. The
        // spheres of radius 1 are entered at 10 - 1 = 9 and 20 - 1 = 19.
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal("near", hit.Collider.Name);
        Assert.Equal(4f, hit.Distance, 1e-5f);
        AssertClose(new Vector3(0, 0, 4), hit.Point);
        AssertClose(-Vector3.UnitZ, hit.Normal);

        var all = World.RaycastAll(Vector3.Zero, Vector3.UnitZ, 50f, PhysicsWorld.AllLayers);
        Assert.Equal(new[] { "near", "middle", "far" }, Names(all));
        // Rounded because the array comparison is exact, with no tolerance for float error.
        Assert.Equal(new[] { 4f, 9f, 19f }, all.Select(h => MathF.Round(h.Distance, 4)));
    }

    /// <summary>
    /// Mask 4096 | 512 skips the nearer box on layer 8 and takes the Entity sphere at 9 before the
    /// Exp sphere at 19. Mask 1 sees only layer 0, where PlaceRow puts nothing, and mask 0 sees no
    /// layer.
    /// </summary>
    [Theory]
    [InlineData(768, "near")]
    [InlineData(512, "middle")]
    [InlineData(4096, "far")]
    [InlineData(4096 | 512, "middle")]
    [InlineData(1, null)]
    [InlineData(0, null)]
    public void LayerMaskChoosesWhichLayersTheRaySees(int mask, string? expected)
    {
        PlaceRow();

        var found = World.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, mask, out var hit);

        Assert.Equal(expected != null, found);
        Assert.Equal(expected, found ? hit.Collider.Name : null);
    }

    /// <summary>
    /// The sphere's surface is 10 - 1 = 9 away, so 8.9 falls short and exactly 9 still counts.
    /// Infinity is a valid length, while zero, negative and NaN lengths find nothing.
    /// </summary>
    [Theory]
    [InlineData(8.9f, false)]
    [InlineData(9f, true)]
    [InlineData(50f, true)]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    [InlineData(float.NaN, false)]
    public void RayLengthLimitsHowFarItReaches(float length, bool expectHit)
    {
        Sphere(host, "target", new Vector3(0, 0, 10), 1f);

        Assert.Equal(expectHit, World.Raycast(Vector3.Zero, Vector3.UnitZ, length, PhysicsWorld.AllLayers, out _));
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    public void RayStartingInsideAColliderFindsWhatLiesBeyondIt(string shipShape)
    {
        // A ship aims from a gunsight inside its own collider, on the same layer as its targets.
        var ship = shipShape == "sphere"
            ? (Collider)Sphere(host, "ship", Vector3.Zero, 1.5f, Entity)
            : Box(host, "ship", Vector3.Zero, new Vector3(3, 3, 3), 30f, Entity);
        Box(host, "enemy", new Vector3(0, 0, 10), new Vector3(2, 2, 2), layer: Entity);

        // Mask 768 includes the ship's own layer, so the mask cannot be what hides the ship; the
        // origin lying inside its collider is. The enemy's front face is at 10 - 1 = 9.
        Assert.True(World.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitZ, 50f, 768, out var hit));
        Assert.Equal("enemy", hit.Collider.Name);
        Assert.Equal(9f, hit.Distance, 1e-4f);
        Assert.DoesNotContain(ship.Name, Names(World.RaycastAll(new Vector3(0, 0.5f, 0), Vector3.UnitZ, 50f, 768)));
    }

    /// <summary>
    /// The target spans z = 9 to 11 with radius 1. In order: passing 0.01 outside it, pointing
    /// away, starting beyond it, having no direction, then NaN or infinite input.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Misses => new()
    {
        { new Vector3(1.01f, 0, 0), Vector3.UnitZ },
        { Vector3.Zero, -Vector3.UnitZ },
        { new Vector3(0, 0, 12), Vector3.UnitZ },
        { Vector3.Zero, Vector3.Zero },
        { Vector3.Zero, new Vector3(float.NaN, 0, 1) },
        { new Vector3(float.NaN, 0, 0), Vector3.UnitZ },
        { new Vector3(float.PositiveInfinity, 0, 0), Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void RayThatPassesByPointsAwayOrIsBrokenHitsNothing(Vector3 origin, Vector3 direction)
    {
        Sphere(host, "target", new Vector3(0, 0, 10), 1f);

        // Broken input has to give an ordinary miss with a null collider and an empty list, not an
        // exception or a false hit.
        Assert.False(World.Raycast(origin, direction, 50f, PhysicsWorld.AllLayers, out var hit));
        Assert.Null(hit.Collider);
        Assert.Empty(World.RaycastAll(origin, direction, 50f, PhysicsWorld.AllLayers));
    }

    /// <summary>
    /// For the sphere of radius 2 at offset 1, the surface lies sqrt(4 - 1) = 1.732 before the
    /// centre, giving z = 8.268 and normal (1/2, 0, -1.732/2). The box turned 45 degrees points an
    /// edge at the ray at 10 - sqrt(2) = 8.586, and half a unit to the side its face is half a unit
    /// further, at 9.086.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0f, 8f, 0f, -1f)]
    [InlineData("sphere", 1f, 8.267949f, 0.5f, -0.8660254f)]
    [InlineData("turned box", 0.5f, 9.085786f, 0.70710677f, -0.70710677f)]
    [InlineData("turned box", -0.5f, 9.085786f, -0.70710677f, -0.70710677f)]
    public void HitReportsTheSurfacePointAndItsNormal(string shape, float offsetX, float expectedZ, float normalX, float normalZ)
    {
        if (shape == "sphere")
        {
            Sphere(host, shape, new Vector3(0, 0, 10), 2f);
        }
        else
        {
            Box(host, shape, new Vector3(0, 0, 10), new Vector3(2, 2, 2), 45f);
        }

        var origin = new Vector3(offsetX, 0, 0);
        // The direction has length 3, yet the distance is expected in world units, not in
        // multiples of that vector.
        Assert.True(World.Raycast(origin, new Vector3(0, 0, 3), 50f, PhysicsWorld.AllLayers, out var hit));

        AssertClose(new Vector3(offsetX, 0, expectedZ), hit.Point);
        Assert.Equal(expectedZ, hit.Distance, 1e-4f);
        AssertClose(new Vector3(normalX, 0, normalZ), hit.Normal);
    }

    /// <summary>
    /// Guards against lost precision: at 50 units the squared distance is 2500, where neighbouring
    /// floats are about 0.0002 apart, so a squared radius of 0.000001 disappears if subtracted from
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0.001f, 50f, 0.003f)]
    [InlineData(0.01f, 120f, 0.012f)]
    [InlineData(0.3f, 49f, 0.3001f)]
    public void RayPassingBesideASmallFarSphereMissesIt(float radius, float distance, float passBy)
    {
        Sphere(host, "mote", new Vector3(0, 0, distance), radius);

        Assert.False(World.Raycast(Vector3.Zero, new Vector3(passBy, 0, distance), 200f, PhysicsWorld.AllLayers, out _));
        // Aiming at half the radius must still hit, so a test that rejects small spheres outright
        // fails here.
        Assert.True(World.Raycast(Vector3.Zero, new Vector3(radius * 0.5f, 0, distance), 200f, PhysicsWorld.AllLayers, out _));
    }

    [Fact]
    public void PointerRayFromAboveFindsTheGroundPlateUnderTheWholeArena()
    {
        // The plate has no thickness, so this also covers a box with a zero size on one axis.
        Box(host, "ground", Vector3.Zero, new Vector3(200, 0, 200), layer: Terrain);
        Sphere(host, "orb", new Vector3(3, 0, 5), 0.3f, Exp);

        var direction = new Vector3(0, -20, 10);
        // The orb sits exactly where the ray lands, but on layer 12, which mask 768 leaves out.
        Assert.True(World.Raycast(new Vector3(3, 20, -5), direction, 50f, 768, out var hit));

        Assert.Equal("ground", hit.Collider.Name);
        AssertClose(new Vector3(3, 0, 5), hit.Point);
        AssertClose(Vector3.UnitY, hit.Normal);
        Assert.Equal(MathF.Sqrt(500f), hit.Distance, 1e-3f);
        // The path is sqrt(20² + 10²) = 22.36 long, so a ray of 22 stops just above the ground.
        Assert.False(World.Raycast(new Vector3(3, 20, -5), direction, 22f, 768, out _));
    }

    [Fact]
    public void EqualDistancesGoToTheColliderRegisteredFirst()
    {
        // Both spheres have the same place and size, leaving registration order as the only thing
        // that can separate them.
        var first = Sphere(host, "first", new Vector3(0, 0, 10), 1f);
        Sphere(host, "second", new Vector3(0, 0, 10), 1f);

        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal("first", hit.Collider.Name);

        // Re-enabling registers the collider anew, behind the other one.
        first.Enabled = false;
        first.Enabled = true;
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, PhysicsWorld.AllLayers, out hit));
        Assert.Equal("second", hit.Collider.Name);
        Assert.Equal(new[] { "second", "first" }, Names(World.RaycastAll(Vector3.Zero, Vector3.UnitZ, 50f, PhysicsWorld.AllLayers)));
    }

    /// <summary>
    /// Compares the length of the difference, not each component. A NaN in the actual vector fails,
    /// since NaN &lt; 1e-4 is false.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
