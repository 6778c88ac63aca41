using Kivella.Engine.Core;
using Raylib_cs;

namespace Kivella.Desktop.Host;

/// <summary>
/// Full screen as the game's settings and F11 ask for it: a borderless window over the whole screen, which leaves
/// the desktop's video mode alone. The game is told each frame which it is.
/// </summary>
internal static class FullScreenSwitch
{
    public static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public static void Set(bool fullScreen)
    {
        if (fullScreen != IsFullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        Screen.ReportFullScreen(IsFullScreen);
    }

    public static void Toggle() => Set(!IsFullScreen);

    public static void Report() => Screen.ReportFullScreen(IsFullScreen);
}
