using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The basic solids, each fitting a unit box centred on the origin: cube, sphere, cylinder and
/// cone (axis Y), a plane on XZ facing up and a quad on XY facing −Z, toward a camera that
/// looks along +Z. Segment counts stay low for the faceted look.
/// </summary>
public static class PrimitiveShapes
{
    public static MeshShape Cube() =>
        new MeshBuilder().AddPrism([new(-0.5f, -0.5f), new(-0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, -0.5f)], -0.5f, 0.5f).Build("Cube");

    public static MeshShape Sphere(int segments = 12, int rings = 7)
    {
        var builder = new MeshBuilder();
        for (var r = 0; r < rings; r++)
        {
            var lower = Latitude(r, rings);
            var upper = Latitude(r + 1, rings);
            for (var s = 0; s < segments; s++)
            {
                // The last column ends exactly where the first begins, so the seam welds.
                var a0 = MathF.Tau * s / segments;
                var a1 = MathF.Tau * ((s + 1) % segments) / segments;
                builder.AddQuad(OnSphere(lower, a0), OnSphere(upper, a0), OnSphere(upper, a1), OnSphere(lower, a1));
            }
        }

        return builder.Build("Sphere");
    }

    public static MeshShape Cylinder(int segments = 12) => Round("Cylinder", segments, 0.5f);

    public static MeshShape Cone(int segments = 12) => Round("Cone", segments, 0f);

    public static MeshShape Plane() =>
        new MeshBuilder().AddQuad(new(-0.5f, 0f, -0.5f), new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f), new(0.5f, 0f, -0.5f)).Build("Plane");

    public static MeshShape Quad() =>
        new MeshBuilder().AddQuad(new(-0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f)).Build("Quad");

    /// <summary>
    /// An icosahedron split <paramref name="subdivisions"/> times, each corner at
    /// <paramref name="radius"/>(its direction) from the centre (0.5 when not given): orbs, rocks.
    /// </summary>
    public static MeshShape Icosphere(string name, int subdivisions = 0, Func<Vector3, float>? radius = null)
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] corners =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        int[] faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
            1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
            4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        var triangles = new List<(Vector3 A, Vector3 B, Vector3 C)>();
        for (var i = 0; i < faces.Length; i += 3)
        {
            // The table is counter-clockwise in right-handed terms, which is clockwise seen from outside in ours.
            triangles.Add((Vector3.Normalize(corners[faces[i]]), Vector3.Normalize(corners[faces[i + 1]]), Vector3.Normalize(corners[faces[i + 2]])));
        }

        for (var level = 0; level < subdivisions; level++)
        {
            var finer = new List<(Vector3, Vector3, Vector3)>(triangles.Count * 4);
            foreach (var (a, b, c) in triangles)
            {
                var ab = Vector3.Normalize(a + b);
                var bc = Vector3.Normalize(b + c);
                var ca = Vector3.Normalize(c + a);
                finer.Add((a, ab, ca));
                finer.Add((ab, b, bc));
                finer.Add((ca, bc, c));
                finer.Add((ab, bc, ca));
            }

            triangles = finer;
        }

        var builder = new MeshBuilder();
        foreach (var (a, b, c) in triangles)
        {
            builder.AddTriangle(a * (radius?.Invoke(a) ?? 0.5f), b * (radius?.Invoke(b) ?? 0.5f), c * (radius?.Invoke(c) ?? 0.5f));
        }

        return builder.Build(name);
    }

    private static MeshShape Round(string name, int segments, float topRadius)
    {
        if (segments < 3)
        {
            throw new ArgumentOutOfRangeException(nameof(segments), segments, $"A {name.ToLowerInvariant()} needs at least 3 segments.");
        }

        // A loft runs along Z; build along Z, then stand it up so its axis is Y.
        Span<Vector2> profile = stackalloc Vector2[segments];
        for (var s = 0; s < segments; s++)
        {
            var angle = MathF.Tau * s / segments;
            profile[s] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        var along = new MeshBuilder()
            .AddLoft(profile, [new LoftSection(-0.5f, 0.5f, 0.5f), new LoftSection(0.5f, topRadius, topRadius)])
            .Build(name);
        return new MeshBuilder().Append(along, Matrix4x4.CreateRotationX(-MathF.PI / 2f)).Build(name);
    }

    private static float Latitude(int ring, int rings) => -MathF.PI / 2f + MathF.PI * ring / rings;

    private static Vector3 OnSphere(float latitude, float longitude)
    {
        // Exact poles, so that every segment's corner welds into one vertex there.
        if (MathF.Abs(latitude) >= MathF.PI / 2f - 1e-5f)
        {
            return new Vector3(0f, MathF.CopySign(0.5f, latitude), 0f);
        }

        return new(0.5f * MathF.Cos(latitude) * MathF.Cos(longitude), 0.5f * MathF.Sin(latitude), 0.5f * MathF.Cos(latitude) * MathF.Sin(longitude));
    }
}
