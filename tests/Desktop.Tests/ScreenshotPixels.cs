using Raylib_cs;

namespace StarVanguard.Desktop.Tests;

/// <summary>The pixels of a screenshot, row by row from the top, read with raylib's image loader, which needs no window.</summary>
internal sealed record ScreenshotPixels(int Width, int Height, Color[] Pixels)
{
    public Color At(int x, int y) => Pixels[(y * Width) + x];

    public static unsafe ScreenshotPixels Read(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Width == 0 || image.Height == 0)
        {
            throw new InvalidDataException($"'{path}' is not a readable image.");
        }

        try
        {
            var colours = Raylib.LoadImageColors(image);
            try
            {
                return new ScreenshotPixels(image.Width, image.Height, new ReadOnlySpan<Color>(colours, image.Width * image.Height).ToArray());
            }
            finally
            {
                Raylib.UnloadImageColors(colours);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
