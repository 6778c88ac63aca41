using System.Diagnostics;
using Kivella.Engine.Core;
using Kivella.Game.Services.Platform;

namespace Kivella.Desktop.Host;

/// <summary>Opens the game's own web addresses with the desktop's opener, passing the address as one argument and never through a shell.</summary>
public static class UrlOpener
{
    /// <summary>Only absolute http and https addresses are opened; anything else could start a local program.</summary>
    public static bool IsOpenable(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    /// <summary>Opens one of the build's own addresses; anything else is refused (logged).</summary>
    public static void Open(string url)
    {
        if (!IsOpenable(url) || !StoreLinks.IsBuildAddress(url))
        {
            Log.Warning($"Not opening '{url}': only the game's own http and https addresses are opened");
            return;
        }

        try
        {
            using var process = Process.Start(StartInfo(url));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Cannot open {url}: {e.Message}");
        }
    }

    /// <summary>The opener with the address as its one argument, started directly, not by a shell.</summary>
    public static ProcessStartInfo StartInfo(string url)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return start;
    }
}
