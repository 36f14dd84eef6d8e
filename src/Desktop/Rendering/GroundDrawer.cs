using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Desktop.Rendering;

/// <summary>
/// Arena floors: a solid dark fill that sets the play area off from space (solid, so that no
/// star shows through it, and one plain fill), a faint grid that shows movement, and a bright
/// border line with a glowing fence rising from it.
/// </summary>
internal static class GroundDrawer
{
    private const float BorderWidth = 0.5f;
    private const float FenceHeight = 2.5f;

    /// <summary>The fills, under everything else in the scene, without depth; the caller flushes them.</summary>
    public static void DrawFloors(RenderList<ArenaGround> grounds)
    {
        for (var i = 0; i < grounds.Count; i++)
        {
            var ground = grounds[i];
            Fill(ground.Transform.Position, MathF.Max(ground.HalfSize, 0f), RaylibColors.ToRaylib(ground.FillColor with { A = 1f }));
        }
    }

    /// <summary>Grids and borders, over the floors without writing depth.</summary>
    public static void DrawMarkings(RenderList<ArenaGround> grounds)
    {
        for (var i = 0; i < grounds.Count; i++)
        {
            var ground = grounds[i];
            var centre = ground.Transform.Position;
            var half = MathF.Max(ground.HalfSize, 0f);
            Raylib.BeginBlendMode(BlendMode.Alpha);
            Grid(centre, half, MathF.Max(ground.GridSpacing, 0.5f), RaylibColors.ToRaylib(ground.GridColor));
            Raylib.EndBlendMode();
            Raylib.BeginBlendMode(BlendMode.Additive);
            Border(centre, half, ground.BorderColor);
            Raylib.EndBlendMode();
        }
    }

    public static void Fill(Vector3 c, float half, RayColor colour)
    {
        Rlgl.Begin(DrawMode.Quads);
        Immediate.Vertex(c + new Vector3(-half, 0f, -half), colour);
        Immediate.Vertex(c + new Vector3(half, 0f, -half), colour);
        Immediate.Vertex(c + new Vector3(half, 0f, half), colour);
        Immediate.Vertex(c + new Vector3(-half, 0f, half), colour);
        Rlgl.End();
    }

    /// <summary>A grid line and a border line, in their blends, where the caller stands.</summary>
    public static void WarmMarkings(Vector3 at, RayColor colour)
    {
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Line(at, at + Vector3.UnitX * 0.1f, colour);
        Raylib.EndBlendMode();
        Raylib.BeginBlendMode(BlendMode.Additive);
        Line(at, at + Vector3.UnitZ * 0.1f, colour);
        Raylib.EndBlendMode();
    }

    private static void Line(Vector3 from, Vector3 to, RayColor colour)
    {
        Rlgl.Begin(DrawMode.Lines);
        Immediate.Vertex(from, colour);
        Immediate.Vertex(to, colour);
        Rlgl.End();
    }

    private static void Grid(Vector3 c, float half, float spacing, RayColor colour)
    {
        var y = c.Y;
        Rlgl.Begin(DrawMode.Lines);
        for (var offset = -half + spacing; offset < half - spacing * 0.5f; offset += spacing)
        {
            Immediate.Vertex(new Vector3(c.X + offset, y, c.Z - half), colour);
            Immediate.Vertex(new Vector3(c.X + offset, y, c.Z + half), colour);
            Immediate.Vertex(new Vector3(c.X - half, y, c.Z + offset), colour);
            Immediate.Vertex(new Vector3(c.X + half, y, c.Z + offset), colour);
        }

        Rlgl.End();
    }

    private static void Border(Vector3 c, float half, Platform.Rendering.Color colour)
    {
        var line = RaylibColors.ToRaylib(colour);
        var fenceBase = RaylibColors.ToRaylib(colour with { A = colour.A * 0.45f });
        var fenceTop = RaylibColors.ToRaylib(colour with { A = 0f });
        Span<Vector3> corners =
        [
            c + new Vector3(-half, 0.02f, -half),
            c + new Vector3(half, 0.02f, -half),
            c + new Vector3(half, 0.02f, half),
            c + new Vector3(-half, 0.02f, half),
        ];
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            // Inward from the edge, toward the centre.
            var inward = Vector3.Normalize(new Vector3(c.X, a.Y, c.Z) - (a + b) * 0.5f) * BorderWidth;
            Immediate.Vertex(a, line);
            Immediate.Vertex(b, line);
            Immediate.Vertex(b + inward, line);
            Immediate.Vertex(a + inward, line);

            var up = new Vector3(0f, FenceHeight, 0f);
            Immediate.Vertex(a, fenceBase);
            Immediate.Vertex(b, fenceBase);
            Immediate.Vertex(b + up, fenceTop);
            Immediate.Vertex(a + up, fenceTop);
        }

        Rlgl.End();
    }
}
