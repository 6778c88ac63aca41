using System.Diagnostics;
using System.Globalization;

namespace Kivella.Desktop.Tests.Support;

/// <summary>
/// A PulseAudio server for tests that listen to the game: the one in PULSE_SERVER, else ours in
/// <see cref="RUNTIME_PATH"/> (the one the CI script starts), which is started here when pulseaudio is installed and
/// it is not running. A null sink per test plays the part of a sound card, and its monitor is what the test hears.
/// </summary>
internal static class PulseServer
{
    public const string RUNTIME_PATH = "/tmp/kivella-pulse";

    private static readonly Lazy<(string? Server, string? Problem)> s_found = new(Find);

    /// <summary>The server's address, or null.</summary>
    public static string? Address => s_found.Value.Server;

    /// <summary>Why there is no server, or null when there is one.</summary>
    public static string? Problem => s_found.Value.Problem;

    /// <summary>Runs a pulse tool against the server; its exit code and output.</summary>
    public static (int Code, string Output) Tool(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["PULSE_SERVER"] = Address ?? ServerFor(RUNTIME_PATH);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, tool + " did not finish");
        }

        return (process.ExitCode, output.Result + error.Result);
    }

    /// <summary>Starts a pulse tool that runs until the caller ends it.</summary>
    public static Process Spawn(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["PULSE_SERVER"] = Address;
        var process = Process.Start(start)!;
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        return process;
    }

    /// <summary>A new null sink; returns its module index, to unload it afterwards.</summary>
    public static int AddSink(string name)
    {
        var (code, output) = Tool("pactl", "load-module", "module-null-sink", "sink_name=" + name, "rate=44100", "channels=2");
        Assert.True(code == 0, "the null sink could not be made: " + output);
        return int.Parse(output.Trim(), CultureInfo.InvariantCulture);
    }

    public static void RemoveSink(int module) => Tool("pactl", "unload-module", module.ToString(CultureInfo.InvariantCulture));

    private static string ServerFor(string runtimePath) => "unix:" + Path.Combine(runtimePath, "native");

    private static (string? Server, string? Problem) Find()
    {
        if (!OnPath("pactl") || !OnPath("parec") || !OnPath("pacat"))
        {
            return (null, "No PulseAudio tools: install pulseaudio-utils");
        }

        var given = Environment.GetEnvironmentVariable("PULSE_SERVER");
        if (!string.IsNullOrEmpty(given))
        {
            return Answers(given) ? (given, null) : (null, $"The PulseAudio server in PULSE_SERVER ({given}) does not answer");
        }

        var ours = ServerFor(RUNTIME_PATH);
        if (Answers(ours))
        {
            return (ours, null);
        }

        if (!OnPath("pulseaudio"))
        {
            return (null, "No PulseAudio server: PULSE_SERVER is not set and pulseaudio is not installed");
        }

        StartDaemon();
        for (var i = 0; i < 50; i++)
        {
            if (Answers(ours))
            {
                return (ours, null);
            }

            Thread.Sleep(100);
        }

        return (null, "A PulseAudio server was started but does not answer");
    }

    // As the CI script does: a user daemon (also as root) with its socket in our own folder, never exiting when idle.
    private static void StartDaemon()
    {
        Directory.CreateDirectory(RUNTIME_PATH);
        var start = new ProcessStartInfo("pulseaudio") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-D", "-n", "--exit-idle-time=-1", "--system=false", "--load=module-native-protocol-unix" })
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["PULSE_RUNTIME_PATH"] = RUNTIME_PATH;
        using var process = Process.Start(start)!;
        process.WaitForExit(TimeSpan.FromSeconds(10));
    }

    private static bool Answers(string server)
    {
        var start = new ProcessStartInfo("pactl") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("info");
        start.Environment["PULSE_SERVER"] = server;
        using var process = Process.Start(start)!;
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        return process.WaitForExit(TimeSpan.FromSeconds(5)) && process.ExitCode == 0;
    }

    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries).Any(dir => File.Exists(Path.Combine(dir, tool)));
}
