using Platform.Diagnostics;
using Platform.Runtime;
using Raylib_cs;

namespace Desktop.UI.Fonts;

/// <summary>
/// Loads the UI font: the font named by <see cref="OverrideVariable"/>, else the bundled subset
/// when it has every character the game shows, else a system CJK font that has them all, else
/// the bundled subset as it is, else raylib's built-in font (ASCII only). The subset is cut from
/// the first system font, so it draws the same glyphs from a file a few hundred times smaller:
/// trying it before the system fonts saves reading and checking a large collection at every start. raylib never parses a font file: the glyphs are read and rasterised on
/// the CPU (<see cref="UiFontChooser"/>) and only the finished atlas is handed to raylib.
/// </summary>
internal static class UiFontLoader
{
    /// <summary>Names a font file to try before any other (for players with their own font, and for tests).</summary>
    public const string OverrideVariable = "STAR_VANGUARD_UI_FONT";

    // Collections name the Simplified Chinese face: their other faces draw the same characters the Japanese, Korean or traditional way.
    private static readonly FontCandidate[] SystemCandidates =
    [
        new("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", 2, LogIfAbsent: false),
        new("/usr/share/fonts/opentype/noto/NotoSansSC-Regular.otf", 0, LogIfAbsent: false),
        new("/usr/share/fonts/opentype/noto-cjk/NotoSansSC-Regular.otf", 0, LogIfAbsent: false),
        new("/usr/share/fonts/opentype/source-han-sans/SourceHanSansSC-Regular.otf", 0, LogIfAbsent: false),
        new("/usr/share/fonts/truetype/wqy/wqy-microhei.ttc", 0, LogIfAbsent: false),
        new("/usr/share/fonts/truetype/arphic-gbsn00lp/gbsn00lp.ttf", 0, LogIfAbsent: false),
        new("/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf", 0, LogIfAbsent: false),
        new(@"C:\Windows\Fonts\msyh.ttc", 0, LogIfAbsent: false),
        new(@"C:\Windows\Fonts\simhei.ttf", 0, LogIfAbsent: false),
        new(@"C:\Windows\Fonts\Deng.ttf", 0, LogIfAbsent: false),
        new("/System/Library/Fonts/PingFang.ttc", null, LogIfAbsent: false),
        new("/Library/Fonts/Arial Unicode.ttf", 0, LogIfAbsent: false),
    ];

    public static string BundledPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "VanguardSansSC-Subset.otf");

    /// <summary>
    /// Reads, checks and rasterises the font on a worker thread: the slow part, which needs no
    /// window, runs while the game opens its first scene. <see cref="Finish"/> makes it a font.
    /// </summary>
    public static Task<PreparedFont?> Prepare(int size, Logger log) => Task.Run(() =>
    {
        var codepoints = GlyphList.Codepoints(GlyphList.DefaultPath, out var problem);
        if (problem != null)
        {
            log.Warning($"UI font: {problem}.");
        }

        var chosen = UiFontChooser.Choose(size, codepoints, Candidates(), BundledPath, log, AtlasCache.InFolder(UserDirectories.CacheDirectory, log));
        return chosen == null ? null : new PreparedFont(chosen, AtlasTexels.Build(chosen.Atlas));
    });

    /// <summary>Waits for <see cref="Prepare"/> and uploads its atlas; on the window's thread.</summary>
    public static UiFont Finish(Task<PreparedFont?> prepared, Logger log)
    {
        ArgumentNullException.ThrowIfNull(prepared);
        if (prepared.GetAwaiter().GetResult() is { Chosen: var chosen, Texels: var texels })
        {
            if (RaylibFontUpload.Upload(chosen.Atlas, texels) is { } font)
            {
                return new UiFont(font, chosen.Path, isDefault: false);
            }

            log.Error($"UI font: the {chosen.Atlas.Width}x{chosen.Atlas.Height} atlas of {chosen.Path} could not be made a texture.");
        }

        log.Error("UI font: no font with Chinese characters could be loaded; raylib's built-in font is used and Chinese text shows as '?'.");
        return new UiFont(Raylib.GetFontDefault(), "raylib's built-in font", isDefault: true);
    }

    private static IEnumerable<FontCandidate> Candidates()
    {
        if (Environment.GetEnvironmentVariable(OverrideVariable) is { Length: > 0 } chosen)
        {
            yield return new FontCandidate(chosen);
        }

        yield return new FontCandidate(BundledPath, 0);
        foreach (var candidate in SystemCandidates)
        {
            yield return candidate;
        }
    }
}

/// <summary>A chosen font with its texels ready for the GPU.</summary>
internal sealed record PreparedFont(ChosenFont Chosen, AtlasTexels Texels);
