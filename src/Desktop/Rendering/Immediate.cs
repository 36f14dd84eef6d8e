using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Small wrappers over rlgl's immediate mode for the few shapes drawn that way (arena markings).</summary>
internal static class Immediate
{
    public static void Vertex(Vector3 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>raylib's blend for a material blend; Opaque never reaches the immediate passes.</summary>
    public static BlendMode Blend(Platform.Rendering.MaterialBlend blend) =>
        blend == Platform.Rendering.MaterialBlend.Additive ? BlendMode.Additive : BlendMode.Alpha;
}
