using System.Diagnostics;
using Xunit.Abstractions;

namespace Kivella.Desktop.Tests.Support;

/// <summary>Runs the built game as its own process, on a virtual display of its own when Xvfb is installed.</summary>
internal static class GameProcess
{
    // A test run started in the background of a shell ignores SIGINT and SIGQUIT, and a started game inherits that, as
    // any program does; the game is given back the signals' usual meaning, as a player's terminal has them, where env
    // can do so (exec'ing the game in its own place, so its process is the game's).
    private const string DEFAULT_SIGNALS = "--default-signal=INT,QUIT";

    private static readonly Lazy<bool> s_defaultSignals = new(() =>
    {
        try
        {
            using var probe = Process.Start(new ProcessStartInfo("env", [DEFAULT_SIGNALS, "true"]) { UseShellExecute = false, RedirectStandardError = true })!;
            probe.WaitForExit();
            return probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    });

    /// <summary>The start of the game's line for a window that could not open.</summary>
    public const string NO_WINDOW = "Cannot open the window";

    /// <summary>
    /// Starts the game with <paramref name="args"/> (and <paramref name="environment"/>); its output is redirected for
    /// the caller to read. Its display, when it has one of its own (always, unless <paramref name="environment"/> names
    /// one), ends with it.
    /// </summary>
    public static Process Start(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var start = new ProcessStartInfo(s_defaultSignals.Value ? "env" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (s_defaultSignals.Value)
        {
            start.ArgumentList.Add(DEFAULT_SIGNALS);
            start.ArgumentList.Add("dotnet");
        }

        start.ArgumentList.Add(GamePath());
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[key] = value;
        }

        var display = Display.OwnServer() && environment?.ContainsKey("DISPLAY") != true ? VirtualDisplay.Start() : null;
        if (display != null)
        {
            start.Environment["DISPLAY"] = display.Name;
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        var game = display == null ? new Process() : new OnItsOwnDisplay(display);
        game.StartInfo = start;
        game.EnableRaisingEvents = true;
        if (display != null)
        {
            game.Exited += (_, _) => display.Dispose();
        }

        try
        {
            game.Start();
        }
        catch
        {
            display?.Dispose();
            game.Dispose();
            throw;
        }

        return game;
    }

    /// <summary>
    /// Runs the game to its end (two minutes at most); its exit code and console output. A start whose window could
    /// not open is run once more, saying so in <paramref name="log"/>: the one failure that is the machine's, not the
    /// game's.
    /// </summary>
    public static (int Code, string Output) Run(ITestOutputHelper log, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var run = RunOnce(environment, args);
        if (!WindowFailed(run.Code, run.Output))
        {
            return run;
        }

        log.WriteLine($"The game's window could not open (exit code {run.Code}); running it once more. Its output:\n{run.Output}");
        return RunOnce(environment, args);
    }

    /// <summary>True when a game that ended with <paramref name="code"/> and <paramref name="output"/> did so because its window could not open.</summary>
    public static bool WindowFailed(int code, string output) => code == 1 && output.Contains(NO_WINDOW, StringComparison.Ordinal);

    private static (int Code, string Output) RunOnce(IReadOnlyDictionary<string, string>? environment, string[] args)
    {
        using var process = Start(environment, args);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "the game did not finish within two minutes");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    // The game's display goes with it: when the game ends, and at the latest when the caller lets go of it.
    private sealed class OnItsOwnDisplay(VirtualDisplay display) : Process
    {
        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                display.Dispose();
            }

            base.Dispose(disposing);
        }
    }

    /// <summary>The game's own build next to this test's build (same configuration), found from the solution folder.</summary>
    public static string GamePath()
    {
        var here = AppContext.BaseDirectory;
        var configuration = here.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";
        var dir = new DirectoryInfo(here);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Kivella.sln")))
        {
            dir = dir.Parent;
        }

        Assert.NotNull(dir);
        var game = Path.Combine(dir!.FullName, "src", "Kivella.Desktop", "bin", configuration, "net10.0", "Kivella.dll");
        Assert.True(File.Exists(game), $"the game is not built at {game}");
        return game;
    }
}
