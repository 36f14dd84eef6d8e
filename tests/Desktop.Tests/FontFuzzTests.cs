using Desktop.UI.Fonts;
using StarVanguard.Bench.FontFuzz;

namespace StarVanguard.Desktop.Tests;

/// <summary>
/// A short, fixed fuzz run over damaged copies of the bundled font (and the Latin test font) through the whole CPU load
/// path; bench/FontFuzz runs the long one. No case may throw, hang or grow memory without bound.
/// </summary>
public sealed class FontFuzzTests
{
    public static TheoryData<string> Fonts => new(UiFontLoader.BundledPath, TestFonts.LatinOnly);

    /// <summary>The bundled font has CFF outlines, the Latin test font TrueType ones: each reaches its own parser.</summary>
    [Theory]
    [MemberData(nameof(Fonts))]
    public async Task DamagedCopiesOfAFontAreLoadedOrRefusedWithoutThrowingHangingOrGrowing(string path)
    {
        var font = File.ReadAllBytes(path);
        var codepoints = GlyphList.Codepoints(GlyphList.DefaultPath, out _);
        var before = Environment.WorkingSet;
        var largestGrowth = 0L;

        var run = Task.Run(() => FuzzRun.Run(font, count: 300, seed: 20261224, pixelSize: 32, codepoints,
            (_, _) => largestGrowth = Math.Max(largestGrowth, Environment.WorkingSet - before)));

        // A hang throws a TimeoutException here.
        var report = await run.WaitAsync(TimeSpan.FromSeconds(120));
        Assert.True(report.Failures.Count == 0, string.Join("\n", report.Failures));
        Assert.Equal(300, report.Loaded + report.Refused);

        // Both outcomes occur, so the damage reaches the font library as well as the file check.
        Assert.InRange(report.Loaded, 1, 299);
        Assert.InRange(report.LargestAtlasBytes, 1, (long)GlyphAtlasBuilder.MaxSide * GlyphAtlasBuilder.MaxSide);
        Assert.True(largestGrowth < 512L << 20, $"the working set grew by {largestGrowth >> 20} MB");
    }
}
