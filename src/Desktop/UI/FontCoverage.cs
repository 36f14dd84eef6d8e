using Platform.UI;
using Raylib_cs;

namespace Desktop.UI;

/// <summary>Which characters a font file lacks, read without a window (raylib's font data loader runs on the CPU).</summary>
internal static unsafe class FontCoverage
{
    // Rasterising at a small size is enough to learn whether a glyph exists, and quick.
    private const int ProbeSize = 16;

    /// <summary>The code points of <paramref name="wanted"/> that have no glyph in the file; null when the file cannot be read as a font.</summary>
    public static List<int>? Missing(string path, int[] wanted) => Missing(path, wanted, out _);

    /// <summary>As <see cref="Missing(string, int[])"/>, saying why a file cannot be read.</summary>
    public static List<int>? Missing(string path, int[] wanted, out string? problem)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }

        problem = FontFileCheck.Problem(bytes);
        if (problem != null)
        {
            return null;
        }

        fixed (byte* data = bytes)
        fixed (int* codepoints = wanted)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, ProbeSize, codepoints, wanted.Length, FontType.Default);
            if (glyphs == null)
            {
                problem = "raylib could not read its glyphs";
                return null;
            }

            var missing = new List<int>();
            for (var i = 0; i < wanted.Length; i++)
            {
                // A glyph the font lacks comes back with no advance and no image. Spaces have no image
                // either, and raylib gives only the ASCII one an advance, so blanks are not judged.
                if (glyphs[i].AdvanceX == 0 && glyphs[i].Image.Width == 0 && !TextChars.IsSpace(wanted[i]))
                {
                    missing.Add(wanted[i]);
                }
            }

            Raylib.UnloadFontData(glyphs, wanted.Length);
            return missing;
        }
    }
}
