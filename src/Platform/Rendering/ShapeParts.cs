using System.Numerics;

namespace Platform.Rendering;

/// <summary>Outlines and small solids that generated shapes (hulls, stations) are assembled from.</summary>
public static class ShapeParts
{
    /// <summary>A six-sided outline, pointed at the sides: hulls read as faceted from above.</summary>
    public static readonly Vector2[] Hexagon = Ring(6, 0f);

    /// <summary>A four-pointed outline: sharp keels and spines.</summary>
    public static readonly Vector2[] Diamond = Ring(4, 0f);

    public static readonly Vector2[] Octagon = Ring(8, MathF.PI / 8f);

    public static MeshShape Tube(ReadOnlySpan<Vector2> profile, params ReadOnlySpan<LoftSection> sections) =>
        new MeshBuilder().AddLoft(profile, sections).Build("part");

    /// <summary>A box with its centre at the origin.</summary>
    public static MeshShape Block(float width, float height, float length)
    {
        var x = width / 2f;
        var z = length / 2f;
        return new MeshBuilder().AddPrism([new(-x, -z), new(-x, z), new(x, z), new(x, -z)], -height / 2f, height / 2f).Build("part");
    }

    /// <summary>A flat plate cut from the outline (X, Z) with the given thickness, centred on Y = 0.</summary>
    public static MeshShape Plate(float thickness, params ReadOnlySpan<Vector2> outline) =>
        new MeshBuilder().AddPrism(outline, -thickness / 2f, thickness / 2f).Build("part");

    /// <summary>A round bar along Z from <paramref name="back"/> to <paramref name="front"/>.</summary>
    public static MeshShape Rod(float radius, float back, float front, int segments = 6) =>
        Tube(Ring(segments, 0f), new LoftSection(back, radius, radius), new LoftSection(front, radius, radius));

    /// <summary>Adds the part on both sides: as given and mirrored across X = 0.</summary>
    public static MeshBuilder AppendMirrored(this MeshBuilder builder, MeshShape part, Matrix4x4 transform) =>
        builder.Append(part, transform).Append(part, transform * Matrix4x4.CreateScale(-1f, 1f, 1f));

    public static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    private static Vector2[] Ring(int corners, float offset)
    {
        var ring = new Vector2[corners];
        for (var i = 0; i < corners; i++)
        {
            var angle = offset + MathF.Tau * i / corners;
            ring[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        return ring;
    }
}
