using Platform.Diagnostics;
using Raylib_cs;

namespace Desktop.UI;

/// <summary>
/// Picks the UI font: a system CJK font that raylib can read and that has every character the
/// game shows, else the bundled subset, else raylib's built-in font (ASCII only). The choice is
/// logged; a missing or broken font file is logged and skipped, never fatal.
/// </summary>
internal static unsafe class UiFontLoader
{
    /// <summary>Names a font file to try before any other (for players with their own font, and for tests).</summary>
    public const string OverrideVariable = "STAR_VANGUARD_UI_FONT";

    // Single-font files only: raylib reads no collections (.ttc), it silently falls back instead.
    private static readonly string[] SystemCandidates =
    [
        "/usr/share/fonts/opentype/noto/NotoSansSC-Regular.otf",
        "/usr/share/fonts/opentype/noto-cjk/NotoSansSC-Regular.otf",
        "/usr/share/fonts/opentype/source-han-sans/SourceHanSansSC-Regular.otf",
        "/usr/share/fonts/truetype/arphic-gbsn00lp/gbsn00lp.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        @"C:\Windows\Fonts\simhei.ttf",
        @"C:\Windows\Fonts\Deng.ttf",
        "/Library/Fonts/Arial Unicode.ttf",
    ];

    public static string BundledPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "VanguardSansSC-Subset.otf");

    public static UiFont Load(int size, Logger log) => Load(size, log, Candidates(), BundledPath, GlyphList.DefaultPath);

    public static UiFont Load(int size, Logger log, IEnumerable<string> systemFonts, string bundled, string glyphList)
    {
        var codepoints = GlyphList.Codepoints(glyphList, out var problem);
        if (problem != null)
        {
            log.Warning($"UI font: {problem}.");
        }

        foreach (var path in systemFonts)
        {
            if (!File.Exists(path))
            {
                continue;
            }

            var missing = FontCoverage.Missing(path, codepoints, out var unreadable);
            if (missing == null)
            {
                log.Info($"UI font: {path} cannot be read as a font ({unreadable}); skipped.");
            }
            else if (missing.Count > 0)
            {
                log.Info($"UI font: {path} lacks {missing.Count} of the game's characters ({Sample(missing)}); skipped.");
            }
            else if (TryLoad(path, size, codepoints) is { } font)
            {
                log.Info($"UI font: system font {path} at {size} px.");
                return font;
            }
        }

        if (File.Exists(bundled))
        {
            var missing = FontCoverage.Missing(bundled, codepoints, out var unreadable);
            if (missing != null && TryLoad(bundled, size, codepoints) is { } font)
            {
                if (missing.Count > 0)
                {
                    log.Warning($"UI font: the bundled font lacks {Sample(missing)}; run tools/make-font-subset.sh.");
                }

                log.Info($"UI font: bundled {bundled} at {size} px.");
                return font;
            }

            log.Error($"UI font: the bundled font {bundled} cannot be read ({unreadable ?? "raylib refused it"}).");
        }
        else
        {
            log.Error($"UI font: the bundled font {bundled} is missing.");
        }

        log.Error("UI font: no font with Chinese characters could be loaded; raylib's built-in font is used and Chinese text shows as '?'.");
        return new UiFont(Raylib.GetFontDefault(), "raylib's built-in font", isDefault: true);
    }

    private static IEnumerable<string> Candidates()
    {
        if (Environment.GetEnvironmentVariable(OverrideVariable) is { Length: > 0 } chosen)
        {
            yield return chosen;
        }

        foreach (var path in SystemCandidates)
        {
            yield return path;
        }
    }

    private static UiFont? TryLoad(string path, int size, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);

        // A font raylib could not read comes back as its built-in one, which also counts as valid.
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            return null;
        }

        // Text is drawn smaller than the atlas on most windows: mipmaps keep it crisp rather than shimmering.
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new UiFont(font, path, isDefault: false);
    }

    private static string Sample(List<int> missing)
    {
        var shown = missing.Take(8).Select(c => $"U+{c:X4}");
        return string.Join(' ', shown) + (missing.Count > 8 ? " ..." : string.Empty);
    }
}
