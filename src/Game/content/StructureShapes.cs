using System.Numerics;
using Platform.Rendering;
using static Platform.Rendering.ShapeParts;

namespace Game.Content;

/// <summary>Things that stand: a space station for the map and a gun turret for buildings and boss modules.</summary>
public static class StructureShapes
{
    /// <summary>A hub with a spire, four spokes, a ring of twelve segments (radius about 3) and two solar panels.</summary>
    public static MeshShape Station()
    {
        var upright = Matrix4x4.CreateRotationX(-MathF.PI / 2f);
        var b = new MeshBuilder();
        b.Append(Tube(Octagon, new(-0.8f, 0.7f, 0.7f), new(-0.5f, 0.9f, 0.9f), new(0.5f, 0.9f, 0.9f), new(0.8f, 0.7f, 0.7f)), upright);
        b.Append(Tube(Hexagon, new(0.75f, 0.22f, 0.22f), new(2.1f, 0f, 0f)), upright);
        b.Append(Tube(Hexagon, new(-1.5f, 0f, 0f), new(-0.75f, 0.3f, 0.3f)), upright);
        const int Segments = 12;
        const float RingRadius = 2.8f;
        var segment = Block(0.5f, 0.35f, MathF.Tau * RingRadius / Segments * 0.97f);
        var spoke = Block(0.16f, 0.16f, RingRadius - 0.9f);
        for (var i = 0; i < Segments; i++)
        {
            var turn = Matrix4x4.CreateRotationY(MathF.Tau * i / Segments);
            b.Append(segment, At(RingRadius, 0f, 0f) * turn);
            if (i % 3 == 0)
            {
                b.Append(spoke, At(0f, 0f, (RingRadius + 0.8f) / 2f) * turn);
            }
        }

        b.AppendMirrored(Block(1.3f, 0.04f, 0.7f), At(0.95f, 1.45f, 0f));
        return b.Build("Station");
    }

    /// <summary>A gun emplacement: an octagonal base, a boxy head and twin barrels pointing +Z.</summary>
    public static MeshShape Turret()
    {
        var b = new MeshBuilder();
        b.Append(Tube(Octagon, new(0f, 0.5f, 0.5f), new(0.35f, 0.42f, 0.42f), new(0.5f, 0.3f, 0.3f)), Matrix4x4.CreateRotationX(-MathF.PI / 2f));
        b.Append(Block(0.62f, 0.34f, 0.7f), At(0f, 0.66f, -0.05f));
        b.AppendMirrored(Rod(0.055f, 0.2f, 0.95f), At(0.14f, 0.68f, 0f));
        return b.Build("Turret");
    }
}
