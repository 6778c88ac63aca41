using System.Runtime.InteropServices;

namespace Kivella.Desktop.Host;

/// <summary>
/// Whether an X display can be opened. The window library does not survive being started without one (it goes on
/// into a GL context that is not there), so the game asks first and leaves with a clear message instead.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>False only when the X library is there and says no display can be opened; elsewhere the window library is left to try.</summary>
    public static bool CanOpen(out string? reason)
    {
        reason = null;
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return true;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                return true;
            }

            var display = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (display == 0)
            {
                var name = Environment.GetEnvironmentVariable("DISPLAY");
                reason = string.IsNullOrEmpty(name) ? "DISPLAY is not set" : $"the display {name} cannot be opened";
                return false;
            }

            _ = ((delegate* unmanaged<nint, int>)close)(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
