using System.Runtime.InteropServices;

namespace Desktop.Window;

/// <summary>
/// Tells whether a window can be opened at all. raylib crashes inside InitWindow when the X
/// display cannot be reached, so on Linux the display is opened beforehand. The connection is
/// held until the window is open: an X server resets when its last client leaves, and a window
/// opened during that reset fails just as if there were no display.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    private const string X11 = "libX11.so.6";

    private IntPtr display;

    private DisplayProbe(IntPtr display, string? problem)
    {
        this.display = display;
        Problem = problem;
    }

    /// <summary>Null when a display is there, otherwise why not.</summary>
    public string? Problem { get; }

    public static DisplayProbe Open()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new DisplayProbe(IntPtr.Zero, null);
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return new DisplayProbe(IntPtr.Zero, "DISPLAY is not set");
        }

        try
        {
            var opened = XOpenDisplay(IntPtr.Zero);
            return opened == IntPtr.Zero
                ? new DisplayProbe(IntPtr.Zero, $"the X display '{name}' cannot be opened")
                : new DisplayProbe(opened, null);
        }
        catch (DllNotFoundException)
        {
            return new DisplayProbe(IntPtr.Zero, "the X11 client library (libX11.so.6) is not installed");
        }
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            _ = XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
