/*
 * Paints the rewarded video from the state that StandInVideo holds; nothing here advances the
 * playback. Load must run before Draw or Warm, since it fills the star table and fetches the font
 * they use. Draw passes the screen size, time and progress to DrawPicture, which paints back to
 * front: backdrop, clipped scene, progress bar, countdown ring, skip control. Movement is computed
 * from the elapsed time alone, so the same time and size give the same scene.
 */
using System.Numerics;
using Game.AdSdk;
using Platform.Runtime;
using Raylib_cs;
using RectangleF = System.Drawing.RectangleF;

namespace Desktop.Ads;

/// <summary>
/// Draws the stand-in rewarded video over everything but the debug overlay: a short space scene
/// in a 16:9 picture, a progress bar, a countdown ring with the seconds left and the skip
/// control. It draws no words: the viewer reads the digits, the ring and the skip symbol.
/// </summary>
internal sealed class RewardVideoLayer(StandInVideo video) : IDrawLayer
{
    private const int StarCount = 140;
    /// <summary>
    /// Alpha 232 of 255 covers about 91%, so the game shows only faintly around the picture.
    /// </summary>
    private static readonly Color Backdrop = new(0, 0, 0, 232);
    private static readonly Color SkyTop = new(14, 22, 54, 255);
    private static readonly Color SkyBottom = new(2, 3, 12, 255);
    private static readonly Color PlanetInner = new(86, 132, 224, 255);
    private static readonly Color PlanetOuter = new(18, 28, 70, 255);
    private static readonly Color Hull = new(220, 232, 248, 255);
    private static readonly Color Wing = new(120, 160, 214, 255);
    private static readonly Color Flame = new(255, 180, 70, 255);
    private static readonly Color Edge = new(255, 255, 255, 60);
    private static readonly Color BarBack = new(255, 255, 255, 40);
    private static readonly Color BarFill = new(255, 196, 60, 255);
    private static readonly Color ControlBack = new(0, 0, 0, 150);
    private static readonly Color ControlHover = new(255, 255, 255, 60);
    private static readonly Color Ink = new(245, 245, 250, 255);
    private readonly Vector3[] stars = new Vector3[StarCount];
    private Font font;

