namespace Kivella.Desktop.Tests.Support;

/// <summary>
/// A fact that needs a display: the one in DISPLAY, else a virtual one through xvfb-run. With neither it is skipped,
/// saying why, rather than passing without having run.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (Display.Wrapper() == null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display: DISPLAY is not set and xvfb-run is not installed (install xvfb and xauth)";
        }
    }
}

internal static class Display
{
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
