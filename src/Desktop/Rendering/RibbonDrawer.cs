/*
 * Builds camera-facing strips from line and trail renderers and hands them to a quad batch that
 * the caller owns. Draw picks the renderers of one blend; DrawLine and DrawTrail then sample each
 * into the shared point, width and colour arrays, and Strip turns those entries into quads. The
 * arrays hold one renderer at a time, so each must be filled and stripped before the next begins.
 */
using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Desktop.Rendering;

/// <summary>
/// Line and trail renderers as flat strips turned toward the camera, soft at their edges. The
/// point, width and colour buffers are kept between frames.
/// </summary>
internal sealed class RibbonDrawer
{
    private Vector3[] points = new Vector3[64];
    private float[] widths = new float[64];
    private RayColor[] colours = new RayColor[64];
    private readonly QuadBatch quads;

    public RibbonDrawer(QuadBatch quads)
    {
        this.quads = quads;
    }

    /// <summary>Every line and trail whose material blends as <paramref name="blend"/> (no material counts as transparent).</summary>
    public void Draw(RenderWorld world, MaterialBlend blend, in FrameView view)
    {
        Raylib.BeginBlendMode(Immediate.Blend(blend));
        var lines = world.LineRenderers;
        for (var i = 0; i < lines.Count; i++)
        {
            if (BlendOf(lines[i].Material) == blend)
            {
                DrawLine(lines[i], view);
            }
        }

        var trails = world.TrailRenderers;
        for (var i = 0; i < trails.Count; i++)
        {
            if (BlendOf(trails[i].Material) == blend)
            {
                DrawTrail(trails[i], view);
            }
        }

        // The batch draws under the blend state current at the flush, so this has to come before
        // the blend mode ends.
        quads.Flush();
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// An opaque material also counts as transparent here, so a Draw call for the opaque blend
    /// matches nothing.
    /// </summary>
    private static MaterialBlend BlendOf(Platform.Rendering.Material? material) =>
        material?.Blend == MaterialBlend.Additive ? MaterialBlend.Additive : MaterialBlend.Transparent;

    private void DrawLine(LineRenderer line, in FrameView view)
    {
        var count = line.PositionCount;
        if (count < 2)
        {
            return;
        }

        // A loop repeats its first point to close: 4 positions give 5 samples, and 4 % 4 leads
        // back to position 0.
        var total = line.Loop ? count + 1 : count;
        Reserve(total);
        var tint = line.Material?.Color ?? Platform.Rendering.Color.White;
        for (var i = 0; i < total; i++)
        {
            var t = (float)i / (total - 1);
            points[i] = line.GetWorldPosition(i % count);
            widths[i] = line.StartWidth + (line.EndWidth - line.StartWidth) * t;
            colours[i] = RaylibColors.ToRaylib(ColorBlend.Lerp(line.StartColor, line.EndColor, t), tint);
        }

        Strip(total, view);
    }

    private void DrawTrail(TrailRenderer trail, in FrameView view)
    {
        var recorded = trail.PointCount;
        // The head, when present, takes the index just after the last recorded point and has age
        // 0, so it gets the start width and colour.
        var total = recorded + (trail.HasHead ? 1 : 0);
        if (total < 2)
        {
            return;
        }

        Reserve(total);
        var tint = trail.Material?.Color ?? Platform.Rendering.Color.White;
        // The lower bound keeps the age division finite when the trail's time is zero.
        var life = MathF.Max(trail.Time, 1e-4f);
        for (var i = 0; i < total; i++)
        {
            var head = i == recorded;
            var age = head ? 0f : MathF.Min(trail.GetPointAge(i) / life, 1f);
            points[i] = head ? trail.Head : trail.GetPoint(i);
            widths[i] = trail.StartWidth + (trail.EndWidth - trail.StartWidth) * age;
            colours[i] = RaylibColors.ToRaylib(ColorBlend.Lerp(trail.StartColor, trail.EndColor, age), tint);
        }

        Strip(total, view);
    }

    /// <summary>Quads between consecutive points, each edge turned to face the camera.</summary>
    private void Strip(int count, in FrameView view)
    {
        var previousSide = Side(0, count, view);
        for (var i = 0; i + 1 < count; i++)
        {
            var nextSide = Side(i + 1, count, view);
            // Points closer than about 0.00001 units give no quad, but the side vector still moves
            // on.
            if (Vector3.DistanceSquared(points[i], points[i + 1]) > 1e-10f)
            {
                quads.Add(points[i] - previousSide, points[i] + previousSide, points[i + 1] + nextSide, points[i + 1] - nextSide, colours[i], colours[i + 1], across: true);
            }

            previousSide = nextSide;
        }
    }

    /// <summary>Half the strip's width at point <paramref name="i"/>, across the line and across the view.</summary>
    private Vector3 Side(int i, int count, in FrameView view)
    {
        // Using both neighbours gives adjoining quads one shared edge at a bend; at either end the
        // clamped index leaves the single segment's direction.
        var along = points[Math.Min(i + 1, count - 1)] - points[Math.Max(i - 1, 0)];
        var side = Vector3.Cross(along, view.Position - points[i]);
        // The cross product vanishes when the strip runs straight at the camera, and normalizing
        // it would give NaN.
        side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : view.Right;
        return side * (widths[i] * 0.5f);
    }

    private void Reserve(int count)
    {
        if (points.Length >= count)
        {
            return;
        }

        // Growth discards the old contents, so reserve before filling. From 64 entries, a need of
        // 65 gives 128 and a need of 200 gives 200.
        var size = Math.Max(count, points.Length * 2);
        points = new Vector3[size];
        widths = new float[size];
        colours = new RayColor[size];
    }
}
