using System.Diagnostics;
using Kivella.Engine.Core;

namespace Kivella.Desktop.Host;

/// <summary>Opens web addresses with the desktop's opener, passing the address as one argument and never through a shell.</summary>
public static class UrlOpener
{
    /// <summary>Only absolute http and https addresses are opened; anything else could start a local program.</summary>
    public static bool IsOpenable(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    public static void Open(string url)
    {
        if (!IsOpenable(url))
        {
            Log.Warning($"Not opening '{url}': only http and https addresses are opened");
            return;
        }

        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Cannot open {url}: {e.Message}");
        }
    }
}
