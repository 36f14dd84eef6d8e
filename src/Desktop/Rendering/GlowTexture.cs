using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>A soft white dot, bright in the middle and clear at the edge: stars, particles and the cross-section of ribbons.</summary>
internal static class GlowTexture
{
    private const int Size = 64;

    public static Texture2D Create()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(255, 255, 255, 0));
        var centre = (Size - 1) / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = (x - centre) / centre;
                var dy = (y - centre) / centre;
                var r = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                // Full in the middle, falling off softly: reads as a spark up close and a point far away.
                var alpha = MathF.Pow(1f - r, 1.6f);
                Raylib.ImageDrawPixel(ref image, x, y, new Color(255, 255, 255, (int)(alpha * 255f)));
            }
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
