using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;

namespace StarVanguard.Tests.Platform.Rendering;

public sealed class MeshShapeTests
{
    private static readonly HashSet<string> OpenShapes = new() { "Plane", "Quad" };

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
    public void ClosedShapesAreWatertightWithEveryPartFacingOutward(string name)
    {
        var shape = MeshShapes.Get(name);
        var edges = new Dictionary<(int, int), int>();
        for (var t = 0; t < shape.TriangleCount; t++)
        {
            var (a, b, c) = Corners(shape, t);
            Assert.True(Vector3.Cross(b - a, c - a).Length() > 1e-6f, $"{name}: triangle {t} has no area.");
            for (var e = 0; e < 3; e++)
            {
                var from = shape.Indices[t * 3 + e];
                var to = shape.Indices[t * 3 + (e + 1) % 3];
                edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
            }
        }

        // Every edge walked one way by a face must be walked back by a neighbour: no holes, no flipped faces.
        foreach (var ((from, to), uses) in edges)
        {
            Assert.True(edges.GetValueOrDefault((to, from)) == uses, $"{name}: edge {from}->{to} is used {uses} times but never matched the other way.");
        }

        foreach (var (part, volume) in PartVolumes(shape))
        {
            Assert.True(volume > 1e-5f, $"{name}: the part containing vertex {part} encloses volume {volume}; its faces point inward.");
        }

        foreach (var normal in shape.Normals)
        {
            Assert.InRange(normal.Length(), 0.999f, 1.001f);
        }
    }

    [Theory]
    [InlineData("Plane", 0f, 1f, 0f)]
    [InlineData("Quad", 0f, 0f, -1f)]
    public void FlatShapesFaceTheirDocumentedWay(string name, float x, float y, float z)
    {
        var shape = MeshShapes.Get(name);
        for (var t = 0; t < shape.TriangleCount; t++)
        {
            var (a, b, c) = Corners(shape, t);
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
        Assert.True(MathF.Max(size.X, MathF.Max(size.Y, size.Z)) > 0.95f, $"{name} spans {size}.");
        Assert.True(Vector3.Max(Vector3.Abs(shape.BoundsMin), Vector3.Abs(shape.BoundsMax)).X <= 0.5001f);
        Assert.True(Vector3.Max(Vector3.Abs(shape.BoundsMin), Vector3.Abs(shape.BoundsMax)).Y <= 0.5001f);
        Assert.True(Vector3.Max(Vector3.Abs(shape.BoundsMin), Vector3.Abs(shape.BoundsMax)).Z <= 0.5001f);
    }

    [Theory]
    [InlineData("Fighter")]
    [InlineData("Interceptor")]
    [InlineData("Gunship")]
    [InlineData("Drone")]
    [InlineData("Frigate")]
    [InlineData("Turret")]
    public void CraftAreMirrorImagesLeftToRight(string name)
    {
        var shape = MeshShapes.Get(name);
        var points = shape.Vertices.Select(v => Quantise(v)).ToHashSet();
        foreach (var v in shape.Vertices)
        {
            Assert.Contains(Quantise(new Vector3(-v.X, v.Y, v.Z)), points);
        }
    }

    [Fact]
    public void AMeshWithAnIndexPastItsVerticesIsRefusedByName()
    {
        var error = Assert.Throws<ArgumentException>(() => new MeshShape("Broken", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 3]));
        Assert.Contains("Broken", error.Message);
        Assert.Contains("vertex 3", error.Message);
    }

    [Fact]
    public void BuilderDropsFacesThatCollapseAndWeldsSharedCorners()
    {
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
        var error = Assert.Throws<KeyNotFoundException>(() => MeshShapes.Get("Figther"));
        Assert.Contains("'Figther'", error.Message);
        Assert.Contains("Fighter", error.Message);
    }

    [Fact]
    public void GameShapesRegisterOnceAndAreForgottenOnReset()
    {
        using (new HeadlessHost())
        {
            var shape = new MeshBuilder().AddTriangle(Vector3.Zero, Vector3.UnitY, Vector3.UnitX).Build("Shard");
            MeshShapes.Register(shape);
            Assert.Same(shape, MeshShapes.Get("Shard"));
            Assert.Throws<ArgumentException>(() => MeshShapes.Register(shape));
            Assert.Throws<ArgumentException>(() => MeshShapes.Register(new MeshBuilder().AddTriangle(Vector3.Zero, Vector3.UnitY, Vector3.UnitX).Build("Cube")));
        }

        using (new HeadlessHost())
        {
            Assert.False(MeshShapes.TryGet("Shard", out _));
            Assert.True(MeshShapes.TryGet("Cube", out _));
        }
    }

    private static (Vector3 A, Vector3 B, Vector3 C) Corners(MeshShape shape, int triangle) =>
        (shape.Vertices[shape.Indices[triangle * 3]], shape.Vertices[shape.Indices[triangle * 3 + 1]], shape.Vertices[shape.Indices[triangle * 3 + 2]]);

    private static (int X, int Y, int Z) Quantise(Vector3 v) => ((int)MathF.Round(v.X * 1e4f), (int)MathF.Round(v.Y * 1e4f), (int)MathF.Round(v.Z * 1e4f));

    /// <summary>Signed volume of each set of faces joined by shared vertices, keyed by its lowest vertex.</summary>
    private static Dictionary<int, float> PartVolumes(MeshShape shape)
    {
        var parent = Enumerable.Range(0, shape.Vertices.Count).ToArray();
        int Find(int i) => parent[i] == i ? i : parent[i] = Find(parent[i]);
        for (var i = 0; i < shape.Indices.Count; i += 3)
        {
            var root = Find(shape.Indices[i]);
            parent[Find(shape.Indices[i + 1])] = root;
            parent[Find(shape.Indices[i + 2])] = root;
        }

        var volumes = new Dictionary<int, float>();
        for (var t = 0; t < shape.TriangleCount; t++)
        {
            var (a, b, c) = Corners(shape, t);
            var part = Find(shape.Indices[t * 3]);
            // Fronts run clockwise seen from outside (cross(b - a, c - a) points out), so an outward part sums positive.
            volumes[part] = volumes.GetValueOrDefault(part) + Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }

        return volumes;
    }
}
