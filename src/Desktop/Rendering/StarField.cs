using System.Numerics;
using Platform.Randomness;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Desktop.Rendering;

/// <summary>
/// Distant stars on a sphere that moves with the camera, so they never come closer. One static
/// mesh, one draw call; its look is fixed by a seed. Drawn after the solid pass with the depth
/// test on, so stars hidden by ships or the floor cost nothing to fill.
/// </summary>
internal sealed class StarField
{
    private const int ScatteredStars = 1600;
    private const int BandStars = 1600;
    private const int Stars = ScatteredStars + BandStars;

    /// <summary>The faint band of crowded stars (a galaxy seen edge-on) lies across the sky around this axis.</summary>
    private static readonly Vector3 BandAxis = Vector3.Normalize(new Vector3(0.35f, 1f, 0.55f));
    private const int Seed = 20240611;

    private Mesh mesh;
    private RlMaterial material;

    public unsafe void Load(Texture2D glow)
    {
        var random = new GlobalRandom(Seed);
        mesh = new Mesh(Stars * 4, Stars * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        for (var i = 0; i < Stars; i++)
        {
            var inBand = i >= ScatteredStars;
            var direction = inBand ? BandDirection(random) : RandomDirection(random);
            // Mostly faint, a few bright ones; bright stars draw a little larger. Band stars are small and dim.
            var brightness = MathF.Pow(random.Value, 3f) * (inBand ? 0.5f : 1f);
            var size = (inBand ? 0.0028f : 0.0035f) + 0.006f * brightness;
            Put(ref mesh, i, direction, size, StarTint(random, (inBand ? 0.22f : 0.35f) + 0.65f * brightness));
        }

        Raylib.UploadMesh(ref mesh, false);
        material = Raylib.LoadMaterialDefault();
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = glow;
    }

    /// <summary>Adds the stars where nothing nearer has been drawn; writes no depth. The caller turns culling off.</summary>
    public void Draw(in FrameView view)
    {
        var radius = view.Far * 0.5f;
        Raylib.BeginBlendMode(BlendMode.Additive);
        Raylib.DrawMesh(mesh, material, ViewMatrices.Model(view.Position, Quaternion.Identity, new Vector3(radius)));
        Raylib.EndBlendMode();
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

    /// <summary>A direction near the band's great circle, thinning out away from it.</summary>
    private static Vector3 BandDirection(GlobalRandom random)
    {
        var along = Vector3.Normalize(Vector3.Cross(BandAxis, Vector3.UnitX));
        var across = Vector3.Cross(BandAxis, along);
        var angle = random.Range(0f, MathF.Tau);
        // A sum of uniforms is a cheap bell curve.
        var offset = (random.Value + random.Value + random.Value - 1.5f) * 0.22f;
        return Vector3.Normalize(along * MathF.Cos(angle) + across * MathF.Sin(angle) + BandAxis * offset);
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
