namespace StarVanguard.Desktop.Tests;

/// <summary>What a screenshot holds, enough to tell a drawn frame from a blank one.</summary>
/// <param name="ForegroundShare">Share of pixels that differ from the most common colour (the background).</param>
internal sealed record ScreenshotStats(int Width, int Height, int DistinctColours, double ForegroundShare, double LuminanceDeviation)
{
    public static ScreenshotStats Read(string path)
    {
        var shot = ScreenshotPixels.Read(path);
        var colours = new Dictionary<int, int>();
        double sum = 0;
        double squares = 0;
        foreach (var c in shot.Pixels)
        {
            var key = c.R << 16 | c.G << 8 | c.B;
            colours[key] = colours.GetValueOrDefault(key) + 1;
            var luminance = 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;
            sum += luminance;
            squares += luminance * luminance;
        }

        var count = shot.Pixels.Length;
        var mean = sum / count;
        var background = colours.Values.Max();
        return new ScreenshotStats(shot.Width, shot.Height, colours.Count, 1.0 - background / (double)count, Math.Sqrt(Math.Max(0, squares / count - mean * mean)));
    }
}
