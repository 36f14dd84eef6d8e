using System.Globalization;
using System.Runtime.InteropServices;

namespace Desktop.UI.Fonts;

/// <summary>
/// The characters the UI font is loaded with: ASCII, the CJK and full-width punctuation blocks,
/// and every character of the generated glyph list (assets/fonts/glyphs.txt) that the font
/// script collected from the game's texts. A character left out would draw as "?".
/// </summary>
internal static class GlyphList
{
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "glyphs.txt");

    /// <summary>The code points to load, without duplicates, in ascending order.</summary>
    /// <remarks>A missing or unreadable list leaves ASCII and punctuation only; <paramref name="problem"/> then says why.</remarks>
    public static int[] Codepoints(string path, out string? problem)
    {
        // A list sorted once at the end: the start waits for this, and a sorted set's code is not compiled ahead of time.
        var points = new List<int>(1024);
        AddRange(points, 0x20, 0x7E);

        // The vertical kana repeat marks are two lines tall, meaningless in horizontal text, and
        // overflow raylib's glyph cells.
        AddRange(points, 0x3000, 0x3030);
        AddRange(points, 0x3036, 0x303F);
        AddRange(points, 0xFF01, 0xFF5E);
        problem = null;
        try
        {
            var lineNumber = 0;
            foreach (var line in File.ReadLines(path))
            {
                lineNumber++;
                if (line.Length == 0 || line[0] == '#')
                {
                    continue;
                }

                var tab = line.IndexOf('\t');
                if (!line.StartsWith("U+", StringComparison.Ordinal) || tab < 3
                    || !int.TryParse(line.AsSpan(2, tab - 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var codepoint))
                {
                    problem = $"line {lineNumber} of {path} is not 'U+XXXX<tab>character': '{line}'";
                    continue;
                }

                points.Add(codepoint);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the glyph list {path} cannot be read ({e.Message}); only ASCII and punctuation will show";
        }

        points.Sort();
        var distinct = 0;
        for (var i = 0; i < points.Count; i++)
        {
            if (distinct == 0 || points[i] != points[distinct - 1])
            {
                points[distinct++] = points[i];
            }
        }

        return CollectionsMarshal.AsSpan(points)[..distinct].ToArray();
    }

    private static void AddRange(List<int> points, int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            points.Add(c);
        }
    }
}