    public void Load(GameRuntime runtime)
    {
        // Fixed star field: x and y in the picture (0..1), z the depth that sets speed and size.
        var random = new Random(7);
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i] = new Vector3((float)random.NextDouble(), (float)random.NextDouble(), 0.2f + (0.8f * (float)random.NextDouble()));
        }

        // This is raylib's own font, which is why Unload has nothing to release.
        font = Raylib.GetFontDefault();
    }

    public void Draw(GameRuntime runtime)
    {
        // Only Hidden draws nothing; in any other state the picture stays up.
        if (video.State == StandInVideoState.Hidden)
        {
            return;
        }

        var width = runtime.Screen.Width;
        var height = runtime.Screen.Height;
        // The hover test gets the same width and height as the drawing, so both work from one
        // layout.
        DrawPicture(width, height, video.Elapsed, video.Progress, video.CountdownSeconds, StandInVideo.IsOverSkipControl(runtime.Input.PointerPosition, width, height));
    }

    /// <summary>The video's first picture, small: its scissor, gradients and the default font's texture are draws nothing else makes.</summary>
    public void Warm(GameRuntime runtime) => DrawPicture(64, 36, 0f, 0f, 30, hovered: false);

    private void DrawPicture(int width, int height, float elapsed, float progress, int countdownSeconds, bool hovered)
    {
        Raylib.DrawRectangle(0, 0, width, height, Backdrop);
        var frame = ToRaylib(StandInVideo.FrameRect(width, height));
        DrawScene(frame, elapsed);
        DrawProgress(frame, progress);
        var skip = ToRaylib(StandInVideo.SkipControlRect(width, height));
        DrawCountdown(skip, progress, countdownSeconds);
        DrawSkip(skip, hovered);
    }

    public void Unload()
    {
    }

    private static Rectangle ToRaylib(RectangleF r) => new(r.X, r.Y, r.Width, r.Height);

    private void DrawScene(Rectangle frame, float t)
    {
        Raylib.DrawRectangleGradientV((int)frame.X, (int)frame.Y, (int)frame.Width, (int)frame.Height, SkyTop, SkyBottom);
        // Clips what overhangs the picture: at t = 0 the planet's lower edge is at 0.78 + 0.42 =
        // 1.2 picture heights. It must end before the bar and controls are drawn, or they would be
        // clipped too.
        Raylib.BeginScissorMode((int)frame.X, (int)frame.Y, (int)frame.Width, (int)frame.Height);

        // PERF: fixed array, no allocation per frame.
        for (var i = 0; i < stars.Length; i++)
        {
            var star = stars[i];
            // Nearer stars (larger z) drift left faster. Subtracting the floor wraps x back into
            // the picture: x 0.1, z 0.5 at t = 10 gives -0.3, whose floor is -1, so the star is
            // drawn at 0.7.
            var x = star.X - (t * 0.08f * star.Z);
            x -= MathF.Floor(x);
            // Depth 0.2 to 1 gives an alpha of about 99 to 255, which stays within a byte.
            var alpha = (byte)(60 + (195 * star.Z));
            Raylib.DrawCircleV(new Vector2(frame.X + (x * frame.Width), frame.Y + (star.Y * frame.Height)), 0.6f + (1.8f * star.Z), new Color((byte)255, (byte)255, (byte)255, alpha));
        }

        // Drifts left by 1% of the width per unit of t and does not wrap: from 0.8 at the start to
        // 0.5 at t = 30.
        var planet = new Vector2(frame.X + (frame.Width * (0.8f - (0.01f * t))), frame.Y + (frame.Height * 0.78f));
        Raylib.DrawCircleGradient((int)planet.X, (int)planet.Y, frame.Height * 0.42f, PlanetInner, PlanetOuter);
        // The two sines run at different rates, so the ship wanders instead of sliding along one
        // line. It stays within 0.30 to 0.38 of the width and 0.40 to 0.50 of the height.
        DrawShip(new Vector2(frame.X + (frame.Width * (0.34f + (0.04f * MathF.Sin(t * 0.9f)))), frame.Y + (frame.Height * (0.45f + (0.05f * MathF.Sin(t * 1.3f))))), frame.Height * 0.07f, t);
        Raylib.EndScissorMode();
        Raylib.DrawRectangleLinesEx(frame, 1f, Edge);
    }

    /// <summary>
    /// The ship points right, with sizes relative to its position: nose 1.4 ahead, tail 1 behind.
    /// The hull is drawn last to cover the roots of the flame and wings.
    /// </summary>
    private static void DrawShip(Vector2 at, float size, float t)
    {
        // Points are given counter-clockwise on screen, as raylib fills them.
        var flame = size * (0.9f + (0.35f * MathF.Sin(t * 31f)));
        // The flame flickers between 0.55 and 1.25 sizes long. It starts at -0.9, just inside the
        // hull's tail at -1, so no gap shows.
        Raylib.DrawTriangle(at + new Vector2(-size * 0.9f, -size * 0.22f), at + new Vector2(-size * 0.9f - flame, 0f), at + new Vector2(-size * 0.9f, size * 0.22f), Flame);
        Raylib.DrawTriangle(at + new Vector2(-size * 0.2f, 0f), at + new Vector2(-size, size * 0.9f), at + new Vector2(size * 0.3f, 0f), Wing);
        Raylib.DrawTriangle(at + new Vector2(-size * 0.2f, 0f), at + new Vector2(size * 0.3f, 0f), at + new Vector2(-size, -size * 0.9f), Wing);
        Raylib.DrawTriangle(at + new Vector2(-size, -size * 0.3f), at + new Vector2(-size, size * 0.3f), at + new Vector2(size * 1.4f, 0f), Hull);
    }

    private static void DrawProgress(Rectangle frame, float progress)
    {
        // 1.2% of the picture's height, about 8.6 pixels at 720, but at least 4 so that it stays
        // visible in a small window.
        var height = MathF.Max(4f, frame.Height * 0.012f);
        var bar = new Rectangle(frame.X, frame.Y + frame.Height - height, frame.Width, height);
        Raylib.DrawRectangleRec(bar, BarBack);
        Raylib.DrawRectangleRec(new Rectangle(bar.X, bar.Y, bar.Width * progress, bar.Height), BarFill);
    }

    private void DrawCountdown(Rectangle skip, float progress, int seconds)
    {
        var radius = skip.Height / 2f;
        // Sits left of the skip control with a gap of 0.6 radius: for a control 40 high the radius
        // is 20 and the centre lies 32 to the left of its edge.
        var centre = new Vector2(skip.X - (radius * 0.6f) - radius, skip.Y + radius);
        Raylib.DrawCircleV(centre, radius, ControlBack);
        // The ring shows what is left, starting at the top (-90 degrees): progress 0 draws the
        // full circle to 270, 0.25 stops at 180, and 1 leaves nothing.
        Raylib.DrawRing(centre, radius - MathF.Max(2f, radius * 0.12f), radius, -90f, -90f + (360f * (1f - progress)), 48, BarFill);

        // The default font is drawn glyph by glyph: no text conversion per frame.
        var size = MathF.Round(radius * 0.1f) * 10f;
        // The size above is a multiple of 10, the default font's base size, so the scale is whole
        // and the pixel glyphs stay sharp: radius 24 gives size 20, scale 2.
        var scale = size / font.BaseSize;
        var spacing = scale;
        // Zero means no tens digit, so 7 is drawn alone and 30 as two glyphs. Only the last two
        // digits are kept.
        var tens = seconds >= 10 ? '0' + (seconds / 10 % 10) : 0;
        var ones = '0' + (seconds % 10);
        var width = GlyphWidth(ones, scale) + (tens == 0 ? 0f : GlyphWidth(tens, scale) + spacing);
        // Whole pixels, so that the glyphs do not blur between them.
        var at = new Vector2(MathF.Round(centre.X - (width / 2f)), MathF.Round(centre.Y - (size / 2f)));
        if (tens != 0)
        {
            Raylib.DrawTextCodepoint(font, tens, at, size, Ink);
            at.X += GlyphWidth(tens, scale) + spacing;
        }

        Raylib.DrawTextCodepoint(font, ones, at, size, Ink);
    }

    /// <summary>
    /// Measures the glyph's own rectangle without any gap after it, so callers add the spacing
    /// themselves.
    /// </summary>
    private float GlyphWidth(int codepoint, float scale) => Raylib.GetGlyphAtlasRec(font, codepoint).Width * scale;

    private static void DrawSkip(Rectangle skip, bool hovered)
    {
        Raylib.DrawRectangleRounded(skip, 0.5f, 12, hovered ? ControlHover : ControlBack);
        Raylib.DrawRectangleRoundedLinesEx(skip, 0.5f, 12, 2f, Ink);

        // The skip symbol: two arrow heads and a bar.
        var h = skip.Height * 0.42f;
        var w = h * 0.75f;
        // The symbol spans 1.95w to the bar plus 0.22w for the bar, 2.17w in all; starting 1.1w
        // left of the middle roughly centres it.
        var left = skip.X + (skip.Width / 2f) - (w * 1.1f);
        var mid = skip.Y + (skip.Height / 2f);
        for (var i = 0; i < 2; i++)
        {
            var x = left + (i * w * 0.95f);
            Raylib.DrawTriangle(new Vector2(x, mid - (h / 2f)), new Vector2(x, mid + (h / 2f)), new Vector2(x + w, mid), Ink);
        }

        // Starts at 1.95w, exactly where the second arrow head's tip ends (0.95w + w).
        Raylib.DrawRectangleRec(new Rectangle(left + (w * 1.95f), mid - (h / 2f), MathF.Max(2f, w * 0.22f), h), Ink);
    }
}
