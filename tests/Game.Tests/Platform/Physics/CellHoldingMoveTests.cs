using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Platform.SceneGraph;
using static StarVanguard.Tests.Platform.Physics.PhysicsScene;

namespace StarVanguard.Tests.Platform.Physics;

/// <summary>
/// Moves and turns that keep a collider inside its grid cells are not re-binned at once: queries
/// must still find it exactly where it is, in the cell it has just entered, and the changes that
/// end such moves (a collider added below, a layer switch) must see the present place.
/// </summary>
public sealed class CellHoldingMoveTests
{
    [Theory]
    [InlineData(8f, 0.3f, 0.1f, 0f, 0f)]
    [InlineData(8f, -0.45f, 0.2f, 0.5f, 15f)]
    [InlineData(1f, 0.05f, -0.07f, 0.3f, 40f)]
    [InlineData(100f, 3f, -2.5f, 2f, 7f)]
    public void SmallStepsAcrossCellEdgesAreFoundWhereTheColliderIs(float cellSize, float stepX, float stepZ, float centreOffset, float yawPerStep)
    {
        using var host = HostWithCellSize(cellSize);
        var sphere = Sphere(host, "walker", new Vector3(-2.5f * cellSize, 0f, 1.5f * cellSize), 0.4f);
        sphere.Center = new Vector3(centreOffset, 0f, 0f);
        var step = new Vector3(stepX, 0f, stepZ);
        var yaw = 0f;

        // Long enough to cross several cell edges.
        var steps = (int)(5f * cellSize / MathF.Max(MathF.Abs(stepX), MathF.Abs(stepZ)));
        for (var i = 0; i < steps; i++)
        {
            sphere.Transform.Position += step;
            yaw += yawPerStep;
            sphere.Transform.Rotation = Rotations.FromEuler(0f, yaw, 0f);
            if (i % 3 == 0)
            {
                // Some steps go unqueried, so that several moves pile up before one query.
                continue;
            }

            var centre = sphere.Transform.TransformPoint(sphere.Center);
            Assert.Equal(new[] { "walker" }, Overlap(host, centre, 0f));
            var beyond = centre + Vector3.Normalize(step) * (sphere.Radius + 0.01f);
            Assert.Empty(Overlap(host, beyond, 0f));
            Assert.True(host.Runtime.Physics.Raycast(beyond, -step, 1f, PhysicsWorld.AllLayers, out var hit), $"step {i}");
            Assert.Equal("walker", hit.Collider.Name);
        }
    }

    [Theory]
    [InlineData("collider added to a child")]
    [InlineData("child with a collider attached")]
    public void ColliderBelowAnObjectThatMovedWithinItsCellsFollowsItsNextMove(string how)
    {
        using var host = new HeadlessHost();
        var carrier = Sphere(host, "carrier", new Vector3(4f, 0f, 4f), 0.5f);
        carrier.Transform.Position += new Vector3(0.1f, 0f, 0f);
        Assert.Equal(new[] { "carrier" }, Overlap(host, new Vector3(4.1f, 0f, 4f), 0f));

        SceneObject part;
        if (how == "collider added to a child")
        {
            part = host.Create("part");
            part.Transform.SetParent(carrier.Transform, worldPositionStays: false);
            part.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
            part.AddComponent<SphereCollider>().Radius = 0.25f;
        }
        else
        {
            part = Sphere(host, "part", Vector3.Zero, 0.25f).SceneObject;
            part.Transform.SetParent(carrier.Transform, worldPositionStays: false);
            part.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        }

        carrier.Transform.Position += new Vector3(2f, 0f, 0f);
        Assert.Equal(new[] { "part" }, Overlap(host, new Vector3(6.1f, 0f, 6f), 0f));
        Assert.Empty(Overlap(host, new Vector3(4.1f, 0f, 6f), 0f));
    }

    [Fact]
    public void LayerSwitchAfterUnqueriedMovesBinsThePresentPlace()
    {
        using var host = new HeadlessHost();
        var sphere = Sphere(host, "ship", Vector3.Zero, 3f, layer: 9);
        sphere.Transform.Position = new Vector3(0.1f, 0f, 1f);
        Assert.Equal(new[] { "ship" }, Overlap(host, new Vector3(0.1f, 0f, 1f), 0f));

        // Over to one side of the cell edge at 0, looked at there, then to the other side: all
        // inside the two cells it spans at the start.
        sphere.Transform.Position = new Vector3(-4.5f, 0f, 1f);
        Assert.Equal(new[] { "ship" }, Overlap(host, new Vector3(-4.5f, 0f, 1f), 0f));
        sphere.Transform.Position = new Vector3(4.5f, 0f, 1f);

        sphere.SceneObject.Layer = 10;
        Assert.Equal(new[] { "ship" }, Overlap(host, new Vector3(6.5f, 0f, 1f), 0f, 1 << 10));
        Assert.Empty(Overlap(host, new Vector3(-4.5f, 0f, 1f), 0f));
    }
}
