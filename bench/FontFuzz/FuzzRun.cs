using Desktop.UI.Fonts;
using StarVanguard.Bench.FuzzKit;

namespace StarVanguard.Bench.FontFuzz;

/// <summary>What a fuzz run saw.</summary>
internal sealed class FuzzReport : FuzzTally
{
    public int Loaded { get; set; }

    public int Refused { get; set; }

    /// <summary>How often each refusal reason came up (numbers in reasons are folded away).</summary>
    public SortedDictionary<string, int> Reasons { get; } = new(StringComparer.Ordinal);

    public long LargestAtlasBytes { get; set; }
}

/// <summary>
/// Runs the UI font's whole CPU load path (check, parse, face choice and coverage, rasterising
/// into the atlas) over damaged copies of a font. Case n of a seed is always the same file.
/// </summary>
internal static class FuzzRun
{
    public static FuzzReport Run(byte[] font, int count, int seed, int pixelSize, int[] codepoints, Action<int, string>? onCase = null)
    {
        var mutator = new FontMutator(font);
        var random = new Random(seed);
        var report = new FuzzReport();
        FuzzLoop.Run(report, count, () => mutator.Mutate(random), bytes => LoadOne(bytes, pixelSize, codepoints, report), onCase);
        return report;
    }

    private static void LoadOne(byte[] bytes, int pixelSize, int[] codepoints, FuzzReport report)
    {
        string? problem;
        using (var file = FontFile.FromBytes("fuzz case", bytes, out problem))
        {
            var chosen = file == null ? null : UiFontChooser.TryLoad(file, null, pixelSize, codepoints, acceptMissing: true, out _, out problem);
            if (chosen != null)
            {
                report.Loaded++;
                report.LargestAtlasBytes = Math.Max(report.LargestAtlasBytes, chosen.Atlas.Coverage.LongLength);
                return;
            }
        }

        report.Refused++;
        var reason = new string((problem ?? "no reason given").Select(c => char.IsAsciiDigit(c) ? '#' : c).ToArray());
        report.Reasons[reason] = report.Reasons.GetValueOrDefault(reason) + 1;
    }
}
