namespace Desktop.UI.Fonts;

/// <summary>Where one character's glyph lies in the atlas and how it sits on the line, in raylib's terms.</summary>
/// <param name="OffsetX">From the pen position to the glyph box's left edge.</param>
/// <param name="OffsetY">From the line's top (the ascender) down to the glyph box's top edge.</param>
internal readonly record struct AtlasGlyph(int Codepoint, int X, int Y, int Width, int Height, int OffsetX, int OffsetY, int AdvanceX);

/// <summary>
/// Every glyph the UI draws, rasterised at one pixel size into one coverage image (one byte per
/// pixel), each glyph box with <see cref="Padding"/> clear pixels around it. Lives on the CPU
/// only; <see cref="RaylibFontUpload"/> turns it into a raylib font.
/// </summary>
internal sealed class GlyphAtlas(int pixelSize, int padding, int width, int height, byte[] coverage, AtlasGlyph[] glyphs)
{
    /// <summary>raylib's font size: the height from the font's ascender to its descender.</summary>
    public int PixelSize { get; } = pixelSize;

    public int Padding { get; } = padding;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Row by row, <see cref="Width"/> bytes each: 0 is clear, 255 is fully covered.</summary>
    public byte[] Coverage { get; } = coverage;

    public AtlasGlyph[] Glyphs { get; } = glyphs;
}
