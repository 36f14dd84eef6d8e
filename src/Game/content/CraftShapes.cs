using System.Numerics;
using Platform.Rendering;
using static Platform.Rendering.ShapeParts;

namespace Game.Content;

/// <summary>
/// Low-poly ships, nose toward +Z, up +Y, about two units long (the frigate about seven).
/// Engines sit at the back (−Z) so a glow or trail attached there reads as thrust.
/// </summary>
public static class CraftShapes
{
    /// <summary>The all-round ship: a hexagonal hull, swept wings, canted tail fins, two engines.</summary>
    public static MeshShape Fighter()
    {
        var b = new MeshBuilder();
        b.AddLoft(Hexagon, [new(-0.95f, 0.18f, 0.12f), new(-0.7f, 0.3f, 0.2f), new(0.1f, 0.26f, 0.18f, 0.02f), new(0.75f, 0.11f, 0.09f), new(1.2f, 0f, 0f)]);
        b.Append(Tube(Diamond, new(-0.25f, 0.09f, 0.07f, 0.17f), new(0.15f, 0.12f, 0.1f, 0.2f), new(0.55f, 0f, 0f, 0.13f)), Matrix4x4.Identity);
        b.AppendMirrored(Plate(0.05f, new(0.2f, -0.65f), new(0.2f, 0.25f), new(1.05f, -0.5f), new(1.05f, -0.72f)), At(0f, -0.04f, 0f));
        b.AppendMirrored(Plate(0.04f, new(0f, -0.95f), new(0f, -0.5f), new(0.35f, -0.85f), new(0.35f, -1f)), Matrix4x4.CreateRotationZ(70f * Deg) * At(0.14f, 0.08f, 0f));
        b.AppendMirrored(Rod(0.08f, -1.05f, -0.8f), At(0.12f, 0f, 0f));
        return b.Build("Fighter");
    }

    /// <summary>A fast needle with forward-swept wings, canards and wing-tip rails.</summary>
    public static MeshShape Interceptor()
    {
        var b = new MeshBuilder();
        b.AddLoft(Diamond, [new(-1.1f, 0.14f, 0.1f), new(-0.8f, 0.2f, 0.15f), new(0.4f, 0.14f, 0.11f), new(1.5f, 0f, 0f)]);
        b.Append(Tube(Diamond, new(-0.1f, 0.06f, 0.05f, 0.12f), new(0.25f, 0.07f, 0.07f, 0.14f), new(0.6f, 0f, 0f, 0.09f)), Matrix4x4.Identity);
        b.AppendMirrored(Plate(0.04f, new(0.12f, -0.7f), new(0.12f, -0.2f), new(0.95f, -0.05f), new(0.95f, -0.2f)), Matrix4x4.Identity);
        b.AppendMirrored(Plate(0.03f, new(0.1f, 0.5f), new(0.1f, 0.72f), new(0.38f, 0.55f), new(0.38f, 0.48f)), Matrix4x4.Identity);
        b.AppendMirrored(Rod(0.04f, -0.45f, 0.35f), At(0.97f, 0f, 0f));
        b.Append(Rod(0.11f, -1.25f, -0.95f), Matrix4x4.Identity);
        return b.Build("Interceptor");
    }

    /// <summary>A heavy ship: a broad hull between two engine pods, with a twin-barrelled turret on top.</summary>
    public static MeshShape Gunship()
    {
        var b = new MeshBuilder();
        b.AddLoft(Octagon, [new(-1f, 0.35f, 0.22f), new(-0.6f, 0.45f, 0.3f), new(0.5f, 0.4f, 0.26f), new(1f, 0.2f, 0.14f), new(1.25f, 0.06f, 0.05f)]);
        b.AppendMirrored(Tube(Octagon, new(-1.1f, 0.14f, 0.14f), new(-0.9f, 0.2f, 0.2f), new(0.6f, 0.2f, 0.2f), new(0.9f, 0.08f, 0.08f)), At(0.85f, 0f, 0f));
        b.AppendMirrored(Block(0.5f, 0.07f, 0.7f), At(0.52f, 0f, -0.2f));
        b.Append(Block(0.32f, 0.14f, 0.34f), At(0f, 0.36f, 0.15f));
        b.AppendMirrored(Rod(0.03f, 0.2f, 0.8f), At(0.07f, 0.37f, 0f));
        return b.Build("Gunship");
    }

    /// <summary>A small escort: a spindle body with two stub fins.</summary>
    public static MeshShape Drone()
    {
        var b = new MeshBuilder();
        b.AddLoft(Diamond, [new(-0.45f, 0f, 0f), new(-0.05f, 0.3f, 0.22f), new(0.15f, 0.26f, 0.18f), new(0.5f, 0f, 0f)]);
        b.AppendMirrored(Plate(0.03f, new(0.12f, -0.3f), new(0.12f, 0.1f), new(0.45f, -0.15f), new(0.45f, -0.3f)), Matrix4x4.Identity);
        return b.Build("Drone");
    }

    /// <summary>A capital ship for bosses: long hull, keel, bridge tower, side sponsons and an engine block with three nozzles.</summary>
    public static MeshShape Frigate()
    {
        var b = new MeshBuilder();
        b.AddLoft(Hexagon, [new(-3.2f, 0.7f, 0.5f), new(-2.6f, 0.9f, 0.6f), new(1.2f, 0.8f, 0.55f), new(2.6f, 0.45f, 0.35f), new(3.5f, 0.1f, 0.1f)]);
        b.Append(Tube(Diamond, new(-2.4f, 0.1f, 0.25f, -0.5f), new(-2f, 0.2f, 0.3f, -0.55f), new(1.4f, 0.15f, 0.25f, -0.45f), new(2.2f, 0f, 0f, -0.3f)), Matrix4x4.Identity);
        b.Append(Block(0.8f, 0.5f, 1.2f), At(0f, 0.72f, -1.6f));
        b.Append(Block(1.5f, 0.12f, 0.45f), At(0f, 1.02f, -1.45f));
        b.Append(Block(1.6f, 0.9f, 0.6f), At(0f, 0f, -3.3f));
        b.Append(Rod(0.22f, -3.95f, -3.5f), Matrix4x4.Identity);
        b.AppendMirrored(Rod(0.22f, -3.95f, -3.5f), At(0.5f, 0f, 0f));
        b.AppendMirrored(Tube(Hexagon, new(-1.8f, 0.25f, 0.2f), new(0.6f, 0.25f, 0.2f), new(1f, 0.06f, 0.06f)), At(1.05f, -0.1f, 0f));
        return b.Build("Frigate");
    }

    private const float Deg = MathF.PI / 180f;
}
