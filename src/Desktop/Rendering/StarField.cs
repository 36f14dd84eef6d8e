using System.Numerics;
using Platform.Randomness;
using Platform.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Desktop.Rendering;

/// <summary>
/// Distant stars on a sphere that moves with the camera, so they never come closer; their look
/// is fixed by a seed. Each frame only the stars in view clear of every arena floor are sent, as
/// soft quads through the quad batch: seen from a follow camera the floor fills most of the
/// view, and floors write no depth that could hide a star behind them.
/// </summary>
internal sealed class StarField(QuadBatch quads)
{
    private const int ScatteredStars = 1600;
    private const int BandStars = 1600;
    private const int Stars = ScatteredStars + BandStars;

    /// <summary>The faint band of crowded stars (a galaxy seen edge-on) lies across the sky around this axis.</summary>
    private static readonly Vector3 BandAxis = Vector3.Normalize(new Vector3(0.35f, 1f, 0.55f));
    private const int Seed = 20240611;

    // Per star, on the unit sphere: its direction, half its size, its corners and its colour.
    private readonly Vector3[] directions = new Vector3[Stars];
    private readonly float[] sizes = new float[Stars];
    private readonly Vector3[] corners = new Vector3[Stars * 4];
    private readonly Color[] tints = new Color[Stars];

    /// <summary>How many stars the last frame drew.</summary>
    public int Drawn { get; private set; }

    public void Load()
    {
        var random = new GlobalRandom(Seed);
        for (var i = 0; i < Stars; i++)
        {
            var inBand = i >= ScatteredStars;
            var direction = inBand ? BandDirection(random) : RandomDirection(random);
            // Mostly faint, a few bright ones; bright stars draw a little larger. Band stars are small and dim.
            var brightness = MathF.Pow(random.Value, 3f) * (inBand ? 0.5f : 1f);
            var size = (inBand ? 0.0028f : 0.0035f) + 0.006f * brightness;
            Put(i, direction, size, StarTint(random, (inBand ? 0.22f : 0.35f) + 0.65f * brightness));
        }
    }

    /// <summary>Adds the stars clear of every floor where nothing nearer has been drawn; writes no depth. The caller turns culling off.</summary>
    public void Draw(in FrameView view, ReadOnlySpan<FloorOutline> floors, float width, float height)
    {
        Drawn = 0;
        for (var f = 0; f < floors.Length; f++)
        {
            if (floors[f].CoversWindow)
            {
                return;
            }
        }

        var radius = view.Far * 0.5f;
        var eye = view.Position;
        Span<Vector2> outline = stackalloc Vector2[4];
        Raylib.BeginBlendMode(BlendMode.Additive);
        var drawn = 0;
        for (var i = 0; i < Stars; i++)
        {
            if (!view.Sees(eye + directions[i] * radius, sizes[i] * radius * 1.5f))
            {
                continue;
            }

            var c = i * 4;
            Span<Vector3> quad = [eye + corners[c] * radius, eye + corners[c + 1] * radius, eye + corners[c + 2] * radius, eye + corners[c + 3] * radius];
            if (floors.Length > 0 && OnAnyFloor(view, quad, floors, width, height, outline))
            {
                continue;
            }

            quads.Add(quad[0], quad[1], quad[2], quad[3], tints[i], tints[i], across: false);
            drawn++;
        }

        quads.Flush();
        Raylib.EndBlendMode();
        Drawn = drawn;
    }

    /// <summary>
    /// Whether a star's quad would show over a floor anywhere in the window. Floors write no
    /// depth, so a star that reaches over one is left out whole, not cut at its edge.
    /// </summary>
    internal static bool OnAnyFloor(in FrameView view, ReadOnlySpan<Vector3> quad, ReadOnlySpan<FloorOutline> floors, float width, float height, Span<Vector2> outline)
    {
        for (var k = 0; k < quad.Length; k++)
        {
            var local = view.ToCamera(quad[k]);
            if (local.Z <= view.Near)
            {
                return false;
            }

            outline[k] = view.ToWindow(local, width, height);
        }

        for (var f = 0; f < floors.Length; f++)
        {
            if (floors[f].Shape.Overlaps(outline))
            {
                return true;
            }
        }

        return false;
    }

    private void Put(int star, Vector3 direction, float size, Color tint)
    {
        var side = Vector3.Normalize(Vector3.Cross(MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, direction)) * size;
        var up = Vector3.Cross(direction, side);
        directions[star] = direction;
        sizes[star] = size;
        tints[star] = tint;
        var c = star * 4;
        corners[c] = direction - side - up;
        corners[c + 1] = direction + side - up;
        corners[c + 2] = direction + side + up;
        corners[c + 3] = direction - side + up;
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
