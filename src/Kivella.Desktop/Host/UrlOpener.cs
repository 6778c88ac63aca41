using System.Diagnostics;
using Kivella.Engine.Core;
using Kivella.Game.Services.Platform;
using Kivella.Game.UI.Notice;

namespace Kivella.Desktop.Host;

/// <summary>
/// Opens the game's own web addresses with the desktop's opener, passing the address as one argument and never
/// through a shell. When the page cannot be opened (no opener, or the opener finds nothing to open it with) the
/// player is told on screen, not only the log.
/// </summary>
internal static class UrlOpener
{
    private const string OPENER = "xdg-open";

    /// <summary>Only absolute http and https addresses are opened; anything else could start a local program.</summary>
    public static bool IsOpenable(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    /// <summary>Opens one of the build's own addresses; anything else is refused.</summary>
    public static void Open(string url) => _ = Launch(url, OPENER);

    /// <summary>The opener with the address as its one argument, started directly, not by a shell.</summary>
    public static ProcessStartInfo StartInfo(string url, string opener = OPENER)
    {
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return start;
    }

    /// <summary>Starts <paramref name="opener"/> on the address; the task ends with whether the page opened.</summary>
    internal static Task<bool> Launch(string url, string opener)
    {
        if (!IsOpenable(url) || !StoreLinks.IsBuildAddress(url))
        {
            return Failed($"Not opening '{url}': only the game's own http and https addresses are opened");
        }

        Process? process;
        try
        {
            process = Process.Start(StartInfo(url, opener));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return Failed($"Cannot open {url}: {e.Message}");
        }

        return process == null ? Failed($"Cannot open {url}: {opener} did not start") : Watch(process, url, opener);
    }

    // The opener's answer comes when it exits: at once when nothing can show the page, later when a browser it waits for closes.
    private static async Task<bool> Watch(Process process, string url, string opener)
    {
        using (process)
        {
            await process.WaitForExitAsync().ConfigureAwait(false);
            if (process.ExitCode == 0)
            {
                return true;
            }

            return await Failed($"Cannot open {url}: {opener} answered {process.ExitCode}").ConfigureAwait(false);
        }
    }

    private static Task<bool> Failed(string line)
    {
        Log.Warning(line);
        PlatformNotice.Report(PlatformNotice.textLinkFailed);
        return Task.FromResult(false);
    }
}
