/*
 * Checks when a Text component reuses its layout and when it builds a new one. The constructor
 * installs a CountingMeasurer and adds one label. Reading text.Layout is what brings the layout up
 * to date, so tests read it once for a baseline, change something and read it again. The
 * measurer's call count and the layout's Version then show whether work was done.
 */
using System.Numerics;
using Platform.UI;

namespace StarVanguard.Tests.Platform.UI;

public sealed class TextComponentTests : IDisposable
{
    private readonly UiScene ui = new();
    private readonly CountingMeasurer measurer = new();
    private readonly Text text;

    public TextComponentTests()
    {
        // Installed before the label is first laid out, so that work is counted too.
        ui.Runtime.Ui.TextMeasurer = measurer;
        text = ui.Add<Text>("label", ui.Canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 100f));
        text.Value = "金币：100";
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void AnUnchangedTextIsLaidOutOnce()
    {
        var first = text.Layout;
        var measured = measurer.Calls;
        Assert.True(measured > 0);

        for (var frame = 0; frame < 5; frame++)
        {
            // The sum builds a new string with equal content on each pass, so reuse has to rest on
            // content, not on the reference. Colour moves no glyphs and must not cause a layout
            // either.
            text.Value = "金币：" + 100;
            text.Color = new global::Platform.Rendering.Color(1f, 0.8f, 0f);
            Assert.Same(first, text.Layout);
        }

        Assert.Equal(measured, measurer.Calls);
        Assert.Equal(1, first.Version);
    }

    [Theory]
    [InlineData("value")]
    [InlineData("size")]
    [InlineData("rect")]
    [InlineData("window")]
    [InlineData("measurer")]
    [InlineData("alignment")]
    public void AnyChangeThatMovesGlyphsLaysItOutAgain(string change)
    {
        // This read makes the first layout, so the change below is measured from a settled
        // version.
        var version = text.Layout.Version;
        switch (change)
        {
            case "value":
                text.Value = "金币：101";
                break;
            case "size":
                text.FontSize = 40f;
                break;
            case "rect":
                text.Rect.SizeDelta = new Vector2(200f, 100f);
                break;
            case "window":
                // A stretched text changes size in reference units when the window's shape changes.
                text.Rect.Stretch();
                // Stretching alone causes a layout. Reading it here and taking the version again
                // leaves the wider window as the one change measured.
                _ = text.Layout;
                version = text.Layout.Version;
                ui.Runtime.Screen.Width = 2560;
                break;
            case "measurer":
                ui.Runtime.Ui.TextMeasurer = new FixedTextMeasurer();
                break;
            default:
                text.Alignment = TextAlignment.MiddleCenter;
                break;
        }

        // Exactly one more: a change must not lay the text out twice.
        Assert.Equal(version + 1, text.Layout.Version);
    }

    [Fact]
    public void TheDesktopMeasurerIsUsedOnceInstalled()
    {
        // Three wide characters at 16 and three digits at 8 make 72. These advances are half those
        // of the fixed measurer, so the sum shows which one was used.
        Assert.Equal((3f * 16f) + (3f * 8f), text.Layout.Lines[0].Width);
    }

    private sealed class CountingMeasurer : ITextMeasurer
    {
        public int Calls { get; private set; }

        public float Advance(int codepoint, float size)
        {
            // Counts advances but not line heights, which is enough to notice a new layout.
            Calls++;
            return TextChars.IsWide(codepoint) ? size * 0.5f : size * 0.25f;
        }

        public float LineHeight(float size) => size;
    }
}
