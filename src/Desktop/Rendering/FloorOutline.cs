using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The window pixels an arena floor covers in this frame: its square cut by the near and far
/// planes, seen through the camera. Filling a window costs a software renderer the same per
/// pixel whatever it shows, so the scene renderer clears the frame in the colour of a floor
/// that covers most of it and fills only the sky around it (nothing at all under the fight's
/// follow camera, where the floor fills the whole view).
/// </summary>
internal sealed class FloorOutline
{
    private const int Corners = 4;

    private readonly ScreenPolygon inside = new();
    private readonly ScreenPolygon outside = new();
    private readonly ScreenPolygon cut = new();

    // Each of the floor's edges (at most six) cuts one convex piece off the window, a fan of triangles.
    private readonly Vector2[] around = new Vector2[6 * (ScreenPolygon.Capacity - 2) * 3];
    private int aroundCount;

    public ScreenPolygon Shape { get; } = new();

    /// <summary>How much of the window the floor covers, in square pixels.</summary>
    public float VisibleArea { get; private set; }

    /// <summary>Whether the floor fills the whole window, so that nothing beyond it shows.</summary>
    public bool CoversWindow { get; private set; }

    public void Project(in FrameView view, Vector3 centre, float halfSize, float width, float height)
    {
        Shape.Clear();
        if (view.Position.Y <= centre.Y)
        {
            // Seen from below, a floor's fill is a back face, culled.
            VisibleArea = CutWindow(width, height);
            CoversWindow = false;
            return;
        }

        Span<Vector3> square = stackalloc Vector3[Corners];
        square[0] = view.ToCamera(centre + new Vector3(-halfSize, 0f, -halfSize));
        square[1] = view.ToCamera(centre + new Vector3(halfSize, 0f, -halfSize));
        square[2] = view.ToCamera(centre + new Vector3(halfSize, 0f, halfSize));
        square[3] = view.ToCamera(centre + new Vector3(-halfSize, 0f, halfSize));
        Span<Vector3> nearCut = stackalloc Vector3[Corners + 1];
        Span<Vector3> farCut = stackalloc Vector3[Corners + 2];
        var kept = KeepDepths(square, nearCut, view.Near, ahead: true);
        kept = KeepDepths(nearCut[..kept], farCut, view.Far, ahead: false);

        for (var i = 0; i < kept; i++)
        {
            Shape.Add(view.ToWindow(farCut[i], width, height));
        }

        Shape.Orient();
        VisibleArea = CutWindow(width, height);
        // Its edges may pass a hair inside a corner of the window; a pixel's worth is whole.
        CoversWindow = VisibleArea >= width * height - 0.5f;
    }

    /// <summary>Fills the window outside the floor in <paramref name="colour"/>, with whatever shader, blend and matrices the caller set for window pixels.</summary>
    public void FillAround(Color colour)
    {
        if (aroundCount == 0)
        {
            return;
        }

        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        // raylib's front faces turn counter-clockwise on screen, so each triangle is given the other way round.
        for (var i = 0; i < aroundCount; i += 3)
        {
            Rlgl.Vertex2f(around[i].X, around[i].Y);
            Rlgl.Vertex2f(around[i + 2].X, around[i + 2].Y);
            Rlgl.Vertex2f(around[i + 1].X, around[i + 1].Y);
        }

        Rlgl.End();
    }

    /// <summary>
    /// Cuts the window by each edge of the floor in turn: what lies outside an edge is off the
    /// floor (kept as triangles for <see cref="FillAround"/>), what lies inside goes on to the
    /// next edge and at the end is the floor's part of the window, whose area this returns.
    /// </summary>
    private float CutWindow(float width, float height)
    {
        aroundCount = 0;
        var rest = inside;
        var next = cut;
        rest.SetWindow(width, height);
        var corners = Shape.Corners;
        if (corners.Length < 3)
        {
            // No floor in view: all of the window is off it.
            AddAround(rest.Corners);
            return 0f;
        }

        for (var i = 0; i < corners.Length && rest.Count > 0; i++)
        {
            var from = corners[i];
            var to = corners[(i + 1) % corners.Length];
            rest.Clip(from, to, left: false, outside);
            AddAround(outside.Corners);
            rest.Clip(from, to, left: true, next);
            (rest, next) = (next, rest);
        }

        return rest.Area;
    }

    /// <summary>The triangles of the window outside the floor, three corners each, turning as <see cref="ScreenPolygon"/>'s do.</summary>
    public ReadOnlySpan<Vector2> Around => around.AsSpan(0, aroundCount);

    private void AddAround(ReadOnlySpan<Vector2> polygon)
    {
        for (var i = 1; i + 1 < polygon.Length; i++)
        {
            around[aroundCount++] = polygon[0];
            around[aroundCount++] = polygon[i];
            around[aroundCount++] = polygon[i + 1];
        }
    }

    /// <summary>The part of a polygon in camera space at or beyond a depth (<paramref name="ahead"/>) or up to it; returns its corner count.</summary>
    private static int KeepDepths(ReadOnlySpan<Vector3> polygon, Span<Vector3> kept, float depth, bool ahead)
    {
        var count = 0;
        if (polygon.Length == 0)
        {
            return 0;
        }

        var side = ahead ? 1f : -1f;
        var previous = polygon[^1];
        var previousSide = side * (previous.Z - depth);
        for (var i = 0; i < polygon.Length; i++)
        {
            var current = polygon[i];
            var currentSide = side * (current.Z - depth);
            if ((currentSide > 0f && previousSide < 0f) || (currentSide < 0f && previousSide > 0f))
            {
                kept[count++] = Vector3.Lerp(previous, current, previousSide / (previousSide - currentSide));
            }

            if (currentSide >= 0f)
            {
                kept[count++] = current;
            }

            previous = current;
            previousSide = currentSide;
        }

        return count;
    }
}
