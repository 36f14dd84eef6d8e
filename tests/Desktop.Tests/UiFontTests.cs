using Desktop.UI;
using Platform.UI;
using Raylib_cs;

namespace StarVanguard.Desktop.Tests;

/// <summary>The bundled font and its metrics, read on the CPU: no window is needed.</summary>
public sealed unsafe class UiFontTests
{
    [Fact]
    public void TheBundledFontHasAGlyphForEveryCharacterTheUiLoads()
    {
        var codepoints = GlyphList.Codepoints(GlyphList.DefaultPath, out var problem);
        Assert.Null(problem);
        Assert.Contains('星', codepoints);
        Assert.Contains('：', codepoints);

        var missing = FontCoverage.Missing(UiFontLoader.BundledPath, codepoints);

        Assert.NotNull(missing);
        Assert.True(missing!.Count == 0, "no glyph for " + string.Join(' ', missing.Select(c => $"U+{c:X4}")));
    }

    [Fact]
    public void AFileThatIsNoFontIsReportedUnreadableAndAFontWithoutChineseAsLackingIt()
    {
        var notAFont = Path.Combine(Path.GetTempPath(), $"not-a-font-{Guid.NewGuid():N}.ttf");
        File.WriteAllText(notAFont, "this is not a font");
        try
        {
            Assert.Null(FontCoverage.Missing(notAFont, ['A', '星'], out var problem));
            Assert.Equal("it is not a TrueType or OpenType font", problem);
            Assert.Null(FontCoverage.Missing(notAFont + ".gone", ['A']));

            // A real font cut in half: its table directory points past the end.
            var bundled = File.ReadAllBytes(UiFontLoader.BundledPath);
            File.WriteAllBytes(notAFont, bundled[..(bundled.Length / 2)]);
            Assert.Null(FontCoverage.Missing(notAFont, ['A'], out problem));
            Assert.Equal("a table runs past the end of the file", problem);
        }
        finally
        {
            File.Delete(notAFont);
        }

        const string latinOnly = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        if (File.Exists(latinOnly))
        {
            Assert.Equal(new[] { (int)'星' }, FontCoverage.Missing(latinOnly, ['A', ' ', '星']));
        }
    }

    [Fact]
    public void RealMetricsWrapChineseWithinTheWidthAndScaleWithSize()
    {
        using var font = CpuFont.Load(UiFontLoader.BundledPath, 64, GlyphList.Codepoints(GlyphList.DefaultPath, out _));
        var measurer = new RaylibTextMeasurer(font.Font);

        // Ideographs all share one advance, one em: raylib's size is the ascender-to-descender
        // height, which for this font is about 1.45 em. Latin letters are proportional.
        var em = measurer.Advance('星', 32f);
        Assert.InRange(em, 0.6f * 32f, 0.8f * 32f);
        Assert.Equal(em, measurer.Advance('击', 32f));
        Assert.True(measurer.Advance('i', 32f) < measurer.Advance('W', 32f));
        Assert.Equal(2f * measurer.Advance('A', 20f), measurer.Advance('A', 40f), 3);

        var layout = new TextLayout();
        TextLayoutEngine.Layout("警告！燃油耗完，请尽快飞往太空。Fuel is out, fly to space now.", new TextSettings(32f, 300f, 400f), measurer, layout);
        Assert.True(layout.Lines.Count >= 3, $"{layout.Lines.Count} lines");
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            var last = layout.Codepoints[line.Start + line.Count - 1];

            // Closing punctuation may hang past the edge; nothing else may.
            var allowed = TextChars.IsClosingPunctuation(last) ? 300f + measurer.Advance(last, 32f) : 300f;
            Assert.True(line.Width <= allowed + 0.01f, $"line {i} '{layout.LineText(i)}' is {line.Width} wide");
        }
    }

    [Fact]
    public void AGlyphListWithABadLineNamesTheLineAndKeepsTheRest()
    {
        var path = Path.Combine(Path.GetTempPath(), $"glyphs-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, "# comment\nU+91D1\t金\nnonsense\n");
        try
        {
            var codepoints = GlyphList.Codepoints(path, out var problem);
            Assert.Contains(0x91D1, codepoints);
            Assert.Contains('A', codepoints);
            Assert.Contains("line 3", problem);
            Assert.Equal(codepoints.Distinct().Count(), codepoints.Length);
        }
        finally
        {
            File.Delete(path);
        }

        Assert.Contains('A', GlyphList.Codepoints(path, out var missingProblem));
        Assert.Contains("cannot be read", missingProblem);
    }

    /// <summary>A raylib font built from font data and a CPU atlas, enough for measuring.</summary>
    private sealed class CpuFont : IDisposable
    {
        private GlyphInfo* glyphs;
        private Rectangle* recs;
        private Raylib_cs.Image atlas;
        private int count;

        public Font Font { get; private set; }

        public static CpuFont Load(string path, int size, int[] codepoints)
        {
            var bytes = File.ReadAllBytes(path);
            var font = new CpuFont { count = codepoints.Length };
            fixed (byte* data = bytes)
            fixed (int* wanted = codepoints)
            {
                font.glyphs = Raylib.LoadFontData(data, bytes.Length, size, wanted, codepoints.Length, FontType.Default);
            }

            Rectangle* rectangles = null;
            font.atlas = Raylib.GenImageFontAtlas(font.glyphs, &rectangles, codepoints.Length, size, 4, 0);
            font.recs = rectangles;
            font.Font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = 4, Glyphs = font.glyphs, Recs = rectangles };
            return font;
        }

        public void Dispose()
        {
            Raylib.UnloadImage(atlas);
            Raylib.UnloadFontData(glyphs, count);
            Raylib.MemFree(recs);
        }
    }
}
