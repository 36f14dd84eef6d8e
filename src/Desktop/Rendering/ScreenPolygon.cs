using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// A convex polygon in window pixels, its corners turning so that the inside lies to the left
/// of each edge (positive cross product), in a buffer made once: clipped by half-planes,
/// measured and tested for overlap without allocating.
/// </summary>
internal sealed class ScreenPolygon
{
    /// <summary>Enough for a window cut by each edge of a square that the near and far planes cut: ten corners at most.</summary>
    public const int Capacity = 16;

    private readonly Vector2[] corners = new Vector2[Capacity];

    public int Count { get; private set; }

    public ReadOnlySpan<Vector2> Corners => corners.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(Vector2 corner)
    {
        if (Count == Capacity)
        {
            throw new InvalidOperationException($"A screen polygon holds at most {Capacity} corners.");
        }

        corners[Count++] = corner;
    }

    /// <summary>The window's rectangle, from the top left corner, turning the same way as every polygon here.</summary>
    public void SetWindow(float width, float height)
    {
        Clear();
        Add(new Vector2(0f, 0f));
        Add(new Vector2(width, 0f));
        Add(new Vector2(width, height));
        Add(new Vector2(0f, height));
    }

    /// <summary>Turns the corners round when they run the other way, so the inside is on the left.</summary>
    public void Orient()
    {
        if (SignedArea() < 0f)
        {
            corners.AsSpan(0, Count).Reverse();
        }
    }

    public float Area => MathF.Abs(SignedArea());

    /// <summary>
    /// Writes into <paramref name="into"/> the part of this polygon on one side of the line from
    /// <paramref name="from"/> to <paramref name="to"/>: its left (<paramref name="left"/>) or its right.
    /// </summary>
    public void Clip(Vector2 from, Vector2 to, bool left, ScreenPolygon into)
    {
        into.Clear();
        if (Count == 0)
        {
            return;
        }

        var edge = to - from;
        var side = left ? 1f : -1f;
        var previous = corners[Count - 1];
        var previousSide = side * Cross(edge, previous - from);
        for (var i = 0; i < Count; i++)
        {
            var current = corners[i];
            var currentSide = side * Cross(edge, current - from);
            // A corner on the line is kept as it is; only a true crossing makes a new corner.
            if ((currentSide > 0f && previousSide < 0f) || (currentSide < 0f && previousSide > 0f))
            {
                into.Add(Vector2.Lerp(previous, current, previousSide / (previousSide - currentSide)));
            }

            if (currentSide >= 0f)
            {
                into.Add(current);
            }

            previous = current;
            previousSide = currentSide;
        }
    }

    /// <summary>Whether this polygon and the convex <paramref name="other"/> share any area: no edge of either separates them.</summary>
    public bool Overlaps(ReadOnlySpan<Vector2> other)
    {
        if (Count < 3 || other.Length < 3)
        {
            return false;
        }

        return !AnyEdgeSeparates(Corners, other) && !AnyEdgeSeparates(other, Corners);
    }

    private static bool AnyEdgeSeparates(ReadOnlySpan<Vector2> edges, ReadOnlySpan<Vector2> points)
    {
        for (var i = 0; i < edges.Length; i++)
        {
            var from = edges[i];
            var normal = Perpendicular(edges[(i + 1) % edges.Length] - from);
            if (normal == Vector2.Zero)
            {
                continue;
            }

            var (least, most) = Reach(edges, from, normal);
            var (pointsLeast, pointsMost) = Reach(points, from, normal);
            if (pointsMost <= least || pointsLeast >= most)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>How far along <paramref name="normal"/> from <paramref name="from"/> the points reach, both ways.</summary>
    private static (float Least, float Most) Reach(ReadOnlySpan<Vector2> points, Vector2 from, Vector2 normal)
    {
        var least = float.MaxValue;
        var most = float.MinValue;
        for (var p = 0; p < points.Length; p++)
        {
            var along = Vector2.Dot(points[p] - from, normal);
            least = MathF.Min(least, along);
            most = MathF.Max(most, along);
        }

        return (least, most);
    }

    private float SignedArea()
    {
        var twice = 0f;
        for (var i = 0; i < Count; i++)
        {
            twice += Cross(corners[i], corners[(i + 1) % Count]);
        }

        return twice * 0.5f;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static Vector2 Perpendicular(Vector2 v) => new(-v.Y, v.X);
}
