/*
 * Runs the font chooser against an atlas cache in a private temporary folder, and the cache's file
 * format on hand-built atlases. The tests of the file in that folder go through Choose, which sets
 * up a new log and cache over the same folder each time, so that each call stands for one start of
 * the game. A first call writes the file, Break or a direct write may spoil it, and later calls
 * show by their atlas and log lines whether it was read, refused or replaced. The forged files
 * skip the folder: they are encoded and decoded in memory with one key, which leaves just the
 * content checks to refuse them.
 */
using System.Globalization;
using Desktop.UI.Fonts;
using Platform.Diagnostics;

namespace StarVanguard.Desktop.Tests;

/// <summary>
/// The cached UI font atlas: read back exactly as it was made, used only for the font, size and
/// characters it was made for, and a damaged, cut, oversized or special file is refused with one
/// line, made again and written over. On the CPU; no window.
/// </summary>
public sealed class AtlasCacheTests : IDisposable
{
    private const int Size = 32;

    /// <summary>
    /// In ascending code point order, which the forged files rely on: glyph 0 has to be the space,
    /// U+0020. The key test also takes the last entry off or raises it by one.
    /// </summary>
    private static readonly int[] Characters = [' ', 'A', 'Z', 'g', '星', '际'];

    private readonly string folder = Directory.CreateTempSubdirectory("atlas-cache-").FullName;

    private string CacheFile => Path.Combine(folder, AtlasCache.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each row pairs a kind of damage, carried out by Break, with the exact reason the log must
    /// give. A file cut in half keeps its beginning, so it gets as far as the checksum; the empty
    /// and the text file are turned away as no atlas file at all.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "cut in half", "its checksum does not match (damaged or cut short)" },
        { "one coverage byte changed", "its checksum does not match (damaged or cut short)" },
        { "empty", "it is no atlas file of this game" },
        { "text", "it is no atlas file of this game" },
        { "huge", $"it is {AtlasCacheFormat.MaxBytes + 1:N0} bytes, more than the {AtlasCacheFormat.MaxBytes:N0} allowed" },
        { "fifo", "it is not a regular file (a FIFO, a device or a socket)" },
        { "link to /dev/zero", "it is not a regular file (a FIFO, a device or a socket)" },
        { "folder", "it is a folder" },
    };

    [Fact]
    public void TheSecondLoadReadsTheCachedAtlasAndItIsTheAtlasTheFirstMade()
    {
        // The folder starts empty, so this load makes the atlas and writes the file that the next
        // one reads.
        var (made, madeLines) = Choose(Size);
        var (read, readLines) = Choose(Size);

        Assert.True(File.Exists(CacheFile));
        // A missing file is an ordinary first start: it must bring neither a refusal nor a claim
        // that the atlas came from the cache.
        Assert.DoesNotContain(madeLines, line => line.Contains("cached atlas", StringComparison.Ordinal));
        Assert.Single(readLines, line => line.StartsWith("UI font: bundled ", StringComparison.Ordinal) && line.EndsWith(", from the cached atlas).", StringComparison.Ordinal));
        AssertSameAtlas(made!, read!);
    }

