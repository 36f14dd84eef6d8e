/*
 * Runs the UI font code on real files: the bundled font, the ASCII-only test font and a collection
 * built from both. Two helpers carry much of the work: Missing takes a path through FontFile.Read
 * and FaceChooser.Choose and hands back the uncovered characters, while Atlas goes through
 * UiFontChooser.TryLoad to a finished glyph atlas. Either one throws with the path and the
 * reported problem when nothing loads. The atlas tests then compare metrics with raylib, scan the
 * pixels cell by cell and wrap text. The last test gives GlyphList a malformed file, then an
 * absent one.
 */
using Desktop.UI;
using Desktop.UI.Fonts;
using Platform.UI;
using Raylib_cs;

namespace StarVanguard.Desktop.Tests;

/// <summary>The fonts' coverage, faces and metrics, read on the CPU: no window is needed.</summary>
public sealed unsafe class UiFontTests
{
    /// <summary>
    /// Reads the list again on each access, so a test that needs the same array twice keeps it in a
    /// local. The problem is dropped here because the coverage test asserts that it is null.
    /// </summary>
    private static int[] GameCharacters => GlyphList.Codepoints(GlyphList.DefaultPath, out _);

    [Fact]
    public void TheBundledFontHasAGlyphForEveryCharacterTheUiLoads()
    {
        var codepoints = GlyphList.Codepoints(GlyphList.DefaultPath, out var problem);
        Assert.Null(problem);
        // An empty or ASCII-only list would pass the coverage check below, so one ideograph and
        // one full-width mark must be present first.
        Assert.Contains('星', codepoints);
        Assert.Contains('：', codepoints);

        var missing = Missing(UiFontLoader.BundledPath, codepoints);

        Assert.True(missing.Count == 0, "no glyph for " + string.Join(' ', missing.Select(c => $"U+{c:X4}")));
    }

    [Fact]
    public void AFontWithoutChineseReportsExactlyTheCharactersItLacks()
    {
        // A blank counts as missing too: U+3000 is reported, while the ASCII space, which the font
        // has, is not. The result keeps the order of the wanted characters.
        Assert.Equal([(int)'星', 0x3000, (int)'：'], Missing(TestFonts.LatinOnly, ['A', ' ', '星', 'z', 0x3000, '~', '：']));
    }

