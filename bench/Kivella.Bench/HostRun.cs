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
    public sealed record Result(double FirstFrameMilliseconds, double FramesPerSecond, double WaitingPercent, double CorePercent, double LoopThreadPercent, string Log)
    {
        /// <summary>The closing figures of the last scene alone (the play scene after the intro); empty when not logged.</summary>
        public string LastSceneLog
        {
            get
            {
                var at = Log.IndexOf("The last scene, ", StringComparison.Ordinal);
                return at < 0 ? "" : Log[at..];
            }
        }

        /// <summary>A figure of the last scene's closing line; NaN when the line lacks it.</summary>
        public double LastScene(Regex pattern)
        {
            var match = pattern.Match(LastSceneLog);
            return match.Success ? Number(match.Groups[1].Value) : double.NaN;
        }

        /// <summary>When the intro's start-up steps were all done, in milliseconds from the process start; NaN when not logged.</summary>
        public double StepsDoneMilliseconds()
        {
            var first = FirstFrameAt.Match(Log);
            var done = StepsDone.Match(Log);
            if (!first.Success || !done.Success)
            {
                return double.NaN;
            }

            var started = TimeSpan.Parse(first.Groups[1].Value, CultureInfo.InvariantCulture).TotalMilliseconds - Number(first.Groups[2].Value);
            return TimeSpan.Parse(done.Groups[1].Value, CultureInfo.InvariantCulture).TotalMilliseconds - started;
        }

        /// <summary>A figure of the closing line by its words, e.g. "99th percentile"; NaN when the line lacks it.</summary>
        public double Pacing(Regex pattern)
        {
            var match = pattern.Match(Log);
            return match.Success ? Number(match.Groups[1].Value) : double.NaN;
        }
    }

    /// <summary>
    /// What is run instead of the JIT build next to the bench (<c>dotnet Kivella.dll</c>): a native executable of the
    /// game, or the bare window that is its floor. Null for the JIT build.
    /// </summary>
    public static string[]? Command { get; set; }

    public static readonly Regex FrameMedian = new(@"frame time median ([0-9.]+) ms");
    public static readonly Regex FrameP99 = new(@"frame time median [0-9.]+ ms, 99th percentile ([0-9.]+) ms");
    public static readonly Regex OverOneFrame = new(@"([0-9]+) over 16\.7 ms");
    public static readonly Regex OverTwoFrames = new(@"([0-9]+) over 33\.3 ms");
    public static readonly Regex DrawingMedian = new(@"drawing median ([0-9.]+) ms");
    public static readonly Regex DrawingProcessor = new(@"drawing median [0-9.]+ ms \(([0-9.]+) ms of the thread's processor time\)");
    public static readonly Regex TextureChanges = new(@"([0-9.]+) texture changes a frame");
    public static readonly Regex MostTextureChanges = new(@"texture changes a frame \(at most ([0-9]+)\)");
    // The closing line's, not a ten-minute line's ("After 10 minutes: resident memory ... MB, the managed heap ..."),
    // which comes first in a long run's log.
    public static readonly Regex Resident = new(@"resident memory ([0-9.]+) MB, peak");
    public static readonly Regex PeakResident = new(@"resident memory [0-9.]+ MB, peak ([0-9.]+) MB");
    public static readonly Regex ResidentAtMinute10 = new(@"After 10 minutes: resident memory ([0-9.]+) MB");
    public static readonly Regex StepsDone = new(@"([0-9:.]+) \[Info\] Start-up steps done");
    public static readonly Regex FirstFrameAt = new(@"([0-9:.]+) \[Info\] First frame presented ([0-9.]+) ms");
    /// <summary>The first scene after the intro ready for input: the play scene, or on a first start the daily bonus before it.</summary>
    public static readonly Regex PlayReady = new(@"Scene (?!SceneIntro |SceneEmpty )[A-Za-z]+ ready for input ([0-9.]+) ms after the process started");
    public static readonly Regex IngameReady = new(@"Scene SceneIngame ready for input ([0-9.]+) ms after the process started");
    public static readonly Regex DailyBonusReady = new(@"Scene SceneDailybonus ready for input ([0-9.]+) ms after the process started");
    public static readonly Regex LastSceneThread = new(@"The last scene, [A-Za-z]+, ran [0-9]+ frames in [0-9.]+ s: ([0-9.]+)% of one core");

    /// <summary>The game's log figures, or null (with the reason printed) when it could not run.</summary>
    /// <param name="gallery">The gallery scene instead of the game's own start (its intro).</param>
    /// <param name="clicking">
    /// What a player clicks (needs xdotool): <see cref="CLICKS.SKIP_TITLE"/> clicks the middle of the window from the
    /// moment it opens until the game ends, as a player who skips the title card; <see cref="CLICKS.DAILY_BONUS"/> takes a
    /// first start's daily bonus (its button eight seconds in, then the reward popup's), so the play scene follows.
    /// </param>
    /// <param name="dataFolder">The game's data folder, kept for the next run; by default a new one, deleted after.</param>
    public static Result? Game(int frames, bool gallery, IReadOnlyDictionary<string, string>? environment = null, CLICKS clicking = CLICKS.NONE, string[]? arguments = null, string? dataFolder = null)
    {
        // On a machine shared with other virtual displays, one may take the display number just before the game opens
        // its window, which then fails at once; that is tried again, a run that presented frames never is.
        for (var attempt = 1; ; attempt++)
        {
            var result = Once(frames, gallery, environment, clicking, arguments ?? [], dataFolder, out var displayLost);
            if (!displayLost || attempt == 3)
            {
                return result;
            }
        }
    }

    public enum CLICKS
    {
        NONE,
        SKIP_TITLE,
        DAILY_BONUS,

        /// <summary>As fast as a player can: the title card, the daily bonus's button and its reward's, until the play scene takes input.</summary>
        PLAY_THROUGH,

        /// <summary>
        /// <see cref="DAILY_BONUS"/>, then F11 into full screen two seconds into the play scene and F11 back out eight
        /// seconds later, so the run ends back in the window it opened with.
        /// </summary>
        FULL_SCREEN_ROUND_TRIP,
    }

    private static Result? Once(int frames, bool gallery, IReadOnlyDictionary<string, string>? environment, CLICKS clicking, string[] arguments, string? dataFolder, out bool displayLost)
    {
        displayLost = false;
        var command = Command ?? (GamePath() is { } built ? ["dotnet", built] : null);
        if (command == null)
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

        var folder = dataFolder ?? Directory.CreateTempSubdirectory("kivella-bench-").FullName;
        try
        {
            if (clicking != CLICKS.NONE && Which("xdotool") == null)
            {
                Console.WriteLine("  no xdotool to click with: skipped");
                return null;
            }

            var start = new ProcessStartInfo(wrapper ?? command[0]) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            if (wrapper != null)
            {
                // From a display number of its own, so runs of other benchmarks at the same time do not race it for one.
                start.ArgumentList.Add("-a");
                start.ArgumentList.Add("-n");
                start.ArgumentList.Add(Random.Shared.Next(200, 20_000).ToString(CultureInfo.InvariantCulture));

                // A screen the largest window fits on, so a click lands anywhere in it.
                start.ArgumentList.Add("-s");
                start.ArgumentList.Add("-screen 0 1280x2048x24");
            }

            if (clicking != CLICKS.NONE)
            {
                // The game runs in the background of a small shell that clicks into its window, one click after another.
                if (wrapper == null)
                {
                    start.FileName = "sh";
                }
                else
                {
                    start.ArgumentList.Add("sh");
                }

                start.ArgumentList.Add("-c");
                start.ArgumentList.Add("\"$@\" & game=$!; window=; while [ -z \"$window\" ] && kill -0 $game 2>/dev/null; do sleep 0.01; window=$(xdotool search --name Kivella 2>/dev/null | head -n 1); done; " + ClickLoop(clicking, arguments) + "; wait $game");
                start.ArgumentList.Add("sh");
            }

            // Under the display's wrapper or the clicking shell the whole command is theirs to start; alone, its first word is the program.
            var words = wrapper != null || clicking != CLICKS.NONE ? command : command[1..];
            foreach (var a in words.Concat(["--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", folder]))
            {
                start.ArgumentList.Add(a);
            }

            if (gallery)
            {
                start.ArgumentList.Add("--gallery");
            }

            foreach (var a in arguments)
            {
                start.ArgumentList.Add(a);
            }

            // The play-through clicks stop once the game's log says the play scene takes input.
            start.Environment["KIVELLA_BENCH_LOG"] = Path.Combine(folder, "kivella.log");
            foreach (var (key, value) in environment ?? new Dictionary<string, string>())
            {
                start.Environment[key] = value;
            }

            using var process = Process.Start(start)!;
            var output = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromMinutes(3) + TimeSpan.FromSeconds(frames / 30.0)))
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
                displayLost = !log.Contains("[Info] Fonts ready", StringComparison.Ordinal) || log.Contains("Segmentation fault", StringComparison.Ordinal)
                    || log.Contains("Cannot open the window", StringComparison.Ordinal);
                Console.WriteLine("  the game presented no frame" + (displayLost ? " (the display was lost; trying again)" : ":\n" + log));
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
            if (dataFolder == null)
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static string ClickLoop(CLICKS clicking, string[] arguments)
    {
        var at = Array.IndexOf(arguments, "--window");
        var size = at >= 0 && at + 1 < arguments.Length ? arguments[at + 1].Split('x') : ["540", "960"];
        var (w, h) = (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
        var click = "xdotool mousemove --window \"$window\" {0} {1} mousedown 1 sleep 0.05 mouseup 1 2>/dev/null";
        if (clicking == CLICKS.PLAY_THROUGH)
        {
            var clicks = string.Join("; sleep 0.02; ", new[] { 0.5, 0.6375, 0.865 }.Select(y => string.Format(CultureInfo.InvariantCulture, click, w / 2, (int)(h * y))));
            return "while kill -0 $game 2>/dev/null && ! grep -q 'Scene SceneIngame ready for input' \"$KIVELLA_BENCH_LOG\" 2>/dev/null; do " + clicks + "; done";
        }

        if (clicking == CLICKS.SKIP_TITLE)
        {
            return "while kill -0 $game 2>/dev/null; do " + string.Format(CultureInfo.InvariantCulture, click, w / 2, h / 2) + "; done";
        }

        var bonus = "sleep 8; " + string.Format(CultureInfo.InvariantCulture, click, w / 2, (int)(h * 0.865)) + "; sleep 2.5; " + string.Format(CultureInfo.InvariantCulture, click, w / 2, (int)(h * 0.635));

        // The key held for a few frames, as a player's press is.
        const string F11 = "xdotool windowfocus \"$window\" keydown F11 sleep 0.15 keyup F11 2>/dev/null";
        return clicking == CLICKS.FULL_SCREEN_ROUND_TRIP ? bonus + "; sleep 2; " + F11 + "; sleep 8; " + F11 : bonus;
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
