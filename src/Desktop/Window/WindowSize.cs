namespace Desktop.Window;

/// <summary>The window size for a requested size: inside the monitor, no smaller than usable, aspect kept when it must shrink.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    public static WindowSize Fit(int width, int height, int monitorWidth, int monitorHeight, int minWidth, int minHeight)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A window needs a positive size, not {width} x {height}.");
        }

        var shrink = Math.Min(1.0, Math.Min(monitorWidth / (double)width, monitorHeight / (double)height));
        var fittedWidth = (int)Math.Round(width * shrink);
        var fittedHeight = (int)Math.Round(height * shrink);
        return new WindowSize(Math.Clamp(fittedWidth, minWidth, Math.Max(minWidth, monitorWidth)), Math.Clamp(fittedHeight, minHeight, Math.Max(minHeight, monitorHeight)));
    }
}
