/*
 * Checks the projected outline of a square floor, and the triangles that fill the window around
 * it, without trusting the projection's own arithmetic. For each view, one test compares the
 * outline's area with a count of pixels whose rays hit the floor, and the other checks that
 * outline and triangles together fill the window with no overlap. ViewFrom builds the camera for
 * both, and the views include floors cut by the window, by the far plane, or wholly out of sight.
 */
using System.Numerics;
using Desktop.Rendering;

namespace StarVanguard.Desktop.Tests;

public sealed class FloorOutlineTests
{
    /// <summary>
    /// A 16:9 window of 57,600 pixels, few enough to cast a ray through each one.
    /// </summary>
    private const float Width = 320f;
    private const float Height = 180f;

    public static TheoryData<string, Vector3, float, float, float, float, float> Views => new()
    {
        // name, eye, pitch down and yaw in degrees, lens, the far plane, the floor's half size (centred at the origin)
        { "the fight's follow camera", new Vector3(-14f, 10.5f, -17f), 57f, 0f, 75f, 1000f, 100f },
        { "the render benchmark's camera", new Vector3(0f, 62f, -52f), 50f, 0f, 60f, 1000f, 100f },
        { "level with a floor reaching past the far plane", new Vector3(0f, 10f, -100f), 0f, 0f, 60f, 1000f, 2000f },
        { "looking out over a floor beyond a near far plane", new Vector3(0f, 10f, -100f), 10f, 0f, 60f, 60f, 2000f },
        { "turned toward a corner, far out", new Vector3(150f, 40f, -180f), 20f, -35f, 50f, 1000f, 100f },
        { "a small floor in the middle", new Vector3(0f, 30f, -60f), 30f, 0f, 60f, 1000f, 10f },
        { "over the floor's edge, looking out", new Vector3(0f, 20f, 90f), 30f, 0f, 75f, 1000f, 100f },
        { "standing on a corner, looking down at it", new Vector3(100f, 8f, 100f), 80f, 45f, 60f, 1000f, 100f },
        { "looking up", new Vector3(0f, 10f, 0f), -40f, 0f, 60f, 1000f, 100f },
        { "under the floor, looking up at it", new Vector3(0f, -5f, 0f), -30f, 0f, 60f, 1000f, 100f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void TheOutlineCoversThePixelsWhoseRaysMeetTheFloor(string name, Vector3 eye, float pitch, float yaw, float lens, float far, float halfSize)
    {
        var view = ViewFrom(eye, pitch, yaw, lens, far);
        var floor = new FloorOutline();
        floor.Project(view, Vector3.Zero, halfSize, Width, Height);

        // Counted ray by ray, so an error in the outline's clipping cannot hide in the expected
        // value.
        var meeting = PixelsMeetingTheFloor(view, halfSize);
        // The outline's edges cut pixels through; half a pixel along the window's sides and diagonal is plenty.
        Assert.True(MathF.Abs(floor.VisibleArea - meeting) <= Width + Height, $"{name}: the outline covers {floor.VisibleArea} square pixels, rays meet the floor at {meeting} pixels");
        // The flag must be set exactly when all 57,600 rays hit, since a single missed pixel would
        // be left without sky.
        Assert.Equal(meeting == Width * Height, floor.CoversWindow);
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void TheSkyAroundIsTheRestOfTheWindowAndOffTheFloor(string name, Vector3 eye, float pitch, float yaw, float lens, float far, float halfSize)
    {
        var floor = new FloorOutline();
        floor.Project(ViewFrom(eye, pitch, yaw, lens, far), Vector3.Zero, halfSize, Width, Height);

        var around = floor.Around;
        var area = 0f;
        // Around is a plain triangle list: three corners each, none shared.
        for (var i = 0; i < around.Length; i += 3)
        {
            var a = around[i];
            var b = around[i + 1];
            var c = around[i + 2];
            // Twice the signed area. With y pointing down the window, a positive value means
            // clockwise on screen; zero passes, so flat triangles are allowed.
            var twice = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            Assert.True(twice >= 0f, $"{name}: triangle {i / 3} turns the wrong way");
            area += twice * 0.5f;
            // Slivers of half a square pixel or less are left out, because rounding could put
            // their centre on either side of the outline.
            if (twice > 1f)
            {
                Assert.False(Inside(floor.Shape.Corners, (a + b + c) / 3f), $"{name}: triangle {i / 3} lies on the floor");
            }
        }

        // Each triangle's centre is off the floor, so an exact sum rules out both gaps and
        // overlaps.
        Assert.Equal(Width * Height, area + floor.VisibleArea, 0.5f);
    }

    [Fact]
    public void NoFloorInViewLeavesTheWholeWindowToTheSky()
    {
        var floor = new FloorOutline();
        // Pitched 40 degrees up with a 60 degree lens, even the lowest ray rises 10 degrees, so
        // none comes down to the floor.
        floor.Project(ViewFrom(new Vector3(0f, 10f, 0f), -40f, 0f, 60f, 1000f), Vector3.Zero, 100f, Width, Height);

        Assert.Equal(0f, floor.VisibleArea);
        Assert.False(floor.CoversWindow);
        // Two triangles, the whole window.
        Assert.Equal(6, floor.Around.Length);
    }

    /// <summary>
    /// Takes degrees; a positive pitch looks down, since the camera faces +Z at rest.
    /// </summary>
    private static FrameView ViewFrom(Vector3 eye, float pitch, float yaw, float lens, float far) =>
        new(eye, Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0f), lens, Width / Height, 0.3f, far);

    /// <summary>Counts the pixels whose centre's ray meets the floor's top between the near and far planes.</summary>
    private static float PixelsMeetingTheFloor(in FrameView view, float halfSize)
    {
        // From floor height or below, the top side cannot be seen.
        if (view.Position.Y <= 0f)
        {
            return 0f;
        }

        var forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        var count = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Maps the pixel's centre to -1 to 1 and scales it to the lens; the next line
                // flips the sign because rows count downward.
                var across = (2f * (x + 0.5f) / Width - 1f) * view.TanHalfY * view.Aspect;
                var up = (1f - 2f * (y + 0.5f) / Height) * view.TanHalfY;
                // A ray of depth 1: the distance along it to the floor is the hit's depth.
                var ray = forward + view.Right * across + view.Up * up;
                // Solves eye height + depth * ray.Y = 0. A rising ray gives a negative depth and a
                // level one an infinite depth, and the near and far checks below reject both.
                var depth = -view.Position.Y / ray.Y;
                var hit = view.Position + ray * depth;
                if (depth >= view.Near && depth <= view.Far && MathF.Abs(hit.X) <= halfSize && MathF.Abs(hit.Z) <= halfSize)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// Works for a convex polygon whose corners turn the same way as the triangles: the point must
    /// not lie on the outer side of any edge. A point on an edge counts as inside, and fewer than
    /// three corners hold nothing.
    /// </summary>
    private static bool Inside(ReadOnlySpan<Vector2> polygon, Vector2 point)
    {
        if (polygon.Length < 3)
        {
            return false;
        }

        for (var i = 0; i < polygon.Length; i++)
        {
            var from = polygon[i];
            var edge = polygon[(i + 1) % polygon.Length] - from;
            var to = point - from;
            if (edge.X * to.Y - edge.Y * to.X < 0f)
            {
                return false;
            }
        }

        return true;
    }
}
