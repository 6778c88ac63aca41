using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Kivella.Bench;

/// <summary>
/// Runs the built game in a window (under xvfb-run when there is no DISPLAY) with a temporary data folder, and reads
/// the figures it logs about itself: when the first frame was presented, and what the frames after it cost.
/// </summary>
internal static partial class HostRun
{
    public sealed record Result(double FirstFrameMilliseconds, double FramesPerSecond, double WaitingPercent, double CorePercent, double LoopThreadPercent, string Log);

    /// <summary>The game's log figures, or null (with the reason printed) when it could not run.</summary>
    /// <param name="gallery">The gallery scene instead of the game's own start (its intro).</param>
    public static Result? Game(int frames, bool gallery, IReadOnlyDictionary<string, string>? environment = null)
    {
        var game = GamePath();
        if (game == null)
        {
            Console.WriteLine("  the game is not built (run: dotnet build -c Release src/Kivella.Desktop)");
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wrapper = string.IsNullOrEmpty(display) ? Which("xvfb-run") : null;
        if (string.IsNullOrEmpty(display) && wrapper == null)
        {
            Console.WriteLine("  no display and no xvfb-run: skipped");
            return null;
        }

        var folder = Directory.CreateTempSubdirectory("kivella-bench-").FullName;
        try
        {
            var start = new ProcessStartInfo(wrapper ?? "dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            if (wrapper != null)
            {
                start.ArgumentList.Add("-a");
                start.ArgumentList.Add("dotnet");
            }

            foreach (var a in new[] { game, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", folder })
            {
                start.ArgumentList.Add(a);
            }

            if (gallery)
            {
                start.ArgumentList.Add("--gallery");
            }

            foreach (var (key, value) in environment ?? new Dictionary<string, string>())
            {
                start.Environment[key] = value;
            }

            using var process = Process.Start(start)!;
            var output = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
            {
                process.Kill(entireProcessTree: true);
                Console.WriteLine("  the game did not finish");
                return null;
            }

            var log = output.Result;
            var first = FirstFrame().Match(log);
            var load = Load().Match(log);
            if (!first.Success)
            {
                Console.WriteLine("  the game presented no frame:\n" + log);
                return null;
            }

            return new Result(
                Number(first.Groups[1].Value),
                load.Success ? Number(load.Groups[1].Value) : double.NaN,
                load.Success ? Number(load.Groups[2].Value) : double.NaN,
                load.Success ? Number(load.Groups[3].Value) : double.NaN,
                load.Success ? Number(load.Groups[4].Value) : double.NaN,
                log);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    private static string? GamePath()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Kivella.sln")))
        {
            dir = dir.Parent;
        }

        if (dir == null)
        {
            return null;
        }

        var game = Path.Combine(dir.FullName, "src", "Kivella.Desktop", "bin", "Release", "net10.0", "Kivella.dll");
        return File.Exists(game) ? game : null;
    }

    private static string? Which(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, program)).FirstOrDefault(File.Exists);

    [GeneratedRegex(@"First frame presented ([0-9.]+) ms")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"\(([0-9.]+) per second\), waiting ([0-9.]+)% of the time, using [0-9.]+ s of processor time: ([0-9.]+)% of one core \(([0-9.]+)% on the game's thread\)")]
    private static partial Regex Load();
}
