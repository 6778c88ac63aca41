using System.Runtime.InteropServices;

namespace Kivella.Desktop.Host;

/// <summary>
/// What the X desktop says about its screen: the work area (the screen less the panels and docks, as the window
/// manager publishes it) and whether a window manager runs at all, so a frame is to be expected around the window.
/// Anywhere else (no X library, no display, a bare server) both are unknown and the monitor is taken whole.
/// </summary>
internal static unsafe partial class DesktopWorkArea
{
    private const string X11 = "libX11.so.6";
    private const nuint CARDINAL = 6;
    private const nuint ANY_TYPE = 0;

    public static (ScreenArea? WorkArea, bool HasWindowManager) Query()
    {
        if (!OperatingSystem.IsLinux())
        {
            return (null, false);
        }

        try
        {
            var display = XOpenDisplay(null);
            if (display == 0)
            {
                return (null, false);
            }

            try
            {
                var root = XDefaultRootWindow(display);
                // A window manager names its own window here (of type WINDOW; any type is taken, as only its presence counts).
                var hasManager = ReadLongs(display, root, "_NET_SUPPORTING_WM_CHECK", ANY_TYPE) is [not 0, ..];
                var desktop = ReadLongs(display, root, "_NET_CURRENT_DESKTOP", CARDINAL) is [var current, ..] ? (int)current : 0;
                var areas = ReadLongs(display, root, "_NET_WORKAREA", CARDINAL);
                ScreenArea? workArea = areas.Length >= (4 * desktop) + 4
                    ? new ScreenArea((int)areas[4 * desktop], (int)areas[(4 * desktop) + 1], (int)areas[(4 * desktop) + 2], (int)areas[(4 * desktop) + 3])
                    : null;
                return (workArea, hasManager);
            }
            finally
            {
                _ = XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return (null, false);
        }
    }

    // A property of 32-bit items comes back from Xlib as C longs, whatever the item type.
    private static long[] ReadLongs(nint display, nuint window, string name, nuint type)
    {
        var atom = XInternAtom(display, name, 1);
        if (atom == 0)
        {
            return [];
        }

        byte* data = null;
        try
        {
            if (XGetWindowProperty(display, window, atom, 0, 64, 0, type, out _, out var format, out var count, out _, &data) != 0
                || data == null || format != 32)
            {
                return [];
            }

            return new ReadOnlySpan<long>(data, (int)count).ToArray();
        }
        finally
        {
            if (data != null)
            {
                _ = XFree(data);
            }
        }
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(byte* name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint count, out nuint bytesAfter, byte** data);

    [LibraryImport(X11)]
    private static partial int XFree(void* data);
}
