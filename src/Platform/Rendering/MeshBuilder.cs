using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Builds a <see cref="MeshShape"/> from faces. Corners at the same position are shared, so a
/// closed shape comes out watertight; a face whose corners collapse onto each other (a loft
/// section of zero size, a cone's tip) is dropped, which lets shapes close to a point.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<ushort> indices = new();
    private readonly Dictionary<Vector3, ushort> shared = new();

    /// <summary>Adds a triangle whose front is the side cross(b − a, c − a) points to.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var ia = Index(a);
        var ib = Index(b);
        var ic = Index(c);
        if (ia != ib && ib != ic && ia != ic)
        {
            indices.Add(ia);
            indices.Add(ib);
            indices.Add(ic);
        }

        return this;
    }

    /// <summary>Adds a convex polygon, corners clockwise seen from its front.</summary>
    public MeshBuilder AddPolygon(ReadOnlySpan<Vector3> corners)
    {
        for (var i = 1; i + 1 < corners.Length; i++)
        {
            AddTriangle(corners[0], corners[i], corners[i + 1]);
        }

        return this;
    }

    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) => AddPolygon([a, b, c, d]);

    /// <summary>
    /// A tube along +Z through <paramref name="sections"/> (ordered from back to front), each a copy
    /// of <paramref name="profile"/> (a convex outline in the XY plane, counter-clockwise with X
    /// right and Y up, as seen from behind) scaled and moved; both ends are capped.
    /// </summary>
    public MeshBuilder AddLoft(ReadOnlySpan<Vector2> profile, ReadOnlySpan<LoftSection> sections)
    {
        if (profile.Length < 3 || sections.Length < 2)
        {
            throw new ArgumentException("A loft needs an outline of at least 3 points and at least 2 sections.");
        }

        var n = profile.Length;
        Span<Vector3> ring = stackalloc Vector3[n];
        Span<Vector3> next = stackalloc Vector3[n];
        sections[0].Place(profile, ring);
        AddCap(ring, facingFront: false);
        for (var s = 1; s < sections.Length; s++)
        {
            sections[s].Place(profile, next);
            for (var k = 0; k < n; k++)
            {
                var k1 = (k + 1) % n;
                AddQuad(ring[k], ring[k1], next[k1], next[k]);
            }

            next.CopyTo(ring);
        }

        AddCap(ring, facingFront: true);
        return this;
    }

    /// <summary>
    /// A slab: the convex outline (in the XZ plane, either winding) extruded from
    /// <paramref name="bottom"/> to <paramref name="top"/> along Y.
    /// </summary>
    public MeshBuilder AddPrism(ReadOnlySpan<Vector2> outline, float bottom, float top)
    {
        var n = outline.Length;
        if (n < 3)
        {
            throw new ArgumentException("A prism needs an outline of at least 3 points.");
        }

        // Walk the outline clockwise seen from above (X right, Z up on the page) whatever order it came in.
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % n];
            area += p.X * q.Y - q.X * p.Y;
        }

        Span<Vector3> upper = stackalloc Vector3[n];
        Span<Vector3> lower = stackalloc Vector3[n];
        for (var i = 0; i < n; i++)
        {
            var p = outline[area < 0f ? i : n - 1 - i];
            upper[i] = new Vector3(p.X, top, p.Y);
            lower[n - 1 - i] = new Vector3(p.X, bottom, p.Y);
        }

        AddPolygon(upper);
        AddPolygon(lower);
        for (var i = 0; i < n; i++)
        {
            var i1 = (i + 1) % n;
            AddQuad(upper[i1], upper[i], lower[n - 1 - i], lower[n - 1 - i1]);
        }

        return this;
    }

    /// <summary>Adds a copy of <paramref name="part"/> moved by <paramref name="transform"/>; a mirroring transform keeps the fronts outside.</summary>
    public MeshBuilder Append(MeshShape part, Matrix4x4 transform)
    {
        var mirrored = transform.GetDeterminant() < 0f;
        var source = part.Indices;
        for (var i = 0; i < source.Count; i += 3)
        {
            var a = Vector3.Transform(part.Vertices[source[i]], transform);
            var b = Vector3.Transform(part.Vertices[source[i + 1]], transform);
            var c = Vector3.Transform(part.Vertices[source[i + 2]], transform);
            if (mirrored)
            {
                AddTriangle(a, c, b);
            }
            else
            {
                AddTriangle(a, b, c);
            }
        }

        return this;
    }

    public MeshShape Build(string name)
    {
        var normals = new Vector3[vertices.Count];
        for (var i = 0; i < indices.Count; i += 3)
        {
            var a = vertices[indices[i]];
            var b = vertices[indices[i + 1]];
            var c = vertices[indices[i + 2]];
            // Unnormalised, so larger faces weigh more.
            var face = Vector3.Cross(b - a, c - a);
            normals[indices[i]] += face;
            normals[indices[i + 1]] += face;
            normals[indices[i + 2]] += face;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }

        return new MeshShape(name, vertices.ToArray(), normals, indices.ToArray());
    }

    private void AddCap(ReadOnlySpan<Vector3> ring, bool facingFront)
    {
        // The ring runs counter-clockwise seen from behind (looking along +Z), so it is clockwise seen from the front.
        for (var i = 1; i + 1 < ring.Length; i++)
        {
            if (facingFront)
            {
                AddTriangle(ring[0], ring[i], ring[i + 1]);
            }
            else
            {
                AddTriangle(ring[0], ring[i + 1], ring[i]);
            }
        }
    }

    private ushort Index(Vector3 position)
    {
        // Normalise -0 to 0 so mirrored copies weld along their seam.
        position = new Vector3(position.X + 0f, position.Y + 0f, position.Z + 0f);
        if (shared.TryGetValue(position, out var index))
        {
            return index;
        }

        if (vertices.Count > ushort.MaxValue)
        {
            throw new InvalidOperationException($"A mesh holds at most {ushort.MaxValue + 1} vertices.");
        }

        index = (ushort)vertices.Count;
        vertices.Add(position);
        shared.Add(position, index);
        return index;
    }
}
