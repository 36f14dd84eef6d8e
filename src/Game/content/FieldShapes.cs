using System.Numerics;
using Platform.Rendering;
using static Platform.Rendering.ShapeParts;

namespace Game.Content;

/// <summary>What lies about the arena and flies through it: rocks, crystals, orbs and shots.</summary>
public static class FieldShapes
{
    /// <summary>A lumpy rock about one unit across; the lumps are fixed, so every asteroid template looks the same until scaled and turned.</summary>
    public static MeshShape Asteroid() => PrimitiveShapes.Icosphere("Asteroid", 1, d => 0.5f * (0.75f + 0.3f * Noise(d)));

    /// <summary>Three hexagonal crystals growing from one base at Y = 0, the tallest about 1.2 high.</summary>
    public static MeshShape Crystal()
    {
        var upright = Matrix4x4.CreateRotationX(-MathF.PI / 2f);
        var shard = Tube(Hexagon, new(-0.1f, 0f, 0f), new(0.1f, 0.16f, 0.16f), new(0.8f, 0.16f, 0.16f), new(1.2f, 0f, 0f));
        var b = new MeshBuilder();
        b.Append(shard, upright);
        b.Append(shard, Matrix4x4.CreateScale(0.7f) * upright * Matrix4x4.CreateRotationZ(-0.45f) * At(0.12f, 0f, 0.05f));
        b.Append(shard, Matrix4x4.CreateScale(0.55f) * upright * Matrix4x4.CreateRotationX(0.5f) * Matrix4x4.CreateRotationZ(0.35f) * At(-0.1f, 0f, -0.08f));
        return b.Build("Crystal");
    }

    /// <summary>Twenty faces, radius 0.5: experience orbs and shells.</summary>
    public static MeshShape Orb() => PrimitiveShapes.Icosphere("Orb");

    /// <summary>A round world of radius 0.5 for the menu's map, split finely enough to read as a sphere up close.</summary>
    public static MeshShape Planet() => PrimitiveShapes.Icosphere("Planet", 3);

    /// <summary>A straight shot: a four-sided spindle one unit long along Z.</summary>
    public static MeshShape Bolt() =>
        new MeshBuilder().AddLoft(Diamond, [new(-0.5f, 0f, 0f), new(0.15f, 0.12f, 0.12f), new(0.5f, 0f, 0f)]).Build("Bolt");

    /// <summary>A value in 0..1 that depends only on the direction, so corners shared by two faces move together.</summary>
    private static float Noise(Vector3 direction)
    {
        var x = MathF.Sin(Vector3.Dot(direction, new Vector3(12.9898f, 78.233f, 37.719f))) * 43758.547f;
        return x - MathF.Floor(x);
    }
}
