using Desktop.Frames;
using Platform.Runtime;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Frame rate and scene path in the top-left corner, with a rolling graph of the last frames'
/// work times under them; off by default, F3 toggles it. Its texts are rebuilt in place, so
/// drawing it allocates nothing.
/// </summary>
internal sealed unsafe class DebugOverlay(RecentFrames frames) : IDrawLayer
{
    private const int Margin = 8;
    private const int Pad = 10;
    private const int FontSize = 20;
    private const int BarWidth = 2;
    private const int GraphHeight = 96;

    /// <summary>The graph's top: two frames at 60 Hz; longer frames are cut off there.</summary>
    private const double GraphTopMs = 2000.0 / 60.0;

    /// <summary>How many frames the spread figures stand for before they are worked out again: four times a second.</summary>
    private const int SpreadEvery = 15;

    private static readonly Color Panel = new(0, 0, 0, 215);
    private static readonly Color Ink = new(200, 255, 200, 255);
    private static readonly Color Guide = new(200, 255, 200, 90);
    private static readonly Color Fast = new(90, 220, 120, 255);
    private static readonly Color Slow = new(240, 200, 70, 255);
    private static readonly Color Late = new(240, 80, 60, 255);

    private readonly AsciiLine title = new(160);
    private readonly AsciiLine spread = new(80);
    private int shownFps = -1;
    private string shownScene = string.Empty;
    private int sinceSpread = SpreadEvery;

    public bool Visible { get; set; }

    public void Load(GameRuntime runtime)
    {
    }

    public void Draw(GameRuntime runtime)
    {
        if (!Visible)
        {
            return;
        }

        var fps = Raylib.GetFPS();
        var scene = runtime.Scenes.ActiveScene.Path;
        if (fps != shownFps || !ReferenceEquals(scene, shownScene))
        {
            shownFps = fps;
            shownScene = scene;
            title.Clear().Append(fps, "0").Append(" fps  ").Append(scene);
        }

        if (++sinceSpread >= SpreadEvery)
        {
            sinceSpread = 0;
            var (p50, p99, max) = frames.Spread();
            spread.Clear().Append("p50 ").Append(p50, "F1").Append("  p99 ").Append(p99, "F1").Append("  max ").Append(max, "F1").Append(" ms");
        }

        var width = (frames.Capacity * BarWidth) + (2 * Pad);
        fixed (byte* text = title.Terminated)
        {
            Raylib.DrawRectangleRounded(new Rectangle(Margin, Margin, Math.Max(width, Raylib.MeasureText((sbyte*)text, FontSize) + (2 * Pad)), 32), 0.3f, 6, Panel);
            Raylib.DrawText((sbyte*)text, Margin + Pad, 14, FontSize, Ink);
        }

        DrawGraph(Margin, Margin + 40, width);
    }

    public void Unload()
    {
    }

    private void DrawGraph(int x, int y, int width)
    {
        Raylib.DrawRectangle(x, y, width, GraphHeight + 40, Panel);
        var baseline = y + Pad + GraphHeight;
        var budget = (int)(GraphHeight / 2.0);
        Raylib.DrawLine(x + Pad, baseline - budget, x + width - Pad, baseline - budget, Guide);

        // Oldest on the left, newest on the right edge.
        for (var age = 0; age < frames.Count; age++)
        {
            var ms = frames[age];
            var height = (int)Math.Ceiling(Math.Min(ms, GraphTopMs) / GraphTopMs * GraphHeight);
            var left = x + Pad + ((frames.Capacity - 1 - age) * BarWidth);
            Raylib.DrawRectangle(left, baseline - height, BarWidth, height, ms <= GraphTopMs / 2 ? Fast : ms <= GraphTopMs ? Slow : Late);
        }

        fixed (byte* text = spread.Terminated)
        {
            Raylib.DrawText((sbyte*)text, x + Pad, baseline + 6, FontSize, Ink);
        }
    }
}
