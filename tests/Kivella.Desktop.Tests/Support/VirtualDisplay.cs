using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Kivella.Desktop.Tests.Support;

/// <summary>
/// An Xvfb of the test's own. Started with -displayfd, the server takes a free display number itself (no race with
/// other servers for one) and writes it only once it accepts connections; the test then holds a connection of its
/// own, which proves that, and with -terminate the server ends by itself once that connection and the game's are
/// gone, even when the test run is killed.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process m_server;
    private nint m_connection;
    private int m_disposed;

    private VirtualDisplay(Process server, int number, nint connection)
    {
        m_server = server;
        Number = number;
        m_connection = connection;
    }

    public int Number { get; }

    /// <summary>The value for DISPLAY.</summary>
    public string Name => ":" + Number.ToString(CultureInfo.InvariantCulture);

    /// <summary>Xvfb's path, or null when it is not installed.</summary>
    public static string? ServerPath() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, "Xvfb"))
            .FirstOrDefault(File.Exists);

    /// <summary>Starts a server with one screen of <paramref name="screen"/> (width x height x depth) and waits until it accepts a connection.</summary>
    public static VirtualDisplay Start(string screen = "1280x1024x24")
    {
        var path = ServerPath();
        Assert.True(path != null, "Xvfb is not installed");
        var start = new ProcessStartInfo(path!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-terminate", "-nolisten", "tcp", "-screen", "0", screen })
        {
            start.ArgumentList.Add(a);
        }

        var server = Process.Start(start)!;
        var errors = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        var number = -1;
        if (!line.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(line.Result, CultureInfo.InvariantCulture, out number))
        {
            var answered = server.HasExited;
            server.Kill();
            server.WaitForExit();
            server.Dispose();
            Assert.Fail($"Xvfb gave no display number: {(answered ? errors.Result : "it did not answer")}");
        }

        _ = server.StandardOutput.ReadToEndAsync();
        var connection = XOpenDisplay(":" + number.ToString(CultureInfo.InvariantCulture));
        var display = new VirtualDisplay(server, number, connection);
        if (connection == 0)
        {
            display.Dispose();
            Assert.Fail($"Xvfb said display :{number} was ready, but it does not accept a connection");
        }

        return display;
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref m_disposed, 1) != 0)
        {
            return;
        }

        if (m_connection != 0)
        {
            _ = XCloseDisplay(m_connection);
            m_connection = 0;
        }

        try
        {
            if (!m_server.HasExited)
            {
                m_server.Kill();
            }

            m_server.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // It ended by itself as the last client left.
        }

        m_server.Dispose();
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern nint XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
