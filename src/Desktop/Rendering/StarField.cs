using System.Numerics;
using Platform.Randomness;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Desktop.Rendering;

/// <summary>
/// Distant stars and a few faint nebulae on a sphere that moves with the camera, so they never
/// come closer. One static mesh, one draw call; its look is fixed by a seed.
/// </summary>
internal sealed class StarField
{
    private const int Stars = 1600;
    private const int Seed = 20240611;

    private static readonly (Vector3 Direction, float Size, Color Tint)[] Nebulae =
    [
        (new Vector3(0.6f, -0.5f, 0.8f), 0.55f, new Color(90, 60, 160, 34)),
        (new Vector3(-0.7f, -0.3f, 0.5f), 0.45f, new Color(40, 110, 160, 30)),
        (new Vector3(0.1f, -0.9f, 0.2f), 0.7f, new Color(70, 40, 120, 26)),
        (new Vector3(-0.2f, -0.6f, -0.8f), 0.5f, new Color(30, 90, 130, 28)),
        (new Vector3(0.9f, 0.1f, -0.3f), 0.4f, new Color(120, 50, 110, 24)),
    ];

    private Mesh mesh;
    private RlMaterial material;

    public unsafe void Load(Texture2D glow)
    {
        var random = new GlobalRandom(Seed);
        var quads = Stars + Nebulae.Length;
        mesh = new Mesh(quads * 4, quads * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var quad = 0;
        foreach (var (direction, size, tint) in Nebulae)
        {
            Put(ref mesh, quad++, Vector3.Normalize(direction), size, tint);
        }

        for (var i = 0; i < Stars; i++)
        {
            var direction = RandomDirection(random);
            // Mostly faint, a few bright ones; bright stars draw a little larger.
            var brightness = MathF.Pow(random.Value, 3f);
            var size = 0.0035f + 0.006f * brightness;
            Put(ref mesh, quad++, direction, size, StarTint(random, 0.35f + 0.65f * brightness));
        }

        Raylib.UploadMesh(ref mesh, false);
        material = Raylib.LoadMaterialDefault();
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = glow;
    }

    /// <summary>Draws behind everything: no depth test, no depth writes, added light.</summary>
    public void Draw(in FrameView view)
    {
        var radius = view.Far * 0.5f;
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.Additive);
        Raylib.DrawMesh(mesh, material, ViewMatrices.Model(view.Position, Quaternion.Identity, new Vector3(radius)));
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
    }

    public void Unload()
    {
        // The material shares the glow texture, which its owner unloads; free only the mesh.
        Raylib.UnloadMesh(mesh);
    }

    private static unsafe void Put(ref Mesh mesh, int quad, Vector3 direction, float size, Color tint)
    {
        var side = Vector3.Normalize(Vector3.Cross(MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, direction)) * size;
        var up = Vector3.Cross(direction, side);
        var vertices = mesh.VerticesAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var colours = mesh.ColorsAs<Color>();
        var indices = mesh.IndicesAs<ushort>();
        var v = quad * 4;
        vertices[v] = direction - side - up;
        vertices[v + 1] = direction + side - up;
        vertices[v + 2] = direction + side + up;
        vertices[v + 3] = direction - side + up;
        uvs[v] = new Vector2(0f, 0f);
        uvs[v + 1] = new Vector2(1f, 0f);
        uvs[v + 2] = new Vector2(1f, 1f);
        uvs[v + 3] = new Vector2(0f, 1f);
        for (var k = 0; k < 4; k++)
        {
            colours[v + k] = tint;
        }

        var i = quad * 6;
        indices[i] = (ushort)v;
        indices[i + 1] = (ushort)(v + 1);
        indices[i + 2] = (ushort)(v + 2);
        indices[i + 3] = (ushort)v;
        indices[i + 4] = (ushort)(v + 2);
        indices[i + 5] = (ushort)(v + 3);
    }

    private static Vector3 RandomDirection(GlobalRandom random)
    {
        var z = random.Range(-1f, 1f);
        var angle = random.Range(0f, MathF.Tau);
        var r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(angle), z, r * MathF.Sin(angle));
    }

    private static Color StarTint(GlobalRandom random, float brightness)
    {
        var kind = random.Value;
        var (r, g, b) = kind switch
        {
            < 0.55f => (0.85f, 0.9f, 1f),
            < 0.85f => (1f, 1f, 1f),
            < 0.97f => (1f, 0.93f, 0.78f),
            _ => (1f, 0.7f, 0.55f),
        };
        return new Color((int)(r * brightness * 255f), (int)(g * brightness * 255f), (int)(b * brightness * 255f), 255);
    }
}
