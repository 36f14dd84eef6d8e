/*
 * Builds UI scenes at chosen window sizes and compares the resulting screen rects with values
 * worked out by hand. Canvas units have Y running up from the bottom left, while window pixels
 * have Y running down from the top left, so expected Y values are flipped. The canvas scale turns
 * units into pixels; anchors, pivot, size and scale then place each element inside its parent.
 * AssertRect compares the results within a small tolerance.
 */
using System.Numerics;
using Platform.Tweens;
using Platform.UI;

namespace StarVanguard.Tests.Platform.UI;

public sealed class CanvasLayoutTests
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>
    /// The scale is the smaller of width / 1920 and height / 1080. For 1024 x 768 that is 0.5333
    /// from the width, and the height becomes 768 / 0.5333 = 1440 units. The last row shows that a
    /// tiny window meets no lower limit.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 1920f, 1080f)]
    [InlineData(1280, 720, 2f / 3f, 1920f, 1080f)]
    [InlineData(3840, 2160, 2f, 1920f, 1080f)]
    [InlineData(2560, 1080, 1f, 2560f, 1080f)]
    [InlineData(1024, 768, 1024f / 1920f, 1920f, 1440f)]
    [InlineData(1080, 1920, 0.5625f, 1920f, 3413.3333f)]
    [InlineData(160, 90, 1f / 12f, 1920f, 1080f)]
    public void CanvasKeepsTheWholeReferenceAreaAndGrowsOnTheLongerSide(int width, int height, float scale, float unitsWide, float unitsHigh)
    {
        using var ui = new UiScene(width, height);
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(unitsWide, ui.Canvas.Size.X, 1);
        Assert.Equal(unitsHigh, ui.Canvas.Size.Y, 1);
    }

    /// <summary>
    /// The player's scale is capped by window size over minimum size: with 1600 units needed, 1920
    /// / 1600 = 1.2 wins over 2. The height of 540 would allow 2, so in these rows the width
    /// decides.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f, 1.5f)]
    [InlineData(0.75f, 0f, 0.75f)]
    [InlineData(2f, 1920f, 1f)]
    [InlineData(0.75f, 1920f, 0.75f)]
    [InlineData(2f, 1600f, 1.2f)]
    public void ThePlayersUiScaleMultipliesAsFarAsTheLayoutStillFits(float playerScale, float leastWidth, float expected)
    {
        using var ui = new UiScene(1920, 1080);
        // Null means no minimum, so the player's scale applies in full.
        ui.Canvas.MinimumSize = leastWidth > 0f ? new Vector2(leastWidth, 540f) : null;
        ui.Runtime.Ui.Scale = playerScale;
        var image = ui.Add<Image>("box", ui.Canvas, Center, Vector2.Zero, new Vector2(100f, 50f));

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(100f * expected, image.Rect.ScreenRect.Width, 2);
        // The anchor is the canvas centre, so the element may grow or shrink but must stay around
        // pixel 960.
        Assert.Equal(960f, image.Rect.ScreenRect.Center.X, 2);
    }

    /// <summary>
    /// A window side of zero must not lead to a division that gives infinite or NaN rects. The last
    /// assertion treats such a side as one pixel.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 720)]
    [InlineData(1, 1)]
    public void AMinimisedOrOnePixelWindowStillGivesFiniteRects(int width, int height)
    {
        using var ui = new UiScene(width, height);
        var image = ui.Add<Image>("bar", ui.Canvas, new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(400f, 60f));
        var rect = image.Rect.ScreenRect;
        Assert.True(float.IsFinite(rect.X) && float.IsFinite(rect.Y) && float.IsFinite(rect.Width) && float.IsFinite(rect.Height), $"{rect}");
        Assert.True(rect.Right <= Math.Max(width, 1) + 0.001f);
    }

    [Fact]
    public void CornerAnchorsKeepTheirMarginInScaledPixels()
    {
        using var ui = new UiScene(1280, 720);
        var topRight = ui.Add<Image>("tr", ui.Canvas, new Vector2(1f, 1f), new Vector2(-30f, -15f), new Vector2(300f, 90f));
        var bottomLeft = ui.Add<Image>("bl", ui.Canvas, Vector2.Zero, new Vector2(30f, 15f), new Vector2(300f, 90f));

        // 1280 / 1920. The right-hand panel starts at 1280 - 330 x 2/3 = 1060 and is 200 x 60
        // pixels. The expected rects put each panel's pivot in the same corner as its anchor.
        var s = 2f / 3f;
        AssertRect(new UiRect(1280f - (30f + 300f) * s, 15f * s, 300f * s, 90f * s), topRight.Rect.ScreenRect);
        AssertRect(new UiRect(30f * s, 720f - (15f + 90f) * s, 300f * s, 90f * s), bottomLeft.Rect.ScreenRect);
    }

    [Fact]
    public void StretchedElementFillsItsParentLessItsNegativeSizeDelta()
    {
        using var ui = new UiScene(1920, 1080);
        // Placed by its corner first: stretching must still centre it.
        var panel = ui.Add<Image>("panel", ui.Canvas, Vector2.Zero, new Vector2(30f, 30f), Vector2.Zero);
        panel.Rect.Stretch();
        // On a stretched element the size delta is added to the parent's size: -100 leaves 1820 of
        // 1920, with 50 on each side, and -40 leaves 20 above and below.
        panel.Rect.SizeDelta = new Vector2(-100f, -40f);
        AssertRect(new UiRect(50f, 20f, 1820f, 1040f), panel.Rect.ScreenRect);

        // Anchored to the parent's top band: full width, a fixed 80-unit height at the top.
        var band = ui.Add<Image>("band", panel, Center, Vector2.Zero, Vector2.Zero);
        band.Rect.AnchorMin = new Vector2(0f, 1f);
        band.Rect.AnchorMax = Vector2.One;
        // The pivot at the top edge makes the band hang down from the panel's top; with a centred
        // pivot half of it would stick out above.
        band.Rect.Pivot = new Vector2(0.5f, 1f);
        band.Rect.SizeDelta = new Vector2(0f, 80f);
        AssertRect(new UiRect(50f, 20f, 1820f, 80f), band.Rect.ScreenRect);
    }

    [Fact]
    public void PivotDecidesWhichPointTheAnchoredPositionMoves()
    {
        using var ui = new UiScene(1920, 1080);
        var image = ui.Add<Image>("img", ui.Canvas, Center, new Vector2(100f, 50f), new Vector2(200f, 100f));
        // The anchored position stays the same but now places another point. With the centred
        // pivot the rect would have started at (960, 440) instead of (1060, 390).
        image.Rect.Pivot = Vector2.Zero;

        // Bottom-left corner at centre + (100, 50) up and right; window Y runs down.
        AssertRect(new UiRect(960f + 100f, 540f - 50f - 100f, 200f, 100f), image.Rect.ScreenRect);
    }

    [Fact]
    public void ScaleShrinksAroundThePivotAndCarriesToChildren()
    {
        using var ui = new UiScene(1920, 1080);
        var parent = ui.Add<Image>("parent", ui.Canvas, Center, Vector2.Zero, new Vector2(400f, 200f));
        var child = ui.Add<Image>("child", parent, new Vector2(1f, 1f), Vector2.Zero, new Vector2(100f, 100f));
        // The parent shrinks around its centre to 860 to 1060 on X. The child's right edge stays
        // on the parent's at 1060 and its width halves to 50.
        parent.Rect.Scale = new Vector2(0.5f, 1f);

        AssertRect(new UiRect(960f - 100f, 440f, 200f, 200f), parent.Rect.ScreenRect);
        AssertRect(new UiRect(960f + 100f - 50f, 440f, 50f, 100f), child.Rect.ScreenRect);

        // A scale of zero on one axis is enough to leave the child with an empty rect.
        parent.Rect.Scale = new Vector2(1f, 0f);
        Assert.True(child.Rect.ScreenRect.IsEmpty);
    }

    [Fact]
    public void ObjectsWithoutARectPassTheirParentsRectOn()
    {
        using var ui = new UiScene(1920, 1080);
        var parent = ui.Add<Image>("parent", ui.Canvas, Vector2.Zero, Vector2.Zero, new Vector2(400f, 200f));
        // A plain object with no rect of its own. The child must be laid out against the Image
        // above it: its right edge at 400 and its top at 1080 - 200.
        var holder = ui.Host.Create("holder");
        holder.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var child = ui.Add<Image>("child", holder, Vector2.One, Vector2.Zero, new Vector2(50f, 50f));

        AssertRect(new UiRect(350f, 1080f - 200f, 50f, 50f), child.Rect.ScreenRect);
    }

    [Theory]
    [InlineData(3440, 1440)]
    [InlineData(800, 600)]
    [InlineData(720, 1280)]
    [InlineData(320, 180)]
    public void EdgeAnchoredElementsStayInsideTheWindowAtAnyShape(int width, int height)
    {
        using var ui = new UiScene(width, height);
        var anchors = new[] { Vector2.Zero, Vector2.One, new Vector2(1f, 0f), new Vector2(0f, 1f), Center };
        foreach (var anchor in anchors)
        {
            // Offsets inward from the anchored corner, as a HUD lays its corner panels out.
            var inward = (Center - anchor) * 40f;
            // The canvas is at least 1920 x 1080 units in any window, so 600 x 300 always has
            // room.
            var rect = ui.Add<Image>("e", ui.Canvas, anchor, inward, new Vector2(600f, 300f)).Rect.ScreenRect;
            Assert.True(rect.X >= -0.01f && rect.Y >= -0.01f && rect.Right <= width + 0.01f && rect.Bottom <= height + 0.01f, $"{anchor}: {rect} in {width}x{height}");
        }
    }

    [Fact]
    public void ASizeTweenDrivesTheRectsSizeDelta()
    {
        using var ui = new UiScene();
        var bar = ui.Add<Image>("bar", ui.Canvas, Center, Vector2.Zero, new Vector2(0f, 35f));
        Tweening.Size(bar.Rect, new Vector2(800f, 35f), 1f).SetEase(Ease.Linear);
        // Half of a one-second linear tween gives 400 of 800 units. The screen width is also 400
        // because the default scene has a scale of one.
        ui.Host.StepSeconds(0.5f);
        Assert.Equal(400f, bar.Rect.SizeDelta.X, 0);
        Assert.Equal(400f, bar.Rect.ScreenRect.Width, 0);
    }

    [Fact]
    public void ElementOutsideAnyCanvasHasNoPlacement()
    {
        using var ui = new UiScene();
        // With no canvas above it there is nothing to lay out against, so the rect must read as
        // empty instead of throwing.
        var loose = ui.Host.Create("loose").AddComponent<Image>();
        Assert.Null(loose.Rect.Placement);
        Assert.True(loose.Rect.ScreenRect.IsEmpty);
    }

    /// <summary>
    /// Checks each component to 0.01 pixel. A NaN fails too, since comparisons with it are false.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual)
    {
        const float tolerance = 0.01f;
        Assert.True(
            MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance
            && MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"expected {expected}, got {actual}");
    }
}
