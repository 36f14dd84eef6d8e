namespace Desktop.UI.Fonts;

/// <summary>
/// An atlas as the texture takes it: white texels with the coverage in alpha (raylib's own font
/// atlases are so, and tinting multiplies the white), followed by every mipmap level down to
/// 1x1, each a 2x2 box average of the one above. Built on the CPU, where it costs a few
/// milliseconds on a worker; having the GL driver generate the levels costs far more on the
/// window's thread with a software renderer.
/// </summary>
internal sealed class AtlasTexels
{
    private AtlasTexels(byte[] grayAlpha, int levels)
    {
        GrayAlpha = grayAlpha;
        Levels = levels;
    }

    /// <summary>Two bytes per texel (255, coverage), level after level, each row by row.</summary>
    public byte[] GrayAlpha { get; }

    /// <summary>The number of levels, the full-size one included.</summary>
    public int Levels { get; }

    /// <summary>The side lengths of level <paramref name="level"/>: halved and rounded down, never below 1, as GL sizes them.</summary>
    public static (int Width, int Height) LevelSize(int width, int height, int level) =>
        (Math.Max(1, width >> level), Math.Max(1, height >> level));

    public static AtlasTexels Build(GlyphAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var levels = 1;
        var total = atlas.Width * atlas.Height;
        while (LevelSize(atlas.Width, atlas.Height, levels - 1) != (1, 1))
        {
            var (w, h) = LevelSize(atlas.Width, atlas.Height, levels);
            total += w * h;
            levels++;
        }

        var bytes = new byte[total * 2];
        var above = atlas.Coverage;
        var (aboveWidth, aboveHeight) = (atlas.Width, atlas.Height);
        Put(bytes, 0, above);
        var at = above.Length * 2;
        for (var level = 1; level < levels; level++)
        {
            var (width, height) = LevelSize(atlas.Width, atlas.Height, level);
            var coverage = Halve(above, aboveWidth, aboveHeight, width, height);
            Put(bytes, at, coverage);
            at += coverage.Length * 2;
            (above, aboveWidth, aboveHeight) = (coverage, width, height);
        }

        return new AtlasTexels(bytes, levels);
    }

    private static byte[] Halve(byte[] above, int aboveWidth, int aboveHeight, int width, int height)
    {
        var result = new byte[width * height];
        for (var y = 0; y < height; y++)
        {
            var top = Math.Min(2 * y, aboveHeight - 1) * aboveWidth;
            var bottom = Math.Min((2 * y) + 1, aboveHeight - 1) * aboveWidth;
            for (var x = 0; x < width; x++)
            {
                var left = Math.Min(2 * x, aboveWidth - 1);
                var right = Math.Min((2 * x) + 1, aboveWidth - 1);
                var sum = above[top + left] + above[top + right] + above[bottom + left] + above[bottom + right];
                result[(y * width) + x] = (byte)((sum + 2) / 4);
            }
        }

        return result;
    }

    private static void Put(byte[] bytes, int at, byte[] coverage)
    {
        for (var i = 0; i < coverage.Length; i++)
        {
            bytes[at + (2 * i)] = 255;
            bytes[at + (2 * i) + 1] = coverage[i];
        }
    }
}
