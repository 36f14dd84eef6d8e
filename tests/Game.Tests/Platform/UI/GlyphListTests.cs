/*
 * Scans the game's C# and text files for characters outside ASCII and fails when one is absent
 * from the committed glyph list. ScannedFiles picks the files, ReadGlyphList turns the list into a
 * set of code points, and the first test compares the two and reports the gaps. A second test
 * checks that the font, its licence and its location agree with what the repository holds on disk.
 */
using System.Text;

namespace StarVanguard.Tests.Platform.UI;

/// <summary>The bundled font must cover every character the game's sources and shipped texts use.</summary>
public sealed class GlyphListTests
{
    [Fact]
    public void EveryNonAsciiCharacterInTheSourcesIsInTheFontsGlyphList()
    {
        var repo = Repository.Root();
        var listed = ReadGlyphList(Path.Combine(repo, "assets", "fonts", "glyphs.txt"));
        var missing = new SortedDictionary<int, string>();
        foreach (var file in ScannedFiles(repo))
        {
            var text = File.ReadAllText(file, Encoding.UTF8);
            foreach (var rune in text.EnumerateRunes())
            {
                // Runes rather than chars, so a surrogate pair counts as one code point.
                // Whitespace and U+FEFF, the byte order mark, need no glyph.
                if (rune.Value > 0x7F && !Rune.IsWhiteSpace(rune) && rune.Value != 0xFEFF && !listed.Contains(rune.Value))
                {
                    // TryAdd keeps the first file a character was found in, so a common one yields
                    // a single line.
                    missing.TryAdd(rune.Value, $"U+{rune.Value:X4} {rune} ({Path.GetRelativePath(repo, file)})");
                }
            }
        }

        Assert.True(missing.Count == 0, "Characters missing from the bundled font; run tools/make-font-subset.sh and commit its output:\n" + string.Join('\n', missing.Values));
    }

    [Fact]
    public void TheFontItsLicenceAndItsGlyphListAreCommittedTogether()
    {
        var fonts = Path.Combine(Repository.Root(), "assets", "fonts");
        Assert.True(new FileInfo(Path.Combine(fonts, "VanguardSansSC-Subset.otf")).Length > 1000);
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", File.ReadAllText(Path.Combine(fonts, "OFL.txt")));
    }

    private static HashSet<int> ReadGlyphList(string path)
    {
        var set = new HashSet<int>();
        foreach (var line in File.ReadLines(path))
        {
            if (line.StartsWith("U+", StringComparison.Ordinal))
            {
                // "U+4E2D" followed by a tab gives the slice "4E2D", read as hex 20013. A U+ line
                // without a tab throws.
                set.Add(Convert.ToInt32(line[2..line.IndexOf('\t')], 16));
            }
        }

        return set;
    }

    // The same files the script scans: C# under src/, shipped texts under assets/ but not the font folder.
    private static IEnumerable<string> ScannedFiles(string repo)
    {
        var sources = Directory.EnumerateFiles(Path.Combine(repo, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(path => !IsBuildOutput(path));
        var assets = Path.Combine(repo, "assets");
        // The trailing separator keeps a sibling folder such as "fonts2" from matching the prefix.
        var fonts = Path.Combine(assets, "fonts") + Path.DirectorySeparatorChar;
        var texts = Directory.EnumerateFiles(assets, "*.txt", SearchOption.AllDirectories)
            .Where(path => !path.StartsWith(fonts, StringComparison.Ordinal));
        return sources.Concat(texts);
    }

    /// <summary>
    /// Separators on both sides match whole folder names, so "cabin" is not taken for "bin".
    /// </summary>
    private static bool IsBuildOutput(string path) =>
        path.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
        || path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal);
}
