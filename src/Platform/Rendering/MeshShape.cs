using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// An immutable triangle mesh in the object's own space (Y up, +Z forward). A triangle's front
/// is the side its corners run clockwise when seen from, which is the side that
/// cross(b − a, c − a) points to. Indices are 16-bit, as the GPU upload expects.
/// </summary>
public sealed class MeshShape
{
    public MeshShape(string name, Vector3[] vertices, Vector3[] normals, ushort[] indices)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (vertices.Length == 0 || vertices.Length > ushort.MaxValue + 1)
        {
            throw new ArgumentException($"Mesh '{name}' needs 1 to {ushort.MaxValue + 1} vertices, not {vertices.Length}.", nameof(vertices));
        }

        if (normals.Length != vertices.Length)
        {
            throw new ArgumentException($"Mesh '{name}' has {vertices.Length} vertices but {normals.Length} normals.", nameof(normals));
        }

        if (indices.Length == 0 || indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{name}' needs whole triangles; {indices.Length} indices is not a multiple of 3.", nameof(indices));
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var radius = 0f;
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
            radius = MathF.Max(radius, v.Length());
        }

        for (var i = 0; i < indices.Length; i++)
        {
            if (indices[i] >= vertices.Length)
            {
                throw new ArgumentException($"Mesh '{name}' index {i} points at vertex {indices[i]}, past its {vertices.Length} vertices.", nameof(indices));
            }
        }

        Name = name;
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        BoundsMin = min;
        BoundsMax = max;
        BoundingRadius = radius;
    }

    public string Name { get; }

    public IReadOnlyList<Vector3> Vertices { get; }

    /// <summary>One per vertex: the area-weighted mean of the faces that share it.</summary>
    public IReadOnlyList<Vector3> Normals { get; }

    public IReadOnlyList<ushort> Indices { get; }

    public int TriangleCount => Indices.Count / 3;

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    /// <summary>Distance from the object's origin to its farthest vertex (for culling).</summary>
    public float BoundingRadius { get; }

    public override string ToString() => Name;
}
