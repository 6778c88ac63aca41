namespace Kivella.Desktop.Tests.Support;

/// <summary>
/// A fact that needs a display: a virtual one of its own when Xvfb is installed, else the one in DISPLAY. With
/// neither it is skipped, saying why, rather than passing without having run.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        Skip = Display.SkipReason();
    }
}

internal static class Display
{
    /// <summary>Why a test that needs a display cannot run here, or null when it can.</summary>
    public static string? SkipReason() =>
        !OwnServer() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "No display: DISPLAY is not set and Xvfb is not installed (install xvfb)"
            : null;

    /// <summary>
    /// True when the tests make a display of their own for each game: whenever Xvfb is there, so a game never meets
    /// a display that is still starting or already closing, or one shared with whatever else runs on the machine.
    /// </summary>
    public static bool OwnServer() => VirtualDisplay.ServerPath() != null;
}