    [Fact]
    public void ACollectionGivesTheFaceThatHasTheCharactersAndAmongEqualsTheSimplifiedChineseOne()
    {
        // The Latin font is face 0 and the bundled one face 1, so a chooser that just took the
        // first face would fail the two automatic cases below.
        var path = TestFonts.Temporary(".ttc", TestFonts.Collection(File.ReadAllBytes(TestFonts.LatinOnly), File.ReadAllBytes(UiFontLoader.BundledPath)));
        try
        {
            using var file = FontFile.Read(path, out var problem) ?? throw new Xunit.Sdk.XunitException(problem);
            Assert.Equal(2, file.Faces);

            // Both faces have ASCII; the second is named for Simplified Chinese.
            using (var face = FaceChooser.Choose(file, null, ['A', 'b'], out var missing, out _))
            {
                Assert.Equal(1, face?.Index);
                Assert.Empty(missing);
            }

            // Only face 1 has 星, so coverage alone settles this choice.
            using (var face = FaceChooser.Choose(file, null, ['A', '星'], out var missing, out _))
            {
                Assert.Equal(1, face?.Index);
                Assert.Empty(missing);
            }

            // A face asked for by number is kept even though the other covers more; what it lacks
            // comes back in the missing list.
            using (var face = FaceChooser.Choose(file, 0, ['A', '星'], out var missing, out _))
            {
                Assert.Equal(0, face?.Index);
                Assert.Equal([(int)'星'], missing);
            }

            // Faces count from 0, so 2 is the first number past the end of a two-face file.
            Assert.Null(FaceChooser.Choose(file, 2, ['A'], out _, out problem));
            Assert.Equal("it has no face 2 (it has 2)", problem);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void GlyphsSitAndAdvanceAsRaylibsOwnLoaderPlacedThemAndTheIdeographicSpaceIsOneEmWide()
    {
        const int size = 60;
        var codepoints = GameCharacters;
        var atlas = Atlas(UiFontLoader.BundledPath, size, codepoints);
        var bytes = File.ReadAllBytes(UiFontLoader.BundledPath);
        GlyphInfo* reference;
        // The arrays are pinned only for the call. Raylib returns an array it allocated itself,
        // which stays valid after this block and has to be released in the finally below.
        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
        {
            reference = Raylib.LoadFontData(data, bytes.Length, size, wanted, codepoints.Length, FontType.Default);
        }

        try
        {
            // Mismatches are gathered, so one failure lists all the differing glyphs instead of
            // the first.
            var wrong = new List<string>();
            for (var i = 0; i < codepoints.Length; i++)
            {
                var mine = atlas.Glyphs[i];
                var theirs = reference[i];
                // Both arrays follow the order of the requested codepoints, so index i must mean
                // the same character in each before the metrics can be compared.
                Assert.Equal(theirs.Value, mine.Codepoint);

                // Blanks have no box to compare, and raylib gave only the ASCII space an advance.
                if (TextChars.IsSpace(mine.Codepoint))
                {
                    Assert.True(mine.Codepoint != ' ' || mine.AdvanceX == theirs.AdvanceX, $"a space advances {mine.AdvanceX}, raylib {theirs.AdvanceX}");
                    continue;
                }

                // The advance must match exactly, since an error there adds up along a line.
                // Placement has some slack: against a raylib offset of 5 and width of 40, offsets
                // 4 to 6 and widths 38 to 42 pass.
                if (theirs.AdvanceX != mine.AdvanceX || Math.Abs(theirs.OffsetX - mine.OffsetX) > 1 || Math.Abs(theirs.OffsetY - mine.OffsetY) > 1
                    || Math.Abs(theirs.Image.Width - mine.Width) > 2 || Math.Abs(theirs.Image.Height - mine.Height) > 2)
                {
                    wrong.Add($"U+{mine.Codepoint:X4} {mine.AdvanceX} {mine.OffsetX},{mine.OffsetY} {mine.Width}x{mine.Height} raylib {theirs.AdvanceX} {theirs.OffsetX},{theirs.OffsetY} {theirs.Image.Width}x{theirs.Image.Height}");
                }
            }

            Assert.True(wrong.Count == 0, string.Join("\n", wrong));
            // The loop skipped U+3000, so its advance is checked here against an ideograph. Both
            // must be in the list: IndexOf gives -1 for an absent character and the indexing would
            // throw.
            var ideograph = Array.IndexOf(codepoints, '星');
            Assert.Equal(atlas.Glyphs[ideograph].AdvanceX, atlas.Glyphs[Array.IndexOf(codepoints, 0x3000)].AdvanceX);
        }
        finally
        {
            Raylib.UnloadFontData(reference, codepoints.Length);
        }
    }

    /// <summary>48 px is a usual size; 160 px is the largest the game asks for (a 4K monitor).</summary>
    [Theory]
    [InlineData(48)]
    [InlineData(160)]
    public void EveryGlyphLiesInsideTheAtlasInACellOfItsOwnWithClearPaddingAroundIt(int size)
    {
        var atlas = Atlas(UiFontLoader.BundledPath, size, GameCharacters);
        // Marks the pixels claimed by earlier glyphs, padding included, with the same row-by-row
        // index as Coverage.
        var taken = new bool[atlas.Width * atlas.Height];
        var inked = 0;
        foreach (var glyph in atlas.Glyphs)
        {
            var (left, top) = (glyph.X - atlas.Padding, glyph.Y - atlas.Padding);
            // Right and bottom are exclusive. A 10 x 12 glyph at (5, 5) with padding 2 claims x 3
            // to 16 and y 3 to 18.
            var (right, bottom) = (glyph.X + glyph.Width + atlas.Padding, glyph.Y + glyph.Height + atlas.Padding);
            // This has to precede the scan: a cell past the right edge would index into the next
            // row, and one past the bottom would overrun the arrays.
            Assert.True(left >= 0 && top >= 0 && right <= atlas.Width && bottom <= atlas.Height, $"U+{glyph.Codepoint:X4} leaves the atlas");
            for (var y = top; y < bottom; y++)
            {
                for (var x = left; x < right; x++)
                {
                    var inside = x >= glyph.X && x < glyph.X + glyph.Width && y >= glyph.Y && y < glyph.Y + glyph.Height;
                    var pixel = (y * atlas.Width) + x;
                    Assert.True(!taken[pixel], $"U+{glyph.Codepoint:X4} overlaps another glyph's cell at {x},{y}");
                    Assert.True(inside || atlas.Coverage[pixel] == 0, $"U+{glyph.Codepoint:X4} has ink in its padding at {x},{y}");
                    taken[pixel] = true;
                    inked += inside && atlas.Coverage[pixel] > 0 ? 1 : 0;
                }
            }
        }

        // A blank atlas would pass all the checks above. The average glyph must therefore have
        // more than size inked pixels: 100 glyphs at 48 px need over 4800.
        Assert.True(inked > atlas.Glyphs.Length * size, $"only {inked} inked pixels");
    }

    [Fact]
    public void RealMetricsWrapChineseWithinTheWidthAndScaleWithSize()
    {
        // Measuring needs no texture, so a default one is passed, and the finally frees only the
        // glyph and rectangle arrays.
        var font = RaylibFontUpload.WithTexture(Atlas(UiFontLoader.BundledPath, 64, GameCharacters), default);
        try
        {
            var measurer = new RaylibTextMeasurer(font);

            // Ideographs all share one advance, one em: raylib's size is the ascender-to-descender
            // height, which for this font is about 1.45 em. Latin letters are proportional.
            var em = measurer.Advance('星', 32f);
            // At size 32 an em is about 32 / 1.45 = 22, inside the range 19.2 to 25.6.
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
                // Relies on each line holding at least one codepoint; an empty one would look up
                // the position before its start.
                var last = layout.Codepoints[line.Start + line.Count - 1];

                // Closing punctuation may hang past the edge; nothing else may.
                var allowed = TextChars.IsClosingPunctuation(last) ? 300f + measurer.Advance(last, 32f) : 300f;
                Assert.True(line.Width <= allowed + 0.01f, $"line {i} '{layout.LineText(i)}' is {line.Width} wide");
            }
        }
        finally
        {
            Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
            Raylib.MemFree(font.Recs);
        }
    }

    [Fact]
    public void AGlyphListWithABadLineNamesTheLineAndKeepsTheRest()
    {
        var path = Path.Combine(Path.GetTempPath(), $"glyphs-{Guid.NewGuid():N}.txt");
        // The bad entry is the third line with the comment counted, which is the number the
        // problem must name.
        File.WriteAllText(path, "# comment\nU+91D1\t金\nnonsense\n");
        try
        {
            var codepoints = GlyphList.Codepoints(path, out var problem);
            Assert.Contains(0x91D1, codepoints);
            // The file does not list 'A', so GlyphList must supply it by itself, as it must below
            // when there is no file.
            Assert.Contains('A', codepoints);
            Assert.Contains("line 3", problem);
            Assert.Equal(codepoints.Distinct().Count(), codepoints.Length);
        }
        finally
        {
            File.Delete(path);
        }

        // The finally has deleted the file, so the same path now tests an absent list.
        Assert.Contains('A', GlyphList.Codepoints(path, out var missingProblem));
        Assert.Contains("cannot be read", missingProblem);
    }

    private static List<int> Missing(string path, int[] wanted)
    {
        using var file = FontFile.Read(path, out var problem) ?? throw new Xunit.Sdk.XunitException($"{path}: {problem}");
        // Disposal runs in reverse order, the face before the file it came from; the returned list
        // is used after both are gone.
        using var face = FaceChooser.Choose(file, null, wanted, out var missing, out problem) ?? throw new Xunit.Sdk.XunitException($"{path}: {problem}");
        return missing;
    }

    private static GlyphAtlas Atlas(string path, int size, int[] codepoints)
    {
        var chosen = UiFontChooser.TryLoad(new FontCandidate(path), size, codepoints, acceptMissing: false, out var missing, out var problem);
        // Checked before the null test, so a coverage gap fails by naming the characters.
        Assert.Empty(missing);
        return chosen?.Atlas ?? throw new Xunit.Sdk.XunitException($"{path}: {problem}");
    }
}
