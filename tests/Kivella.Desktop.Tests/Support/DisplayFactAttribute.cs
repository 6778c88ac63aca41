namespace Kivella.Desktop.Tests.Support;

/// <summary>
/// A fact that needs a display: the one in DISPLAY, else a virtual one through xvfb-run. With neither it is skipped,
/// saying why, rather than passing without having run.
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
        Wrapper() == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "No display: DISPLAY is not set and xvfb-run is not installed (install xvfb and xauth)"
            : null;

    /// <summary>xvfb-run's path when the tests must make their own display, else null.</summary>
    public static string? Wrapper()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        return path.Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, "xvfb-run"))
            .FirstOrDefault(File.Exists);
    }
}
