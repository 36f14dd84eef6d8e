using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Desktop.Rendering;

/// <summary>
/// Camera-facing quads built on the CPU each frame (strips, particles) and sent to the GPU in
/// one buffer update and one draw per flush, instead of one native call per vertex. The
/// buffers are made once, at their full size.
/// </summary>
internal sealed class QuadBatch
{
    private const int Capacity = 8192;

    private readonly Vector3[] positions = new Vector3[Capacity * 4];
    private readonly Vector2[] uvs = new Vector2[Capacity * 4];
    private readonly Color[] colours = new Color[Capacity * 4];
    private Mesh mesh;
    private RlMaterial material;
    private int count;

    public unsafe void Load(Texture2D texture)
    {
        mesh = new Mesh(Capacity * 4, Capacity * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var indices = mesh.IndicesAs<ushort>();
        for (var q = 0; q < Capacity; q++)
        {
            var v = (ushort)(q * 4);
            indices[q * 6] = v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = v;
            indices[q * 6 + 4] = (ushort)(v + 2);
            indices[q * 6 + 5] = (ushort)(v + 3);
        }

        Raylib.UploadMesh(ref mesh, true);
        material = Raylib.LoadMaterialDefault();
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
    }

    /// <summary>A quad a-b-c-d; <paramref name="across"/> maps the texture's middle column across it (soft-edged strips) instead of the whole texture.</summary>
    public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color start, Color end, bool across)
    {
        if (count == Capacity)
        {
            Flush();
        }

        var v = count * 4;
        positions[v] = a;
        positions[v + 1] = b;
        positions[v + 2] = c;
        positions[v + 3] = d;
        if (across)
        {
            uvs[v] = new Vector2(0.5f, 0f);
            uvs[v + 1] = new Vector2(0.5f, 1f);
            uvs[v + 2] = new Vector2(0.5f, 1f);
            uvs[v + 3] = new Vector2(0.5f, 0f);
        }
        else
        {
            uvs[v] = new Vector2(0f, 1f);
            uvs[v + 1] = new Vector2(1f, 1f);
            uvs[v + 2] = new Vector2(1f, 0f);
            uvs[v + 3] = new Vector2(0f, 0f);
        }

        colours[v] = start;
        colours[v + 1] = start;
        colours[v + 2] = end;
        colours[v + 3] = end;
        count++;
    }

    /// <summary>Draws what was added, under the blend and depth state the caller has set.</summary>
    public void Flush()
    {
        if (count == 0)
        {
            return;
        }

        var vertices = count * 4;
        Raylib.UpdateMeshBuffer<Vector3>(mesh, 0, positions.AsSpan(0, vertices), 0);
        Raylib.UpdateMeshBuffer<Vector2>(mesh, 1, uvs.AsSpan(0, vertices), 0);
        Raylib.UpdateMeshBuffer<Color>(mesh, 3, colours.AsSpan(0, vertices), 0);
        var part = mesh;
        part.TriangleCount = count * 2;
        Raylib.DrawMesh(part, material, Matrix4x4.Identity);
        count = 0;
    }

    /// <summary>Forgets what was added since the last flush (what a failed drawer left half done).</summary>
    public void Discard() => count = 0;

    public void Unload() => Raylib.UnloadMesh(mesh);
}
