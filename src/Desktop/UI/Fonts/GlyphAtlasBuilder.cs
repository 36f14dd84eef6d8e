using System.Buffers.Binary;
using SkiaSharp;

namespace Desktop.UI.Fonts;

/// <summary>
/// Rasterises a face's glyphs for the game's characters into a <see cref="GlyphAtlas"/> with
/// the font library, unhinted and anti-aliased. Sizes follow raylib's rules (the pixel size
/// spans the ascender to the descender), so text measures and sits as it did when raylib
/// loaded the font itself.
/// </summary>
internal static class GlyphAtlasBuilder
{
    /// <summary>Clear pixels around every glyph, as raylib's own atlases have: mipmaps and filtering must not bleed neighbours in.</summary>
    public const int Padding = 4;

    /// <summary>The atlas's largest side; every GL 3.3 driver takes textures this large.</summary>
    public const int MaxSide = 4096;

    private static readonly uint HheaTag = 0x68686561;

    /// <summary>The atlas, or null with the reason when the face's metrics or glyphs cannot make one.</summary>
    public static GlyphAtlas? Build(FontFace face, int pixelSize, int[] codepoints, out string? problem)
    {
        using var font = FontInUnits(face, pixelSize, out var scale, out var ascent, out problem);
        if (font == null)
        {
            return null;
        }

        var glyphIds = face.GlyphIds(codepoints);
        var advances = new float[glyphIds.Length];
        var bounds = new SKRect[glyphIds.Length];
        font.GetGlyphWidths(glyphIds, advances, bounds);

        // A glyph box is clipped to three pixel sizes square around the pen, however large the
        // file says it is: a real glyph stays well inside, and a hostile one cannot grow the atlas.
        var limit = new SKRectI(-pixelSize, -2 * pixelSize, 2 * pixelSize, pixelSize);
        var boxes = new SKRectI[glyphIds.Length];
        var cells = new (int Width, int Height)[glyphIds.Length];
        for (var i = 0; i < glyphIds.Length; i++)
        {
            boxes[i] = PixelBox(bounds[i], scale, limit);
            cells[i] = (boxes[i].Width + (2 * Padding), boxes[i].Height + (2 * Padding));
        }

        var places = new (int X, int Y)[cells.Length];
        if (!ShelfPacker.TryPack(cells, MaxSide, places, out var width, out var height))
        {
            problem = $"its glyphs at {pixelSize} px do not fit a {MaxSide}x{MaxSide} atlas";
            return null;
        }

        var coverage = new byte[width * height];
        var glyphs = new AtlasGlyph[glyphIds.Length];
        using (var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul)))
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill })
        {
            canvas.Clear(SKColors.Transparent);
            for (var i = 0; i < glyphIds.Length; i++)
            {
                var box = boxes[i];
                var (x, y) = (places[i].X + Padding, places[i].Y + Padding);
                glyphs[i] = new AtlasGlyph(codepoints[i], x, y, box.Width, box.Height, box.Left, box.Top + ascent, Advance(advances[i] * scale, pixelSize));
                if (box.Width > 0 && box.Height > 0)
                {
                    Draw(canvas, font, glyphIds[i], paint, new SKRectI(x, y, x + box.Width, y + box.Height), box, scale);
                }
            }

            canvas.Flush();
            bitmap.GetPixelSpan().CopyTo(coverage);
        }

        return new GlyphAtlas(pixelSize, Padding, width, height, coverage, glyphs);
    }

    /// <summary>
    /// The face sized so that one pixel is one font unit, and the <paramref name="scale"/> from
    /// units to pixels that makes its ascender-to-descender height <paramref name="pixelSize"/>.
    /// Metrics and outlines are read in units and scaled here, exactly as raylib scaled them: the
    /// font library would round a fractional size to 1/64 px and shift advances by a pixel.
    /// </summary>
    /// <param name="ascent">The ascender in whole pixels, where raylib puts the top of the line.</param>
    private static SKFont? FontInUnits(FontFace face, int pixelSize, out float scale, out int ascent, out string? problem)
    {
        (scale, ascent) = (0f, 0);
        var hhea = face.Typeface.GetTableData(HheaTag);
        var unitsPerEm = face.Typeface.UnitsPerEm;
        if (hhea is not { Length: >= 8 } || unitsPerEm <= 0)
        {
            problem = "its 'hhea' table cannot be read";
            return null;
        }

        int ascender = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(4));
        int descender = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(6));
        var lineHeight = ascender - descender;

        // Real fonts span one to one and a half em; far outside that the glyphs would be specks or giants.
        if (lineHeight < unitsPerEm / 2 || lineHeight > unitsPerEm * 4)
        {
            problem = $"its ascender and descender ({ascender}, {descender}) span {lineHeight} of {unitsPerEm} units per em";
            return null;
        }

        scale = (float)pixelSize / lineHeight;
        ascent = (int)(ascender * scale);
        problem = null;
        return new SKFont(face.Typeface, unitsPerEm)
        {
            Hinting = SKFontHinting.None,
            Edging = SKFontEdging.Antialias,
            Subpixel = true,
            LinearMetrics = true,
        };
    }

    private static void Draw(SKCanvas canvas, SKFont font, ushort glyph, SKPaint paint, SKRectI cell, SKRectI box, float scale)
    {
        using var path = font.GetGlyphPath(glyph);
        if (path == null)
        {
            return;
        }

        canvas.Save();
        canvas.ClipRect(cell);
        canvas.Translate(cell.Left - box.Left, cell.Top - box.Top);
        canvas.Scale(scale);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    /// <summary>The whole pixels the glyph's bounds touch, within <paramref name="limit"/>; empty for a blank or nonsensical glyph.</summary>
    private static SKRectI PixelBox(SKRect bounds, float scale, SKRectI limit)
    {
        if (!float.IsFinite(bounds.Left) || !float.IsFinite(bounds.Top) || !float.IsFinite(bounds.Right) || !float.IsFinite(bounds.Bottom)
            || bounds.Width <= 0 || bounds.Height <= 0)
        {
            return SKRectI.Empty;
        }

        var left = Math.Clamp(MathF.Floor(bounds.Left * scale), limit.Left, limit.Right);
        var top = Math.Clamp(MathF.Floor(bounds.Top * scale), limit.Top, limit.Bottom);
        var right = Math.Clamp(MathF.Ceiling(bounds.Right * scale), limit.Left, limit.Right);
        var bottom = Math.Clamp(MathF.Ceiling(bounds.Bottom * scale), limit.Top, limit.Bottom);
        return new SKRectI((int)left, (int)top, (int)right, (int)bottom);
    }

    // raylib truncates advances to whole pixels; keeping that keeps every text's measured width.
    private static int Advance(float advance, int pixelSize) =>
        float.IsFinite(advance) ? (int)Math.Clamp(advance, 0f, 4f * pixelSize) : 0;
}
