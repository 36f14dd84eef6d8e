using System.Runtime.InteropServices;
using Platform.Diagnostics;

namespace Desktop.Input;

/// <summary>
/// The X server's raw button presses (XInput 2), read on a connection of our own: raw events go
/// to every client that asks, beside the window's own events, so raylib's are left untouched.
/// </summary>
internal sealed unsafe partial class X11ButtonEvents : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const string LibXi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;

    private readonly IntPtr display;
    private readonly byte[] eventBuffer = new byte[192];

    private X11ButtonEvents(IntPtr display) => this.display = display;

    /// <summary>The events, or null (with one log line) where there is no X server or no XInput 2.</summary>
    public static X11ButtonEvents? Open(Logger log)
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                log.Info("No X display for mouse button events; a click within one frame may be missed.");
                return null;
            }

            int opcode, firstEvent, firstError;
            int major = 2, minor = 0;
            if (XQueryExtension(display, "XInputExtension", &opcode, &firstEvent, &firstError) == 0 || XIQueryVersion(display, &major, &minor) != 0)
            {
                _ = XCloseDisplay(display);
                log.Info("The X server has no XInput 2; a click within one frame may be missed.");
                return null;
            }

            var mask = stackalloc byte[4];
            mask[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            var eventMask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = mask };
            if (XISelectEvents(display, XDefaultRootWindow(display), &eventMask, 1) != 0)
            {
                _ = XCloseDisplay(display);
                log.Info("The X server refused raw button events; a click within one frame may be missed.");
                return null;
            }

            _ = XFlush(display);
            return new X11ButtonEvents(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Info($"No X libraries for mouse button events ({e.Message}); a click within one frame may be missed.");
            return null;
        }
    }

    /// <summary>Hands each raw press to <paramref name="clicks"/> by raylib's button index; presses outside the window are dropped.</summary>
    public void Read(MissedClicks clicks, bool overWindow)
    {
        // PERF: one fixed buffer; a frame reads a handful of events at most.
        fixed (byte* buffer = eventBuffer)
        {
            while (XPending(display) > 0)
            {
                _ = XNextEvent(display, buffer);
                var cookie = (XGenericEventCookie*)buffer;
                if (cookie->Type != GenericEvent || XGetEventData(display, cookie) == 0)
                {
                    continue;
                }

                if (cookie->EvType == XIRawButtonPress && overWindow)
                {
                    clicks.Pressed(ButtonIndex(((XIRawEventHead*)cookie->Data)->Detail));
                }

                XFreeEventData(display, cookie);
            }
        }
    }

    public void Dispose() => _ = XCloseDisplay(display);

    /// <summary>X numbers the buttons left 1, middle 2, right 3 (4 to 7 are the wheel), back 8, forward 9; raylib left, right, middle, side, extra.</summary>
    private static int ButtonIndex(int detail) => detail switch
    {
        1 => 0,
        3 => 1,
        2 => 2,
        8 => 3,
        9 => 4,
        _ => -1,
    };

    [LibraryImport(LibX11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, int* opcode, int* firstEvent, int* firstError);

    [LibraryImport(LibX11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(LibX11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(LibX11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(LibX11)]
    private static partial int XNextEvent(IntPtr display, byte* xevent);

    [LibraryImport(LibX11)]
    private static partial int XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(LibX11)]
    private static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(LibXi)]
    private static partial int XIQueryVersion(IntPtr display, int* major, int* minor);

    [LibraryImport(LibXi)]
    private static partial int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>The head of an XIRawEvent, up to its button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEventHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }
}
