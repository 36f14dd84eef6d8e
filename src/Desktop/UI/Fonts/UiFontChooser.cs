using System.Diagnostics;
using Platform.Diagnostics;
using Platform.Storage;

namespace Desktop.UI.Fonts;

/// <summary>A font picked and rasterised for the UI, still on the CPU.</summary>
/// <param name="Description">How the log names it: its file, and the face for a collection.</param>
internal sealed record ChosenFont(GlyphAtlas Atlas, string Path, string Description);

/// <summary>
/// The CPU half of picking the UI font: tries each candidate in order (the first that has every
/// character the game shows wins; the bundled subset may be one of them), then the bundled subset
/// whatever it lacks. Every file passed over gets one log
/// line naming it and the reason. Nothing a font file holds makes this throw.
/// </summary>
internal static class UiFontChooser
{
    /// <summary>The font to use, or null when neither a candidate nor the bundled font could be read.</summary>
    /// <param name="cache">Where an accepted candidate's atlas is looked up before it is rasterised, and kept after; null for none.</param>
    public static ChosenFont? Choose(int size, int[] codepoints, IEnumerable<FontCandidate> candidates, string bundled, Logger log, AtlasCache? cache = null)
    {
        var clock = Stopwatch.StartNew();
        foreach (var candidate in candidates)
        {
            if (!candidate.LogIfAbsent && SafeFile.KindOf(candidate.Path) == FileKind.Missing)
            {
                continue;
            }

            var chosen = TryLoad(candidate, size, codepoints, cache, out var missing, out var problem, out var cached);
            if (missing.Count > 0)
            {
                log.Info($"UI font: {candidate.Path} lacks {missing.Count} of the game's characters ({Sample(missing)}); skipped.");
            }
            else if (chosen == null)
            {
                log.Info($"UI font: {candidate.Path} cannot be read as a font ({problem}); skipped.");
            }
            else
            {
                var kind = candidate.Path == bundled ? "bundled" : "system font";
                log.Info($"UI font: {kind} {chosen.Description} at {size} px ({clock.ElapsedMilliseconds} ms{(cached ? ", from the cached atlas" : string.Empty)}).");
                return chosen;
            }
        }

        var fallback = TryLoad(new FontCandidate(bundled), size, codepoints, acceptMissing: true, out var lacking, out var unreadable);
        if (fallback == null)
        {
            log.Error($"UI font: the bundled font {bundled} cannot be read ({unreadable}).");
            return null;
        }

        if (lacking.Count > 0)
        {
            log.Warning($"UI font: the bundled font lacks {Sample(lacking)}; run tools/make-font-subset.sh.");
        }

        log.Info($"UI font: bundled {fallback.Description} at {size} px ({clock.ElapsedMilliseconds} ms).");
        return fallback;
    }

    /// <summary>
    /// The whole CPU load of one file: read, check, pick the face, rasterise. Null with the reason
    /// when any step refuses it. A face that lacks characters comes back null with them listed in
    /// <paramref name="missing"/>, unless <paramref name="acceptMissing"/>.
    /// </summary>
    public static ChosenFont? TryLoad(FontCandidate candidate, int size, int[] codepoints, bool acceptMissing, out List<int> missing, out string? problem)
    {
        missing = [];
        using var file = FontFile.Read(candidate.Path, out problem);
        return file == null ? null : TryLoad(file, candidate.Face, size, codepoints, acceptMissing, out missing, out problem);
    }

    /// <summary>
    /// As <see cref="TryLoad(FontCandidate, int, int[], bool, out List{int}, out string?)"/> without accepting missing
    /// characters, through <paramref name="cache"/>: an atlas cached for the same file path and bytes, face, size and characters
    /// is taken as it is (only a candidate that was accepted is ever cached), any other is rasterised and kept there.
    /// </summary>
    private static ChosenFont? TryLoad(FontCandidate candidate, int size, int[] codepoints, AtlasCache? cache, out List<int> missing, out string? problem, out bool cached)
    {
        missing = [];
        cached = false;
        if (cache == null)
        {
            return TryLoad(candidate, size, codepoints, acceptMissing: false, out missing, out problem);
        }

        if (FontFile.ReadBytes(candidate.Path, out problem) is not { } bytes)
        {
            return null;
        }

        var key = AtlasKey.Of(candidate.Path, bytes, candidate.Face, size, codepoints);
        if (cache.Find(key, size, codepoints, candidate.Path) is { } hit)
        {
            cached = true;
            return hit;
        }

        using var file = FontFile.FromBytes(candidate.Path, bytes, out problem);
        var chosen = file == null ? null : TryLoad(file, candidate.Face, size, codepoints, acceptMissing: false, out missing, out problem);
        if (chosen != null)
        {
            cache.Keep(key, chosen);
        }

        return chosen;
    }

    /// <summary>As <see cref="TryLoad(FontCandidate, int, int[], bool, out List{int}, out string?)"/> for a file already read.</summary>
    public static ChosenFont? TryLoad(FontFile file, int? face, int size, int[] codepoints, bool acceptMissing, out List<int> missing, out string? problem)
    {
        using var chosen = FaceChooser.Choose(file, face, codepoints, out missing, out problem);
        if (chosen == null || (missing.Count > 0 && !acceptMissing))
        {
            return null;
        }

        var atlas = GlyphAtlasBuilder.Build(chosen, size, codepoints, out problem);
        var description = file.Faces > 1 ? $"{file.Path} (face {chosen.Index}, {chosen.FamilyName})" : file.Path;
        return atlas == null ? null : new ChosenFont(atlas, file.Path, description);
    }

    private static string Sample(List<int> missing)
    {
        var shown = missing.Take(8).Select(c => $"U+{c:X4}");
        return string.Join(' ', shown) + (missing.Count > 8 ? " ..." : string.Empty);
    }
}
