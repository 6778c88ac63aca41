using System.Diagnostics;
using System.Globalization;

namespace Kivella.Desktop.Tests.Support;

/// <summary>Runs the built game as its own process, under a virtual display when there is none.</summary>
internal static class GameProcess
{
    private static int s_started;

    /// <summary>Starts the game with <paramref name="args"/> (and <paramref name="environment"/>); its output is redirected for the caller to read.</summary>
    public static Process Start(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var game = GamePath();
        var wrapper = Display.Wrapper();
        var start = new ProcessStartInfo(wrapper ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (wrapper != null)
        {
            // The search for a free display starts at a number of this process's own, so two test runs at once
            // do not race for the same one.
            // Each game started here begins its search at a number of its own as well, so tests that run at once
            // in this process do not race for one either.
            var firstDisplay = (100 + ((Environment.ProcessId % 10000) * 4) + (Interlocked.Increment(ref s_started) % 4)).ToString(CultureInfo.InvariantCulture);
            foreach (var a in new[] { "-a", "-n", firstDisplay, "-s", "-screen 0 1280x1024x24", "dotnet" })
            {
                start.ArgumentList.Add(a);
            }
        }

        start.ArgumentList.Add(game);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[key] = value;
        }

        return Process.Start(start)!;
    }

    /// <summary>Runs the game to its end (two minutes at most); its exit code and console output.</summary>
    public static (int Code, string Output) Run(IReadOnlyDictionary<string, string>? environment, params string[] args)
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
