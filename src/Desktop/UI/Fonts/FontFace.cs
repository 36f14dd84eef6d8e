using SkiaSharp;

namespace Desktop.UI.Fonts;

/// <summary>One face of a <see cref="FontFile"/>, opened by the font library.</summary>
internal sealed class FontFace : IDisposable
{
    private FontFace(SKTypeface typeface, int index)
    {
        Typeface = typeface;
        Index = index;
    }

    public SKTypeface Typeface { get; }

    /// <summary>The face's place in its file: 0 for a single font.</summary>
    public int Index { get; }

    public string FamilyName => Typeface.FamilyName ?? string.Empty;

    /// <summary>The face, or null with the reason when the font library cannot open it.</summary>
    public static FontFace? Open(FontFile file, int index, out string? problem)
    {
        if (index < 0 || index >= file.Faces)
        {
            problem = $"it has no face {index} (it has {file.Faces})";
            return null;
        }

        var typeface = SKTypeface.FromData(file.Data, index);
        problem = typeface == null ? $"the font library cannot read face {index}" : null;
        return typeface == null ? null : new FontFace(typeface, index);
    }

    /// <summary>The face's glyph for each code point; 0 (the blank box) where it has none.</summary>
    public ushort[] GlyphIds(ReadOnlySpan<int> codepoints)
    {
        using var font = new SKFont(Typeface);
        var glyphs = new ushort[codepoints.Length];
        font.GetGlyphs(codepoints, glyphs);
        return glyphs;
    }

    /// <summary>The code points of <paramref name="wanted"/> that the face maps to no glyph.</summary>
    public List<int> Missing(ReadOnlySpan<int> wanted)
    {
        var glyphs = GlyphIds(wanted);
        var missing = new List<int>();
        for (var i = 0; i < wanted.Length; i++)
        {
            if (glyphs[i] == 0)
            {
                missing.Add(wanted[i]);
            }
        }

        return missing;
    }

    public void Dispose() => Typeface.Dispose();
}
