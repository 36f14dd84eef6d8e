using Raylib_cs;

namespace Desktop.UI.Fonts;

/// <summary>
/// Turns a <see cref="GlyphAtlas"/> into a raylib font: the atlas becomes a mipmapped texture,
/// and the glyph table and boxes are allocated with raylib's allocator, so UnloadFont frees
/// them as it frees a font raylib loaded itself. Needs the window (GPU upload).
/// </summary>
internal static unsafe class RaylibFontUpload
{
    /// <summary>The font, or null when the texture could not be made.</summary>
    public static Font? Upload(GlyphAtlas atlas)
    {
        var texture = UploadTexture(atlas);
        if (texture.Id == 0)
        {
            return null;
        }

        var font = WithTexture(atlas, texture);

        // Text is drawn smaller than the atlas on most windows: mipmaps keep it crisp rather than shimmering.
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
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

    // raylib's own font atlases are white with the coverage in alpha; tinting multiplies the white.
    private static Texture2D UploadTexture(GlyphAtlas atlas)
    {
        var pixels = atlas.Width * atlas.Height;
        var data = (byte*)Raylib.MemAlloc((uint)(pixels * 2));
        for (var i = 0; i < pixels; i++)
        {
            data[2 * i] = 255;
            data[(2 * i) + 1] = atlas.Coverage[i];
        }

        var image = new Image { Data = data, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }
}
