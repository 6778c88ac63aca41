using System.Diagnostics;

namespace Kivella.Desktop.Tests.Support;

/// <summary>
/// A PulseAudio server of the test's own, in a folder of its own with a null sink, that the test may stop and start
/// again on the same address; never the shared one other tests and runs play on.
/// </summary>
internal sealed class OwnSoundServer : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("kivella-pulse-").FullName;
    private Process? m_server;

    /// <summary>The value for PULSE_SERVER.</summary>
    public string Address => "unix:" + Path.Combine(m_folder, "native");

    /// <summary>Why there can be no server of our own here, or null.</summary>
    public static string? Problem() =>
        PulseServer.OnPath("pulseaudio") && PulseServer.OnPath("pactl") ? null : "No PulseAudio: install pulseaudio and pulseaudio-utils";

    /// <summary>Starts the server and waits until it answers.</summary>
    public void Start()
    {
        var start = new ProcessStartInfo("pulseaudio") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-n", "--daemonize=no", "--exit-idle-time=-1", "--system=false", "--use-pid-file=no", $"--load=module-native-protocol-unix socket={Path.Combine(m_folder, "native")}", "--load=module-null-sink sink_name=heard" })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["PULSE_RUNTIME_PATH"] = m_folder;
        m_server = Process.Start(start)!;
        _ = m_server.StandardOutput.ReadToEndAsync();
        _ = m_server.StandardError.ReadToEndAsync();
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!Answers())
        {
            Assert.True(DateTime.UtcNow < deadline && !m_server.HasExited, "our PulseAudio server did not answer");
        }
    }

    /// <summary>Ends the server at once, as a crash or a stopped service would.</summary>
    public void Kill()
    {
        m_server?.Kill();
        m_server?.WaitForExit();
        m_server?.Dispose();
        m_server = null;
    }

    public void Dispose()
    {
        Kill();
        Directory.Delete(m_folder, recursive: true);
    }

    private bool Answers()
    {
        var start = new ProcessStartInfo("pactl") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("info");
        start.Environment["PULSE_SERVER"] = Address;
        using var pactl = Process.Start(start)!;
        _ = pactl.StandardOutput.ReadToEndAsync();
        _ = pactl.StandardError.ReadToEndAsync();
        return pactl.WaitForExit(TimeSpan.FromSeconds(5)) && pactl.ExitCode == 0;
    }
}
