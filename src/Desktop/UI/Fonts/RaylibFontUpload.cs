using Raylib_cs;

namespace Desktop.UI.Fonts;

/// <summary>
/// Turns a <see cref="GlyphAtlas"/> into a raylib font: its <see cref="AtlasTexels"/> become a mipmapped texture,
/// and the glyph table and boxes are allocated with raylib's allocator, so UnloadFont frees
/// them as it frees a font raylib loaded itself. Needs the window (GPU upload).
/// </summary>
internal static unsafe class RaylibFontUpload
{
    /// <summary>The font, or null when the texture could not be made.</summary>
    public static Font? Upload(GlyphAtlas atlas, AtlasTexels texels)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentNullException.ThrowIfNull(texels);
        Texture2D texture;
        fixed (byte* data = texels.GrayAlpha)
        {
            var image = new Image { Data = data, Width = atlas.Width, Height = atlas.Height, Mipmaps = texels.Levels, Format = PixelFormat.UncompressedGrayAlpha };
            texture = Raylib.LoadTextureFromImage(image);
        }

        if (texture.Id == 0)
        {
            return null;
        }

        // Text is drawn smaller than the atlas on most windows: mipmaps keep it crisp rather than shimmering.
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return WithTexture(atlas, texture);
    }

    /// <summary>
    /// The font's glyph table and boxes around <paramref name="texture"/>. raylib measures text
    /// from these alone, so tests measure with a font made without a window.
    /// </summary>
    public static Font WithTexture(GlyphAtlas atlas, Texture2D texture)
    {
        var count = atlas.Glyphs.Length;
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            var glyph = atlas.Glyphs[i];

            // No per-glyph image: raylib draws and measures from the atlas and the boxes, and
            // frees a null image without complaint.
            glyphs[i] = new GlyphInfo { Value = glyph.Codepoint, OffsetX = glyph.OffsetX, OffsetY = glyph.OffsetY, AdvanceX = glyph.AdvanceX };
            recs[i] = new Rectangle(glyph.X, glyph.Y, glyph.Width, glyph.Height);
        }

        return new Font
        {
            BaseSize = atlas.PixelSize,
            GlyphCount = count,
            GlyphPadding = atlas.Padding,
            Texture = texture,
            Glyphs = glyphs,
            Recs = recs,
        };
    }
}
