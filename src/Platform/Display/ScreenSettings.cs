namespace Platform.Display;

/// <summary>
/// The screen as the game sees it and the window it asks for. The host fills in the monitor
/// size and applies <see cref="RequestedWidth"/> × <see cref="RequestedHeight"/> to its window.
/// </summary>
public sealed class ScreenSettings
{
    public ScreenSettings(int width, int height)
    {
        Width = width;
        Height = height;
        RequestedWidth = width;
        RequestedHeight = height;
    }

    /// <summary>Current screen (or window) width in pixels.</summary>
    public int Width { get; set; }

    public int Height { get; set; }

    public int RequestedWidth { get; private set; }

    public int RequestedHeight { get; private set; }

    public bool RequestedFullScreen { get; private set; }

    /// <summary>Raised by <see cref="SetResolution"/>; the desktop host resizes its window.</summary>
    public event Action<ScreenSettings>? ResolutionRequested;

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A resolution needs a positive size, not {width} x {height}.");
        }

        RequestedWidth = width;
        RequestedHeight = height;
        RequestedFullScreen = fullScreen;
        Width = width;
        Height = height;
        ResolutionRequested?.Invoke(this);
    }
}
