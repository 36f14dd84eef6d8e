using Raylib_cs;

namespace StarVanguard.Desktop.Tests;

/// <summary>What a screenshot holds, enough to tell a drawn frame from a blank one.</summary>
/// <param name="ForegroundShare">Share of pixels that differ from the most common colour (the background).</param>
internal sealed record ScreenshotStats(int Width, int Height, int DistinctColours, double ForegroundShare, double LuminanceDeviation)
{
    /// <summary>Reads a PNG with raylib's image loader, which needs no window.</summary>
    public static unsafe ScreenshotStats Read(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Width == 0 || image.Height == 0)
        {
            throw new InvalidDataException($"'{path}' is not a readable image.");
        }

        try
        {
            var pixels = Raylib.LoadImageColors(image);
            try
            {
                var count = image.Width * image.Height;
                var colours = new Dictionary<int, int>();
                double sum = 0;
                double squares = 0;
                for (var i = 0; i < count; i++)
                {
                    var c = pixels[i];
                    var key = c.R << 16 | c.G << 8 | c.B;
                    colours[key] = colours.GetValueOrDefault(key) + 1;
                    var luminance = 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;
                    sum += luminance;
                    squares += luminance * luminance;
                }

                var mean = sum / count;
                var background = colours.Values.Max();
                return new ScreenshotStats(image.Width, image.Height, colours.Count, 1.0 - background / (double)count, Math.Sqrt(Math.Max(0, squares / count - mean * mean)));
            }
            finally
            {
                Raylib.UnloadImageColors(pixels);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
