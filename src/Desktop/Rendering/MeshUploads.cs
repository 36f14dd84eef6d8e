using Platform.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>GPU copies of mesh shapes, made on first use and kept until the window closes.</summary>
internal sealed class MeshUploads
{
    private readonly Dictionary<MeshShape, Mesh> uploaded = new(ReferenceEqualityComparer.Instance);

    public int Count => uploaded.Count;

    public Mesh Get(MeshShape shape)
    {
        if (!uploaded.TryGetValue(shape, out var mesh))
        {
            mesh = Upload(shape);
            uploaded.Add(shape, mesh);
        }

        return mesh;
    }

    public void UnloadAll()
    {
        foreach (var mesh in uploaded.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        uploaded.Clear();
    }

    /// <summary>Copies a shape into a raylib mesh and sends it to the GPU.</summary>
    public static unsafe Mesh Upload(MeshShape shape)
    {
        var mesh = new Mesh(shape.Vertices.Count, shape.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<System.Numerics.Vector3>();
        var normals = mesh.NormalsAs<System.Numerics.Vector3>();
        for (var i = 0; i < shape.Vertices.Count; i++)
        {
            vertices[i] = shape.Vertices[i];
            normals[i] = shape.Normals[i];
        }

        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < shape.Indices.Count; i += 3)
        {
            // The view mirrors Z (see ViewMatrices), so fronts must wind the other way round for GL.
            indices[i] = shape.Indices[i];
            indices[i + 1] = shape.Indices[i + 2];
            indices[i + 2] = shape.Indices[i + 1];
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
