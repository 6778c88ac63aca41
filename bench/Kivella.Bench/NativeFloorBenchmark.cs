using System.Diagnostics;

namespace Kivella.Bench;

/// <summary>
/// The game as players get it, compiled ahead to native code, beside its floor: a bare window of the same library
/// that clears and presents, compiled the same way and run in turn on the same kind of display. The first presented
/// frame and the resident memory in play are each read as a share of the bare window's; then the native game's starts
/// to a play scene that takes a move. With KIVELLA_BENCH_NATIVE_MINUTES set (30 for the budget), the native game also
/// plays that long at 540 × 960, and its resident memory is held flat from minute 10 to the end.
/// </summary>
public sealed class NativeFloorBenchmark : IBenchmark
{
    private const int RUNS = 7;

    // A minute of the bot's play, long enough for the sounds, the atlas and the glyph pages of play to be in.
    private const int PLAY_FRAMES = 3600;

    // The long run's growth from minute 10 to its end: the same limit as the JIT build's long run.
    private const double GROWTH_MB = 2;

    public string Name => "Host.NativeFloor";

    public void Run(BenchReport report)
    {
        var folder = Directory.CreateTempSubdirectory("kivella-native-").FullName;
        try
        {
            Console.WriteLine("  compiling the game and the bare window to native code (a few minutes)");
            if (Publish("src/Kivella.Desktop", Path.Combine(folder, "game"), "Kivella") is not { } game
                || Publish("bench/Kivella.BareWindow", Path.Combine(folder, "bare"), "BareWindow") is not { } bare)
            {
                return;
            }

            FirstFrames(report, game, bare);
            Resident(report, game, bare);
            LongRun(report, game);
            HostRun.Command = [game];
            HostStartupBenchmark.FirstStart(report, "native: ", 2000);
            HostStartupBenchmark.LaterStart(report, "native: ", 1000);
        }
        finally
        {
            HostRun.Command = null;
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void FirstFrames(BenchReport report, string game, string bare)
    {
        var games = new List<double>();
        var bares = new List<double>();
        for (var i = 0; i < RUNS; i++)
        {
            // In turn, so a busy spell of the machine falls on both alike.
            if (Run(bare, 30) is not { } floor || Run(game, 30) is not { } ours)
            {
                return;
            }

            bares.Add(floor.FirstFrameMilliseconds);
            games.Add(ours.FirstFrameMilliseconds);
        }

        var (g, b) = (HostStartupBenchmark.Median(games), HostStartupBenchmark.Median(bares));
        report.Figure($"native: the bare window's first presented frame, median of {RUNS}", b, "ms");
        report.Figure($"native: the game's first presented frame (title card), median of {RUNS}", g, "ms");
        report.Figure("native: first presented frame, the game's over the bare window's", g / b, "×", 1.5);
    }

    private static void Resident(BenchReport report, string game, string bare)
    {
        if (Run(bare, PLAY_FRAMES) is not { } floor || Run(game, PLAY_FRAMES, "--autoplay", "--seed", "7") is not { } ours)
        {
            return;
        }

        var (g, b) = (ours.Pacing(HostRun.Resident), floor.Pacing(HostRun.Resident));
        report.Figure("native: the bare window's resident memory after a minute at 540 × 960", b, "MB");
        report.Figure("native: the game's resident memory after a minute of play at 540 × 960", g, "MB");
        report.Figure("native: resident memory in play, the game's over the bare window's", g / b, "×", 1.3);
    }

    private static void LongRun(BenchReport report, string game)
    {
        var asked = Environment.GetEnvironmentVariable("KIVELLA_BENCH_NATIVE_MINUTES");
        if (!double.TryParse(asked, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var minutes) || minutes <= 10)
        {
            Console.WriteLine("  the long run is left out (KIVELLA_BENCH_NATIVE_MINUTES above 10 asks for it)");
            return;
        }

        if (Run(game, (int)Math.Round(minutes * 60 * 60), "--autoplay", "--seed", "7") is not { } run)
        {
            return;
        }

        var (atTen, atEnd) = (run.Pacing(HostRun.ResidentAtMinute10), run.Pacing(HostRun.Resident));
        report.Figure($"native: the game's resident memory after 10 minutes of play at 540 × 960", atTen, "MB");
        report.Figure($"native: the game's resident memory after {minutes:0.##} minutes", atEnd, "MB");
        report.Figure("native: resident memory growth from minute 10 to the end", atEnd - atTen, "MB", GROWTH_MB);
    }

    private static HostRun.Result? Run(string program, int frames, params string[] arguments)
    {
        HostRun.Command = [program];
        try
        {
            return HostRun.Game(frames, gallery: false, arguments: ["--window", "540x960", .. arguments]);
        }
        finally
        {
            HostRun.Command = null;
        }
    }

    // The program compiled ahead as the download is (packaging/publish.sh), or null with the reason printed.
    private static string? Publish(string project, string output, string program)
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Kivella.sln")))
        {
            root = root.Parent;
        }

        if (root == null)
        {
            Console.WriteLine("  the solution folder is not found");
            return null;
        }

        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = root.FullName };
        foreach (var a in new[] { "publish", project, "-c", "Release", "-r", "linux-x64", "-p:PublishAot=true", "-p:DebugType=none", "-o", output, "-v", "q", "-nologo" })
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var said = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        var path = Path.Combine(output, program);
        if (process.ExitCode != 0 || !File.Exists(path))
        {
            Console.WriteLine($"  {project} did not compile to native code:\n{said.Result}{errors.Result}");
            return null;
        }

        return path;
    }
}
