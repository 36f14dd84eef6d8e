/*
 * Pins down what a sphere query returns: which colliders count as touched, how the layer mask
 * filters them and in what order they come. Results run from the nearest surface outwards, and
 * colliders at equal distance keep the order in which they were registered. Most tests compare
 * names through the Overlap helper, while the array-filling form is called on the world directly.
 * Each test has a host of its own, so registration order starts afresh.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using static StarVanguard.Tests.Platform.Physics.PhysicsScene;

namespace StarVanguard.Tests.Platform.Physics;

public sealed class OverlapSphereTests : IDisposable
{
    /// <summary>
    /// These are layer numbers, not masks; a query needs them as 1 &lt;&lt; number.
    /// </summary>
    private const int Entity = 9;
    private const int Barrier = 11;
    private const int Exp = 12;

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private PhysicsWorld World => host.Runtime.Physics;

    [Fact]
    public void FindsEveryColliderTouchingTheSphereNearestFirst()
    {
        // The near face is at 6 - 1 = 5, exactly the query radius. The sphere called outside
        // starts at 5.6 - 0.5 = 5.1 and is just missed.
        Box(host, "touching box", new Vector3(6, 0, 0), new Vector3(2, 2, 2));
        Sphere(host, "outside", new Vector3(0, 0, 5.6f), 0.5f);
        Sphere(host, "near", new Vector3(0, 0, -2), 0.5f);
        Sphere(host, "rim", new Vector3(-4.5f, 0, 0), 1f);
        Sphere(host, "above", new Vector3(0, 5.2f, 0), 0.5f);

        // Surfaces that only touch the query sphere count.
        Assert.Equal(new[] { "near", "rim", "above", "touching box" }, Overlap(host, Vector3.Zero, 5f));
    }

    /// <summary>
    /// Masks are sums of layer bits: 2560 is 2048 + 512, layers 11 and 9, while 4096 is layer 12
    /// alone. A mask of 0 selects no layer and finds nothing.
    /// </summary>
    [Theory]
    [InlineData(2560, new[] { "ship", "block" })]
    [InlineData(4096, new[] { "orb" })]
    [InlineData(512, new[] { "ship" })]
    [InlineData(PhysicsWorld.AllLayers, new[] { "ship", "block", "orb", "plain" })]
    [InlineData(0, new string[0])]
    public void LayerMaskChoosesWhichLayersAreFound(int mask, string[] expected)
    {
        Sphere(host, "ship", new Vector3(1, 0, 0), 0.5f, Entity);
        Box(host, "block", new Vector3(0, 0, 2), Vector3.One, layer: Barrier);
        Sphere(host, "orb", new Vector3(0, 0, -2.5f), 0.2f, Exp);
        Sphere(host, "plain", new Vector3(2.8f, 0, 0), 0.2f);

        Assert.Equal(expected, Overlap(host, Vector3.Zero, 3f, mask));
    }

    /// <summary>A narrow query walks grid cells; a wide one tests the few colliders on its layers instead.</summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(500f)]
    public void LayerSwitchesAreSeenByNarrowAndWideQueries(float radius)
    {
        // Inside one grid cell, so that the narrow query walks just that cell.
        var at = new Vector3(4, 0, 4);
        // These ships are about 34 away from the query point, so the wide query reaches all six
        // and the narrow one none.
        for (var i = 0; i < 6; i++)
        {
            Sphere(host, $"ship{i}", new Vector3(i, 0, -30), 0.5f, Entity);
        }

        var orb = Sphere(host, "orb", at, 0.2f, Exp);
        // The layer changes before any query has run, so the first query must already see the new
        // one.
        orb.SceneObject.Layer = Barrier;
        Assert.Empty(Overlap(host, at, radius, 1 << Exp));
        Assert.Equal(new[] { "orb" }, Overlap(host, at, radius, 1 << Barrier));

        // Switched while pooled: it comes back on the layer it has then.
        orb.SceneObject.SetActive(false);
        orb.SceneObject.Layer = Exp;
        orb.SceneObject.SetActive(true);
        Assert.Empty(Overlap(host, at, radius, 1 << Barrier));
        Assert.Equal(new[] { "orb" }, Overlap(host, at, radius, 1 << Exp));

        orb.SceneObject.Layer = Entity;
        // The wide query also returns the six ships on this layer, so the test asks only whether
        // the orb is among the results.
        Assert.Contains("orb", Overlap(host, at, radius, 1 << Entity));
        orb.Enabled = false;
        Assert.DoesNotContain("orb", Overlap(host, at, radius, PhysicsWorld.AllLayers));
        // The orb is on this layer too but disabled, so only the ships may be counted.
        Assert.Equal(radius > 40f ? 6 : 0, World.OverlapSphere(at, radius, 1 << Entity).Length);
    }

    [Fact]
    public void TurnedBoxIsTestedByItsOwnShapeNotByItsBounds()
    {
        Box(host, "diamond", Vector3.Zero, new Vector3(2, 2, 2), 45f);

        // Inside the box's world bounding square, but off its turned corner.
        Assert.Empty(Overlap(host, new Vector3(1.2f, 0, 1.2f), 0.3f));
        // The turned corner reaches about 1.41 along X, so 1.2 is inside. The point (1.2, 0, 1.2)
        // is about 1.70 from the middle and 0.70 from the nearest face: radius 0.3 misses it and
        // 0.75 reaches it.
        Assert.Equal(new[] { "diamond" }, Overlap(host, new Vector3(1.2f, 0, 0), 0.3f));
        Assert.Equal(new[] { "diamond" }, Overlap(host, new Vector3(1.2f, 0, 1.2f), 0.75f));
    }

    [Fact]
    public void CollidersContainingTheCentreComeInRegistrationOrder()
    {
        var first = Sphere(host, "first", Vector3.Zero, 2f);
        Sphere(host, "second", new Vector3(0.5f, 0, 0), 2f);
        Box(host, "third", new Vector3(0, 0, -0.5f), new Vector3(3, 3, 3));

        Assert.Equal(new[] { "first", "second", "third" }, Overlap(host, Vector3.Zero, 1f));

        // Switching off and on registers the collider anew, so it moves behind the others although
        // its place is unchanged.
        first.SceneObject.SetActive(false);
        first.SceneObject.SetActive(true);
        Assert.Equal(new[] { "second", "third", "first" }, Overlap(host, Vector3.Zero, 1f));
    }

    [Fact]
    public void NonAllocFormKeepsTheNearestAndLeavesTheRestOfTheArrayAlone()
    {
        // Registered farthest first, so that nearest-first results cannot come from registration
        // order.
        for (var i = 5; i >= 1; i--)
        {
            Sphere(host, $"at{i}", new Vector3(i, 0, 0), 0.25f);
        }

        var marker = Sphere(host, "marker", new Vector3(100, 0, 0), 0.25f);
        // The marker lies outside the query, so a slot that still holds it was not written.
        var small = new Collider[] { marker, marker, marker };
        // Five colliders match but only three fit: the count stops at the array's length, and the
        // nearest are kept, not the first registered.
        Assert.Equal(3, World.OverlapSphereNonAlloc(Vector3.Zero, 10f, small, PhysicsWorld.AllLayers));
        Assert.Equal(new[] { "at1", "at2", "at3" }, Names(small));

        var large = Enumerable.Repeat<Collider>(marker, 8).ToArray();
        Assert.Equal(5, World.OverlapSphereNonAlloc(Vector3.Zero, 10f, large, PhysicsWorld.AllLayers));
        Assert.Equal(new[] { "at1", "at2", "at3", "at4", "at5", "marker", "marker", "marker" }, Names(large));

        Assert.Equal(0, World.OverlapSphereNonAlloc(new Vector3(50, 0, 50), 1f, large, PhysicsWorld.AllLayers));
        Assert.Throws<ArgumentNullException>(() => World.OverlapSphereNonAlloc(Vector3.Zero, 1f, null!, PhysicsWorld.AllLayers));
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void NegativeOrBrokenRadiusFindsNothing(float radius)
    {
        // The sphere covers the query centre, so an empty result can only come from the radius.
        Sphere(host, "here", Vector3.Zero, 1f);

        Assert.Empty(Overlap(host, Vector3.Zero, radius));
    }

    [Fact]
    public void BrokenCentreFindsNothingAndAnInfiniteRadiusFindsAll()
    {
        Sphere(host, "here", Vector3.Zero, 1f);
        Sphere(host, "far away", new Vector3(5000, 0, -9000), 1f);

        Assert.Empty(Overlap(host, new Vector3(float.NaN, 0, 0), 1f));
        // An infinite radius still sorts by distance, so the sphere at the origin comes first.
        Assert.Equal(new[] { "here", "far away" }, Overlap(host, Vector3.Zero, float.PositiveInfinity));
    }
}
