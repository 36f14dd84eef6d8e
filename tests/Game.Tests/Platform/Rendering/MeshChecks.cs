using System.Numerics;
using Platform.Rendering;

namespace StarVanguard.Tests.Platform.Rendering;

/// <summary>Geometry checks every closed solid must pass, the engine's primitives and the game's art alike.</summary>
internal static class MeshChecks
{
    /// <summary>No face without area, every edge matched by a neighbour's (no holes, no flipped faces), every part enclosing a positive volume, unit normals.</summary>
    public static void AssertClosedFacingOutward(MeshShape shape)
    {
        var name = shape.Name;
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

    /// <summary>Every vertex has its mirror image across X = 0.</summary>
    public static void AssertMirroredLeftToRight(MeshShape shape)
    {
        var points = shape.Vertices.Select(Quantise).ToHashSet();
        foreach (var v in shape.Vertices)
        {
            Assert.True(points.Contains(Quantise(new Vector3(-v.X, v.Y, v.Z))), $"{shape.Name}: vertex {v} has no mirror image.");
        }
    }

    public static (Vector3 A, Vector3 B, Vector3 C) Corners(MeshShape shape, int triangle) =>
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
