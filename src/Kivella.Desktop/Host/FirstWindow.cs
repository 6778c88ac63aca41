using Kivella.Engine.Core;
using Raylib_cs;

namespace Kivella.Desktop.Host;

/// <summary>Fits the window just opened into the work area of its monitor, leaving room for the frame a window manager adds.</summary>
internal static class FirstWindow
{
    public static void Fit(GameOptions options)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(monitor);
        var screen = new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var (workArea, hasWindowManager) = DesktopWorkArea.Query();

        // The desktop's work area spans every monitor; the window opens on one of them.
        var area = workArea is { } work && !screen.Intersect(work).IsEmpty ? screen.Intersect(work) : screen;
        var frame = hasWindowManager ? WindowFrame.Allowance : WindowFrame.None;
        if (WindowFit.Fit(options.WindowWidth, options.WindowHeight, options.IsWindowGiven, area, frame) is not { } fit)
        {
            return;
        }

        if (fit.IsGiven)
        {
            Log.Warning(fit.Message);
        }
        else
        {
            Log.Info(fit.Message);
        }

        Raylib.SetWindowSize(fit.Width, fit.Height);
        Raylib.SetWindowPosition(fit.X, fit.Y);
    }
}
