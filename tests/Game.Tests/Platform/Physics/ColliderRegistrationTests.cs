/*
 * Drives colliders through moves, reparenting, scaling, switching off, destruction and scene
 * changes, and asks the physics world after each what it now finds. Each test gets its own host,
 * places shapes with the PhysicsScene helpers and queries through At, which gives names, or Found,
 * which gives the colliders themselves. Many queries follow a change with no host step between,
 * because the world must answer for the present state and not for the last frame. Where a test
 * does step first, the step is part of the case.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Platform.SceneGraph;
using static StarVanguard.Tests.Platform.Physics.PhysicsScene;

namespace StarVanguard.Tests.Platform.Physics;

/// <summary>Which colliders queries see as objects move, scale, switch off, return from a pool and die.</summary>
public sealed class ColliderRegistrationTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private PhysicsWorld World => host.Runtime.Physics;

    /// <summary>
    /// The small default radius makes this nearly a point query; tests that probe an exact edge
    /// pass 0 instead.
    /// </summary>
    private string[] At(Vector3 point, float radius = 0.1f) => Overlap(host, point, radius);

    [Theory]
    [InlineData("position")]
    [InlineData("local position")]
    [InlineData("translate")]
    [InlineData("parent")]
    public void MovedColliderIsFoundAtItsNewPlaceByTheNextQuery(string how)
    {
        var target = Sphere(host, "target", Vector3.Zero, 1f);
        var mover = host.Create("mover");
        // Querying first makes sure the collider has been found at its old place, so the later
        // queries show that the move was noticed.
        Assert.Equal(new[] { "target" }, At(Vector3.Zero));

        var destination = new Vector3(40, 0, -30);
        switch (how)
        {
            case "position":
                target.Transform.Position = destination;
                break;
            case "local position":
                target.Transform.LocalPosition = destination;
                break;
            case "translate":
                target.Transform.Translate(destination, inWorldSpace: true);
                break;
            default:
                // With worldPositionStays off the target keeps its local position of zero, so
                // taking the mover as parent carries it straight to the destination without its
                // own position being set.
                mover.Transform.Position = destination;
                target.Transform.SetParent(mover.Transform, worldPositionStays: false);
                break;
        }

        Assert.Empty(At(Vector3.Zero));
        Assert.Equal(new[] { "target" }, At(destination));
        // The ray starts 10 short of the destination and meets the sphere of radius 1 after 9,
        // well inside its length of 20.
        Assert.True(World.Raycast(destination - new Vector3(0, 0, 10), Vector3.UnitZ, 20f, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal("target", hit.Collider.Name);
    }

    [Fact]
    public void ChildCollidersMoveWithEveryParentAboveThem()
    {
        var top = host.Create("top");
        var middle = host.Create("middle");
        middle.Transform.SetParent(top.Transform);
        var hull = Box(host, "hull", new Vector3(2, 0, 0), Vector3.One);
        hull.Transform.SetParent(middle.Transform);

        top.Transform.Position = new Vector3(50, 0, 0);
        Assert.Equal(new[] { "hull" }, At(new Vector3(52, 0, 0)));

        // The hull sits 2 along X from middle, so a half turn puts it on the other side: 50 - 2 =
        // 48.
        middle.Transform.LocalRotation = Rotations.FromEuler(0, 180, 0);
        Assert.Empty(At(new Vector3(52, 0, 0)));
        Assert.Equal(new[] { "hull" }, At(new Vector3(48, 0, 0)));

        // The offset grows from 2 to 6, which puts the centre at 50 - 6 = 44. The half width grows
        // from 0.5 to 1.5, so the hull ends at 45.5 and the probe at 45.4 finds it only if its
        // size was scaled too.
        top.Transform.LocalScale = new Vector3(3, 3, 3);
        Assert.Equal(new[] { "hull" }, At(new Vector3(44, 0, 0)));
        Assert.Equal(new[] { "hull" }, At(new Vector3(45.4f, 0, 0)));
    }

    [Fact]
    public void ReparentedColliderFollowsItsNewParentAndNoLongerTheOld()
    {
        var oldParent = host.Create("old");
        var newParent = host.Create("new");
        newParent.Transform.Position = new Vector3(-20, 0, 0);
        var part = Sphere(host, "part", new Vector3(1, 0, 0), 0.5f);
        part.Transform.SetParent(oldParent.Transform);

        // The local position (1, 0, 0) is kept, so the part jumps to -20 + 1 = -19 on X.
        part.Transform.SetParent(newParent.Transform, worldPositionStays: false);
        Assert.Equal(new[] { "part" }, At(new Vector3(-19, 0, 0)));

        // Moving the old parent must leave the part where it is; a link left behind would drag it
        // along.
        oldParent.Transform.Position = new Vector3(30, 0, 0);
        Assert.Equal(new[] { "part" }, At(new Vector3(-19, 0, 0)));

        newParent.Transform.Position = new Vector3(-40, 0, 0);
        Assert.Equal(new[] { "part" }, At(new Vector3(-39, 0, 0)));
        Assert.Empty(At(new Vector3(-19, 0, 0)));
    }

    /// <summary>
    /// A sphere stays round and takes the largest absolute scale of the three axes: scales 1, 3, 2
    /// give a radius of 3, and -2, 1, 1 give 2. A box scales along each axis by itself, so half of
    /// its size 1 times a Z scale of 4 reaches 2. The parent's scale multiplies either result.
    /// </summary>
    [Theory]
    [InlineData("sphere", 1f, 3f, 2f, 1f, 3f)]
    [InlineData("sphere", 1f, 1f, 1f, 2f, 2f)]
    [InlineData("sphere", -2f, 1f, 1f, 1f, 2f)]
    [InlineData("box", 1f, 1f, 4f, 1f, 2f)]
    [InlineData("box", 1f, 1f, 1f, 3f, 1.5f)]
    public void ScaledCollidersReachAsFarAsTheirScaledShape(string shape, float scaleX, float scaleY, float scaleZ, float parentScale, float reachAlongZ)
    {
        var parent = host.Create("parent");
        parent.Transform.LocalScale = new Vector3(parentScale);
        Collider collider = shape == "sphere"
            ? Sphere(host, "scaled", Vector3.Zero, 1f)
            : Box(host, "scaled", Vector3.Zero, Vector3.One);
        collider.Transform.SetParent(parent.Transform, worldPositionStays: false);
        collider.Transform.LocalScale = new Vector3(scaleX, scaleY, scaleZ);

        Assert.True(World.Raycast(new Vector3(0, 0, -10), Vector3.UnitZ, 20f, PhysicsWorld.AllLayers, out var hit));
        // The ray starts at Z -10, so a reach of 3 is hit at distance 7.
        Assert.Equal(10f - reachAlongZ, hit.Distance, 1e-4f);
        // With radius 0 only the point itself is tested, so the surface is pinned to within 0.01
        // on either side.
        Assert.Equal(new[] { "scaled" }, At(new Vector3(0, 0, reachAlongZ - 0.01f), 0f));
        Assert.Empty(At(new Vector3(0, 0, reachAlongZ + 0.01f), 0f));
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    public void OffsetCentreTurnsAndScalesWithTheTransform(string shape)
    {
        // The box is turned when it is made, before its centre is set; the sphere is turned after.
        // Both orders must end at the same place.
        Collider collider = shape == "sphere"
            ? Sphere(host, "offset", new Vector3(0, 0, 3), 0.5f)
            : Box(host, "offset", new Vector3(0, 0, 3), Vector3.One, 90f);
        if (collider is SphereCollider sphere)
        {
            sphere.Center = new Vector3(0, 0, 5);
            sphere.Transform.Rotation = Rotations.FromEuler(0, 90, 0);
        }
        else
        {
            ((BoxCollider)collider).Center = new Vector3(0, 0, 5);
        }

        collider.Transform.LocalScale = new Vector3(2, 2, 2);

        // Local +Z points along world +X after a quarter turn; the offset doubles with the scale.
        Assert.Equal(new[] { "offset" }, At(new Vector3(10, 0, 3), 0f));
        // The doubled shape reaches 1 from its centre at X 10, so 10.9 is still inside.
        Assert.Equal(new[] { "offset" }, At(new Vector3(10.9f, 0, 3), 0f));
        // Nothing may remain at the object's own position, nor at Z 3 + 10 = 13, where the offset
        // would land if it were scaled but not turned.
        Assert.Empty(At(new Vector3(0, 0, 3), 0.5f));
        Assert.Empty(At(new Vector3(0, 0, 13), 0.5f));
    }

    [Fact]
    public void PooledObjectLeavesWhileInactiveAndReturnsWhereItWasPut()
    {
        var orb = Sphere(host, "orb", Vector3.Zero, 0.3f);
        var child = Sphere(host, "orb glow", new Vector3(0, 0, 1), 0.3f);
        child.Transform.SetParent(orb.Transform);
        Assert.Equal(2, World.ColliderCount);

        // Only the parent is switched off, yet the child's collider must leave the world with it.
        orb.SceneObject.SetActive(false);
        Assert.Empty(At(Vector3.Zero, 2f));
        Assert.Equal(0, World.ColliderCount);
        Assert.False(child.IsRegistered);

        // The pool hands it out again somewhere else.
        orb.Transform.Position = new Vector3(25, 0, 25);
        // A step passes while both are inactive, and it must not bring them back; activation does
        // that.
        host.Step();
        orb.SceneObject.SetActive(true);

        Assert.Empty(At(Vector3.Zero, 2f));
        // The child kept its offset of 1 along Z, so it is back beside the orb and comes second,
        // being farther from the query centre.
        Assert.Equal(new[] { "orb", "orb glow" }, At(new Vector3(25, 0, 25), 2f));
        Assert.Equal(2, World.ColliderCount);
    }

    [Fact]
    public void DisabledColliderIsSkippedUntilEnabledAgain()
    {
        var collider = Sphere(host, "switch", Vector3.Zero, 1f);

        collider.Enabled = false;
        Assert.Empty(At(Vector3.Zero));
        Assert.False(World.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, 10f, PhysicsWorld.AllLayers, out _));

        // Moved while disabled, so enabling must register it at its present place and not where it
        // was switched off.
        collider.Transform.Position = new Vector3(3, 0, 0);
        collider.Enabled = true;
        Assert.Equal(new[] { "switch" }, At(new Vector3(3, 0, 0)));
    }

    [Theory]
    [InlineData("object")]
    [InlineData("parent")]
    [InlineData("component")]
    public void DestroyedCollidersAreGoneAtOnce(string what)
    {
        var parent = host.Create("wreck");
        var hull = Sphere(host, "hull", Vector3.Zero, 1f);
        hull.Transform.SetParent(parent.Transform);
        // The bystander covers the origin as well, so the query there shows that the hull alone
        // has gone and its neighbour has stayed.
        Sphere(host, "bystander", new Vector3(0.5f, 0, 0), 1f);
        host.Step();

        switch (what)
        {
            case "object":
                SceneObject.Destroy(hull.SceneObject);
                break;
            case "parent":
                SceneObject.Destroy(parent);
                break;
            default:
                SceneObject.Destroy(hull);
                break;
        }

        // Asked before the next step, since a destroyed collider must not be found for the rest of
        // the frame. The same query after the step shows that finishing the destruction changes
        // nothing.
        Assert.Equal(new[] { "bystander" }, At(Vector3.Zero));
        host.Step();
        Assert.Equal(new[] { "bystander" }, At(Vector3.Zero));
        Assert.Equal(1, World.ColliderCount);

        // What is left of the hierarchy keeps working.
        parent.Transform.Position = new Vector3(10, 0, 0);
        // In the "parent" case this moves the transform of a destroyed object, which must neither
        // throw nor disturb the bystander.
        Assert.Equal(new[] { "bystander" }, At(Vector3.Zero));
    }

    [Fact]
    public void ShapeAndLayerChangesAreSeenAtOnce()
    {
        var sphere = Sphere(host, "sphere", Vector3.Zero, 0.5f, layer: 9);
        var box = Box(host, "box", new Vector3(30, 0, 0), Vector3.One, layer: 9);

        // Each probe lies just inside the new shape and outside the previous one. The radius of 5
        // covers X 4.5, and the box of width 20 around X 30 ends at 40 and so covers 39.5.
        sphere.Radius = 5f;
        Assert.Equal(new[] { "sphere" }, At(new Vector3(4.5f, 0, 0)));
        sphere.Center = new Vector3(0, 0, 20);
        Assert.Equal(new[] { "sphere" }, At(new Vector3(0, 0, 24)));
        box.Size = new Vector3(20, 1, 1);
        Assert.Equal(new[] { "box" }, At(new Vector3(39.5f, 0, 0)));
        box.Center = new Vector3(0, 0, -12);
        Assert.Equal(new[] { "box" }, At(new Vector3(39.5f, 0, -12)));

        box.SceneObject.Layer = 11;
        // The layer belongs to the object, so the collider must leave the old layer's mask and
        // answer to the new one without being touched itself.
        Assert.Empty(Names(World.OverlapSphere(new Vector3(39.5f, 0, -12), 0.1f, 1 << 9)));
        Assert.Equal(new[] { "box" }, Names(World.OverlapSphere(new Vector3(39.5f, 0, -12), 0.1f, 1 << 11)));
    }

    [Fact]
    public void BadShapeSettingsAreRefusedWithTheirName()
    {
        var sphere = Sphere(host, "sphere", Vector3.Zero);
        var box = Box(host, "box", Vector3.Zero, Vector3.One);

        Assert.Contains("SphereCollider.Radius", Assert.Throws<ArgumentOutOfRangeException>(() => sphere.Radius = -1f).Message, StringComparison.Ordinal);
        Assert.Contains("BoxCollider.Size", Assert.Throws<ArgumentOutOfRangeException>(() => box.Size = new Vector3(1, float.NaN, 1)).Message, StringComparison.Ordinal);
        // The refused value must not have been stored: the radius is still the one the sphere had
        // before.
        Assert.Equal(0.5f, sphere.Radius);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-8f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void CellSizeMustBeAFiniteLength(float cellSize)
    {
        // The size is refused while the host is being made, before any collider exists.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => HostWithCellSize(cellSize));
        Assert.Contains("physics cell size", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void HitLeadsBackToTheObjectItsTagAndItsComponents()
    {
        var block = host.Runtime.Build("block", root =>
        {
            root.Tag = "Barrier";
            root.Layer = 9;
            root.Transform.Position = new Vector3(0, 0, 10);
            root.AddComponent<RigidBody>().IsKinematic = true;
            var part = new SceneObject("part");
            part.Transform.SetParent(root.Transform, worldPositionStays: false);
            part.Layer = 9;
            part.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        });

        // 768 is 512 + 256, the bits of layers 9 and 8; the part is found through bit 9.
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, 768, out var hit));
        Assert.Equal("part", hit.Collider.Name);
        Assert.Same(block, hit.Transform.Parent!.SceneObject);
        Assert.True(hit.Collider.GetComponentInParent<RigidBody>()!.IsKinematic);
        // The tag sits on the root and the collider on its child. CompareTag looks at the
        // collider's own object only, unlike GetComponentInParent, which climbs.
        Assert.False(hit.Collider.CompareTag("Barrier"));

        hit.Collider.Tag = "Run";
        Assert.Equal("Run", hit.Collider.SceneObject.Tag);
    }

    [Fact]
    public void CollidersOfAnUnloadedSceneAreGone()
    {
        host.Runtime.Scenes.Register("Scenes/Level", _ => Sphere(host, "rock", Vector3.Zero, 1f));
        host.Runtime.Scenes.Register("Scenes/Menu", _ => { });
        host.Runtime.Scenes.Open("Scenes/Level");
        Assert.Equal(new[] { "rock" }, At(Vector3.Zero));

        // The scene opened above is queried at once, but after LoadScene the test steps the host
        // before it looks.
        host.Runtime.Scenes.LoadScene("Scenes/Menu");
        host.Step();

        Assert.Empty(At(Vector3.Zero));
        Assert.Equal(0, World.ColliderCount);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("destroy")]
    [InlineData("layer")]
    public void BothCollidersOfOneObjectFollowItThroughAChangeToOne(string change)
    {
        // Every point sits mid-cell, so each query looks at one cell of the grid.
        var start = new Vector3(4, 0, 4);
        // The box centre lies 8 along X from the sphere, far enough apart for a query of radius
        // 0.1 to meet just one of the two.
        var offset = new Vector3(8, 0, 0);
        var first = start + new Vector3(32, 0, 32);
        var second = start + new Vector3(-32, 0, 64);
        var sphere = Sphere(host, "pair", start, 1f);
        var box = sphere.SceneObject.AddComponent<BoxCollider>();
        box.Center = offset;
        var pair = sphere.Transform;
        host.Step();

        switch (change)
        {
            case "disable":
                box.Enabled = false;
                // The object moves while its box is off. The sphere must follow at once, and the
                // box must come back at the new place.
                pair.Position = first;
                Assert.Equal(new Collider[] { sphere }, Found(first, PhysicsWorld.AllLayers));
                Assert.Empty(Found(first + offset, PhysicsWorld.AllLayers));
                box.Enabled = true;
                break;
            case "destroy":
                // Only the sphere component is destroyed; the object and its box live on and must
                // still move together.
                SceneObject.Destroy(sphere);
                host.Step();
                break;
            default:
                // One layer is shared by the whole object, so both colliders have to leave layer
                // 0.
                sphere.SceneObject.Layer = 9;
                Assert.Empty(Found(start, 1 << 0));
                Assert.Empty(Found(start + offset, 1 << 0));
                Assert.Equal(new Collider[] { box }, Found(start + offset, 1 << 9));
                break;
        }

        // This move comes after every change and shows that whatever is left still follows the
        // transform.
        pair.Position = second;
        var mask = change == "layer" ? 1 << 9 : PhysicsWorld.AllLayers;
        Assert.Equal(change == "destroy" ? Array.Empty<Collider>() : new Collider[] { sphere }, Found(second, mask));
        Assert.Equal(new Collider[] { box }, Found(second + offset, mask));
        Assert.Empty(Found(start, PhysicsWorld.AllLayers));
        // In the "disable" case the box was enabled again at this spot, so it would still be found
        // here if the last move had missed it.
        Assert.Empty(Found(first + offset, PhysicsWorld.AllLayers));
    }

    [Fact]
    public void CarrierAndPartEachKeepTheirOwnColliderThroughReparenting()
    {
        var carrier = Sphere(host, "carrier", Vector3.Zero, 1f);
        var part = Sphere(host, "part", new Vector3(3, 0, 0), 0.5f);
        part.Transform.SetParent(carrier.Transform);
        var dock = Sphere(host, "dock", new Vector3(0, 0, 50), 1f);

        carrier.Transform.Position = new Vector3(20, 0, 0);
        Assert.Equal(new[] { "part" }, At(new Vector3(23, 0, 0)));

        // The part keeps its world place at X 23 on changing parents, so the carrier's next move
        // must leave it there.
        part.Transform.SetParent(dock.Transform);
        carrier.Transform.Position = new Vector3(40, 0, 0);
        Assert.Equal(new[] { "carrier" }, At(new Vector3(40, 0, 0)));
        Assert.Equal(new[] { "part" }, At(new Vector3(23, 0, 0)));

        // The dock moves 20 along Z and takes the part from (23, 0, 0) to (23, 0, 20).
        dock.Transform.Position = new Vector3(0, 0, 70);
        Assert.Equal(new[] { "dock" }, At(new Vector3(0, 0, 70)));
        Assert.Equal(new[] { "part" }, At(new Vector3(23, 0, 20)));

        part.Transform.SetParent(null);
        dock.Transform.Position = new Vector3(0, 0, 90);
        part.Transform.Position = new Vector3(-5, 0, 0);
        Assert.Equal(new[] { "part" }, At(new Vector3(-5, 0, 0)));
        // This is where the part would be had it followed the dock's last move of 20, from Z 20 to
        // 40.
        Assert.Empty(At(new Vector3(23, 0, 40)));
    }

    /// <summary>
    /// Gives the colliders and not their names, because two colliders on one object share its name.
    /// </summary>
    private Collider[] Found(Vector3 point, int layerMask) => World.OverlapSphere(point, 0.1f, layerMask);
}