    [Fact]
    public void AnAtlasCachedForAnotherSizeIsAQuietMissAndIsReplacedByTheNewOne()
    {
        Choose(Size);

        // The file name does not depend on the size, so the 40 px load finds the 32 px file,
        // passes over it and writes its own in its place. The load after it proves the
        // replacement.
        var (other, otherLines) = Choose(Size + 8);
        var (again, againLines) = Choose(Size + 8);

        Assert.Equal(Size + 8, other!.Atlas.PixelSize);
        // A refusal would name the file; a mismatch in what the atlas was made for must not be
        // reported as damage.
        Assert.DoesNotContain(otherLines, line => line.Contains(CacheFile, StringComparison.Ordinal) || line.Contains("cached atlas", StringComparison.Ordinal));
        Assert.Contains(againLines, line => line.EndsWith(", from the cached atlas).", StringComparison.Ordinal));
        AssertSameAtlas(other, again!);
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenCacheFileIsRefusedWithOneLineAndTheAtlasIsMadeAgain(string kind, string reason)
    {
        // Made before the damage, this is both the atlas to compare with and the source of the
        // file that Break spoils.
        var (reference, _) = Choose(Size);
        Break(kind);

        var (chosen, lines) = Choose(Size);

        AssertSameAtlas(reference!, chosen!);
        // Comparing the whole filtered list, not just looking for the line, also fails on a second
        // line about the file, such as one about writing it again.
        Assert.Equal([$"UI font: the cached atlas {CacheFile} is refused ({reason}); the atlas is made again."], lines.Where(line => line.Contains(CacheFile, StringComparison.Ordinal)));
        // A third load shows what the refusal left on disk: a good file in place of the broken
        // one, except where a folder stands in the way.
        var (next, nextLines) = Choose(Size);
        if (kind == "folder")
        {
            // Not the game's to remove: it stays, and the atlas is made at each start.
            Assert.True(Directory.Exists(CacheFile));
        }
        else
        {
            Assert.Contains(nextLines, line => line.EndsWith(", from the cached atlas).", StringComparison.Ordinal));
            AssertSameAtlas(reference!, next!);
        }
    }

    [Fact]
    public void TheTemporaryFileOfAWriteKilledMidwayIsRemovedAtTheNextLoad()
    {
        Choose(Size);
        var leftover = Path.Combine(folder, $".{AtlasCache.FileName}{Platform.Storage.AtomicFile.TempMarker}0123456789abcdef");
        // The first 100 bytes stand for a write that stopped early. The good cache file stays
        // beside them, so the load must remove the one and still read the other.
        File.WriteAllBytes(leftover, File.ReadAllBytes(CacheFile)[..100]);

        var (_, lines) = Choose(Size);

        Assert.False(File.Exists(leftover));
        Assert.Contains($"removed 1 unfinished UI font atlas file(s) left in {folder} by an interrupted write", lines);
        Assert.Contains(lines, line => line.EndsWith(", from the cached atlas).", StringComparison.Ordinal));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenMeansNoCacheAndOneLine()
    {
        // Folders cannot be created under /proc, not even by root, so the write fails whichever
        // user runs the tests.
        var unwritable = "/proc/star-vanguard-atlas-cache-test";
        var lines = new List<string>();
        using var log = new Logger(null, echoToConsole: false);
        log.LineWritten += (_, line) => lines.Add(line);

        var chosen = UiFontChooser.Choose(Size, Characters, [new FontCandidate(UiFontLoader.BundledPath, 0)], UiFontLoader.BundledPath, log, AtlasCache.InFolder(unwritable, log));

        // Failing to cache must not cost the font: the atlas is still made, at the size asked for.
        Assert.Equal(Size, chosen?.Atlas.PixelSize);
        // The text in brackets between the two checked ends is left open; only the start and end
        // of the line are fixed.
        var about = Assert.Single(lines, line => line.Contains(unwritable, StringComparison.Ordinal));
        Assert.StartsWith($"UI font: the atlas cannot be cached as {unwritable}/{AtlasCache.FileName} (", about, StringComparison.Ordinal);
        Assert.EndsWith("); it is made at every start.", about, StringComparison.Ordinal);
    }

    [Fact]
    public void TheKeyChangesWithEachThingTheAtlasDependsOn()
    {
        var font = File.ReadAllBytes(UiFontLoader.BundledPath);
        var changedFont = (byte[])font.Clone();
        // Flipping one bit of the last byte keeps path and length the same, so only a key that
        // depends on the font's content can tell the two apart.
        changedFont[^1] ^= 1;
        var path = UiFontLoader.BundledPath;
        var key = AtlasKey.Of(path, font, 0, Size, Characters);

        // A copy of the array must give an equal key: the characters count by value, not by which
        // array holds them.
        Assert.Equal(key, AtlasKey.Of(path, font, 0, Size, [.. Characters]));
        // Each entry differs from the key's inputs in one argument. No face (null) must differ
        // from face 0, and the last two cover a shorter list and a list of equal length with
        // another character.
        byte[][] others =
        [
            AtlasKey.Of(path + ".copy", font, 0, Size, Characters),
            AtlasKey.Of(path, changedFont, 0, Size, Characters),
            AtlasKey.Of(path, font, null, Size, Characters),
            AtlasKey.Of(path, font, 1, Size, Characters),
            AtlasKey.Of(path, font, 0, Size + 1, Characters),
            AtlasKey.Of(path, font, 0, Size, Characters[..^1]),
            AtlasKey.Of(path, font, 0, Size, [.. Characters[..^1], '际' + 1]),
        ];
        Assert.All(others, other => Assert.NotEqual(key, other));
    }

    /// <summary>Files with an intact checksum whose content is wrong, as a hand-made one could be: each field that could send a draw outside the atlas is checked.</summary>
    public static TheoryData<string, string> ForgedFiles => new()
    {
        { "box past the right edge", "glyph 1: its box lies outside the atlas" },
        { "box at a negative place", "glyph 1: its box lies outside the atlas" },
        { "characters in another order", "glyph 0: U+0041 where U+0020 belongs" },
        { "advance of a million pixels", "glyph 1: its offsets or advance are out of range" },
        { "coverage shorter than the atlas", "it is {length} bytes, not what its 64x64 atlas of 6 glyphs takes" },
        { "other pixel size", "its size 33 px and padding 4 are not 32 px and 4" },
        { "one glyph too few", "it has 5 glyphs, not 6" },
        { "atlas wider than any texture", $"its 8192x64 atlas is outside 1 to {GlyphAtlasBuilder.MaxSide} a side" },
    };

    [Theory]
    [MemberData(nameof(ForgedFiles))]
    public void AForgedFileWithAnIntactChecksumIsRefusedForWhatItGetsWrong(string kind, string reason)
    {
        // No real font is needed: the key is only made here and handed to both Encode and Decode,
        // so it matches and the content checks are reached.
        var key = AtlasKey.Of("font.otf", [1, 2, 3], 0, Size, Characters);
        // Six boxes, 6 wide and 10 high, at x = 0, 8 up to 40, all within the 64 x 64 atlas. Each
        // case below then spoils one thing.
        var glyphs = Characters.Select((c, i) => new AtlasGlyph(c, 8 * i, 0, 6, 10, 0, 4, 7)).ToArray();
        var (size, width, coverage) = (Size, 64, new byte[64 * 64]);
        switch (kind)
        {
            case "box past the right edge":
                // 60 + 6 = 66, two pixels past the atlas's width of 64.
                glyphs[1] = glyphs[1] with { X = 60 };
                break;
            case "box at a negative place":
                glyphs[1] = glyphs[1] with { Y = -1 };
                break;
            case "characters in another order":
                (glyphs[0], glyphs[1]) = (glyphs[1], glyphs[0]);
                break;
            case "advance of a million pixels":
                glyphs[1] = glyphs[1] with { AdvanceX = 1_000_000 };
                break;
            case "coverage shorter than the atlas":
                // 1,000 bytes where 64 x 64 = 4,096 belong, while the stated width and height stay
                // as they were.
                coverage = new byte[1000];
                break;
            case "other pixel size":
                size = Size + 1;
                break;
            case "one glyph too few":
                glyphs = glyphs[..^1];
                break;
            case "atlas wider than any texture":
                (width, coverage) = (8192, new byte[8192 * 64]);
                break;
        }

        // Going through the real encoder gives the forged content a checksum that fits it.
        var bytes = AtlasCacheFormat.Encode(key, new ChosenFont(new GlyphAtlas(size, GlyphAtlasBuilder.Padding, width, 64, coverage, glyphs), "font.otf", "font.otf"));

        Assert.Null(AtlasCacheFormat.Decode(bytes, key, Size, Characters, out var stale, out var problem));
        // Stale marks a file made for something else, which is a quiet miss; a forged file must be
        // reported as a problem instead.
        Assert.False(stale);
        // The length is known only after encoding, so the expected reason carries a placeholder
        // that is filled in here.
        Assert.Equal(reason.Replace("{length}", bytes.Length.ToString("N0", CultureInfo.InvariantCulture), StringComparison.Ordinal), problem);
    }

    [Fact]
    public void AnUnchangedHandMadeFileDecodesSoTheForgeriesAboveFailForTheirOneChange()
    {
        var key = AtlasKey.Of("font.otf", [1, 2, 3], 0, Size, Characters);
        var glyphs = Characters.Select((c, i) => new AtlasGlyph(c, 8 * i, 0, 6, 10, 0, 4, 7)).ToArray();
        // The description differs from the path here, so a decoder that mixed up the two would be
        // caught.
        var bytes = AtlasCacheFormat.Encode(key, new ChosenFont(new GlyphAtlas(Size, GlyphAtlasBuilder.Padding, 64, 64, new byte[64 * 64], glyphs), "font.otf", "font.otf (face 0, Sans)"));

        var decoded = AtlasCacheFormat.Decode(bytes, key, Size, Characters, out _, out var problem);

        Assert.Null(problem);
        Assert.Equal(glyphs, decoded?.Atlas.Glyphs);
        Assert.Equal("font.otf (face 0, Sans)", decoded?.Description);
    }

    /// <summary>
    /// Loads the bundled font as the only candidate and returns the log lines with it. A missing
    /// result fails here, which is why callers may use the atlas without a null check.
    /// </summary>
    private (ChosenFont? Chosen, List<string> Lines) Choose(int size)
    {
        var lines = new List<string>();
        using var log = new Logger(null, echoToConsole: false);
        log.LineWritten += (_, line) => lines.Add(line);
        var chosen = UiFontChooser.Choose(size, Characters, [new FontCandidate(UiFontLoader.BundledPath, 0)], UiFontLoader.BundledPath, log, AtlasCache.InFolder(folder, log));
        Assert.NotNull(chosen);
        return (chosen, lines);
    }

    /// <summary>
    /// Needs a cache file written by an earlier Choose: several kinds change its bytes, and others
    /// delete it to put something else under its name.
    /// </summary>
    private void Break(string kind)
    {
        switch (kind)
        {
            case "cut in half":
                File.WriteAllBytes(CacheFile, File.ReadAllBytes(CacheFile)[..(int)(new FileInfo(CacheFile).Length / 2)]);
                break;
            case "one coverage byte changed":
                var bytes = File.ReadAllBytes(CacheFile);
                // Flips one bit, 100 bytes before the end. The length and the beginning stay
                // right, so only the checksum can notice.
                bytes[bytes.Length - 100] ^= 0x40;
                File.WriteAllBytes(CacheFile, bytes);
                break;
            case "empty":
                File.WriteAllBytes(CacheFile, []);
                break;
            case "text":
                File.WriteAllText(CacheFile, "not an atlas, only text that says so");
                break;
            case "huge":
                using (var stream = File.OpenWrite(CacheFile))
                {
                    // One byte over the limit. The file still begins as a valid atlas, so its size
                    // alone has to get it refused.
                    stream.SetLength(AtlasCacheFormat.MaxBytes + 1);
                }

                break;
            case "fifo":
                File.Delete(CacheFile);
                // Opening a FIFO for reading can wait for a writer that never comes, so a loader
                // that did not check the file type first could hang here.
                TestFonts.Fifo(CacheFile);
                break;
            case "link to /dev/zero":
                File.Delete(CacheFile);
                // A device that never ends: reading it to the end would not finish.
                File.CreateSymbolicLink(CacheFile, "/dev/zero");
                break;
            case "folder":
                File.Delete(CacheFile);
                Directory.CreateDirectory(CacheFile);
                break;
            default:
                // Catches a kind added to BrokenFiles without a case here, which would otherwise
                // test an undamaged file.
                throw new ArgumentException(kind);
        }
    }

    private static void AssertSameAtlas(ChosenFont expected, ChosenFont actual)
    {
        Assert.Equal(expected.Path, actual.Path);
        Assert.Equal(expected.Description, actual.Description);
        Assert.Equal((expected.Atlas.PixelSize, expected.Atlas.Padding, expected.Atlas.Width, expected.Atlas.Height), (actual.Atlas.PixelSize, actual.Atlas.Padding, actual.Atlas.Width, actual.Atlas.Height));
        Assert.Equal(expected.Atlas.Glyphs, actual.Atlas.Glyphs);
        // Compared as spans, so a difference gives one short message instead of a dump of the
        // arrays.
        Assert.True(expected.Atlas.Coverage.AsSpan().SequenceEqual(actual.Atlas.Coverage), "the coverage differs");
    }
}
