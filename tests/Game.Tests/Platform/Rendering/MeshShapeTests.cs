/*
 * Checks the built-in meshes, the mesh builder and the registry that finds shapes by name. Closed
 * shapes go through MeshChecks, while the flat ones are tested only for facing and size. The
 * registry test shows that lookups depend on the current runtime: registered shapes belong to one
 * runtime, built-in ones are the same objects in both hosts.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;

namespace StarVanguard.Tests.Platform.Rendering;

public sealed class MeshShapeTests
{
    /// <summary>
    /// Flat sheets have outer edges with no neighbouring face, so the closed-solid check would fail
    /// on them.
    /// </summary>
    private static readonly HashSet<string> OpenShapes = new() { "Plane", "Quad" };

    /// <summary>
    /// Reads the names from the registry, so a newly added built-in shape is checked as closed
    /// unless it is listed in OpenShapes.
    /// </summary>
    public static TheoryData<string> ClosedShapeNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in MeshShapes.BuiltInNames)
        {
            if (!OpenShapes.Contains(name))
            {
                data.Add(name);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ClosedShapeNames))]
    public void ClosedShapesAreWatertightWithEveryPartFacingOutward(string name) => MeshChecks.AssertClosedFacingOutward(MeshShapes.Get(name));

    [Theory]
    [InlineData("Plane", 0f, 1f, 0f)]
    [InlineData("Quad", 0f, 0f, -1f)]
    public void FlatShapesFaceTheirDocumentedWay(string name, float x, float y, float z)
    {
        var shape = MeshShapes.Get(name);
        for (var t = 0; t < shape.TriangleCount; t++)
        {
            var (a, b, c) = MeshChecks.Corners(shape, t);
            // The facing comes from the order of the corners, not from the stored normals. A
            // triangle without area normalises to NaN and fails the comparison.
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Assert.True(Vector3.Distance(new Vector3(x, y, z), face) < 1e-5f, $"{name} triangle {t} faces {face}.");
        }
    }

    [Theory]
    [InlineData("Cube")]
    [InlineData("Sphere")]
    [InlineData("Cylinder")]
    [InlineData("Cone")]
    [InlineData("Plane")]
    [InlineData("Quad")]
    public void PrimitivesFillTheUnitBox(string name)
    {
        var shape = MeshShapes.Get(name);
        var size = shape.BoundsMax - shape.BoundsMin;
        // Only the longest side has to be near 1, since flat shapes have no extent on one axis.
        Assert.True(MathF.Max(size.X, MathF.Max(size.Y, size.Z)) > 0.95f, $"{name} spans {size}.");
        // Bounding both corners by 0.5 on each axis also keeps the shape from sitting off centre.
        Assert.True(Vector3.Max(Vector3.Abs(shape.BoundsMin), Vector3.Abs(shape.BoundsMax)).X <= 0.5001f);
        Assert.True(Vector3.Max(Vector3.Abs(shape.BoundsMin), Vector3.Abs(shape.BoundsMax)).Y <= 0.5001f);
        Assert.True(Vector3.Max(Vector3.Abs(shape.BoundsMin), Vector3.Abs(shape.BoundsMax)).Z <= 0.5001f);
    }

    [Fact]
    public void AMeshWithAnIndexPastItsVerticesIsRefusedByName()
    {
        // Three vertices allow indices 0 to 2, so 3 is the first one out of range.
        var error = Assert.Throws<ArgumentException>(() => new MeshShape("Broken", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 3]));
        Assert.Contains("Broken", error.Message);
        Assert.Contains("vertex 3", error.Message);
    }

    [Fact]
    public void BuilderDropsFacesThatCollapseAndWeldsSharedCorners()
    {
        // The quad becomes two triangles sharing a diagonal; without welding they would carry six
        // vertices instead of four. The extra triangle repeats a corner, so it has no area and
        // must not be counted.
        var shape = new MeshBuilder()
            .AddQuad(new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0))
            .AddTriangle(new(0, 0, 0), new(0, 0, 0), new(1, 0, 0))
            .Build("Square");

        Assert.Equal(2, shape.TriangleCount);
        Assert.Equal(4, shape.Vertices.Count);
    }

    [Fact]
    public void UnknownShapeNamesAreErrorsThatListTheKnownOnes()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => MeshShapes.Get("Cylindre"));
        Assert.Contains("'Cylindre'", error.Message);
        // The misspelt name does not contain this text, so finding it shows that the message lists
        // known shapes.
        Assert.Contains("Cylinder", error.Message);
    }

    [Fact]
    public void GameShapesRegisterOncePerRuntimeAndTheBuiltInsAreShared()
    {
        using var first = new HeadlessHost();
        var shape = new MeshBuilder().AddTriangle(Vector3.Zero, Vector3.UnitY, Vector3.UnitX).Build("Shard");
        MeshShapes.Register(shape);
        Assert.Same(shape, MeshShapes.Get("Shard"));
        // Even the same object is refused a second time, and below a new shape cannot take a
        // built-in name.
        Assert.Throws<ArgumentException>(() => MeshShapes.Register(shape));
        Assert.Throws<ArgumentException>(() => MeshShapes.Register(new MeshBuilder().AddTriangle(Vector3.Zero, Vector3.UnitY, Vector3.UnitX).Build("Cube")));
        var cube = MeshShapes.Get("Cube");

        // Creating another host makes its runtime the current one, so Shard is not found while
        // Cube still is.
        using (new HeadlessHost())
        {
            Assert.False(MeshShapes.TryGet("Shard", out _));
            Assert.Same(cube, MeshShapes.Get("Cube"));
        }

        // The lookup has to be pointed back at the first host's runtime, whose registered shape is
        // still there.
        first.Runtime.MakeCurrent();
        Assert.Same(shape, MeshShapes.Get("Shard"));
    }
}
