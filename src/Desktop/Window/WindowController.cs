using System.Numerics;
using Platform.Display;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// The game window. It opens hidden, takes the size the game asks for (never larger than the
/// monitor), centred, and keeps <see cref="ScreenSettings"/> equal to its real size. A desktop
/// game that grabs the whole screen at launch is unfriendly, so the game's full-screen wish is
/// not applied at start; the player's full-screen setting is (<see cref="WindowSettings"/>).
/// </summary>
internal sealed class WindowController
{
    // Below this the HUD stops being usable.
    private const int MinWidth = 640;
    private const int MinHeight = 360;

    private ScreenSettings? screen;

    public int MonitorWidth { get; private set; }

    public int MonitorHeight { get; private set; }

    /// <summary>Opens the window; null when it is open, otherwise why it could not be.</summary>
    public string? Open(string title)
    {
        using var probe = DisplayProbe.Open();
        if (probe.Problem is { } problem)
        {
            return problem;
        }

        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(1280, 720, title);
        if (!Raylib.IsWindowReady())
        {
            return "the window system refused to open a window";
        }

        var monitor = Raylib.GetCurrentMonitor();
        MonitorWidth = Math.Max(MinWidth, Raylib.GetMonitorWidth(monitor));
        MonitorHeight = Math.Max(MinHeight, Raylib.GetMonitorHeight(monitor));
        Raylib.SetWindowMinSize(MinWidth, MinHeight);

        // Esc means back or pause in the game, not quit; only the window's close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        return null;
    }

    /// <summary>
    /// Follows the game's resolution requests. The game reads the monitor size before it asks
    /// for a window, so the screen holds the monitor size until the first request or the first
    /// frame; the window meanwhile opens at 0.9 of the monitor, the size the game asks for.
    /// </summary>
    public void Attach(ScreenSettings settings)
    {
        screen = settings;
        settings.Width = MonitorWidth;
        settings.Height = MonitorHeight;
        _ = Place((int)(MonitorWidth * 0.9f), (int)(MonitorHeight * 0.9f));
        settings.ResolutionRequested += OnResolutionRequested;
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>Keeps the screen size equal to the window; once per frame.</summary>
    public void Update() => SyncScreen();

    /// <summary>Borderless full screen on or off.</summary>
    public static void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();

    private void OnResolutionRequested(ScreenSettings settings)
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        // The window system reports the new size a frame later; the game reads it at once.
        var size = Place(settings.RequestedWidth, settings.RequestedHeight);
        settings.Width = size.Width;
        settings.Height = size.Height;
    }

    private WindowSize Place(int width, int height)
    {
        var size = WindowSize.Fit(width, height, MonitorWidth, MonitorHeight, MinWidth, MinHeight);
        Raylib.SetWindowSize(size.Width, size.Height);
        var origin = Raylib.GetMonitorPosition(Raylib.GetCurrentMonitor());
        var centre = origin + new Vector2((MonitorWidth - size.Width) / 2, (MonitorHeight - size.Height) / 2);
        Raylib.SetWindowPosition((int)centre.X, (int)centre.Y);
        return size;
    }

    private void SyncScreen()
    {
        if (screen == null)
        {
            return;
        }

        screen.Width = Raylib.GetScreenWidth();
        screen.Height = Raylib.GetScreenHeight();
    }
}
