/*
 * Collects benchmark figures and turns them into a Markdown report whose exit code tells whether a
 * budget was missed. Write runs each section through its local Measure, either a named benchmark
 * by way of BenchProcess or the long bot run by way of Autoplay, and files the figures of each run
 * under the section's name. Markdown then joins the budget table to those figures by the exact
 * text of the benchmark's name and the figure's name, taking the median over the runs. A name
 * changed on one side only is not an error at run time: the row reads "not measured", and counts
 * as missed if it has a limit.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Kivella.Bench;

/// <summary>
/// Writes the performance report (docs/performance.md): every budget of the game beside what was measured, and the
/// machine it was measured on. The headless benchmarks and the idle windows run several times and each figure is the
/// median of those runs; start-up is already a median of whole-process runs inside its benchmark; last a bot plays in
/// the window for as long as asked, and the game's own closing log line gives that run's frame times and memory.
/// </summary>
public static partial class PerformanceReport
{
    /// <summary>
    /// The Host names must equal the Name of the benchmark they stand for, as NATIVE does that of
    /// NativeFloorBenchmark. Write drops a name that no benchmark has, and its budget rows then
    /// have no samples.
    /// </summary>
    private const string STARTUP = "Host.Startup";
    private const string IDLE = "Host.Idle";
    private const string DRAWING = "Host.Drawing";
    private const string NATIVE = "Host.NativeFloor";
    /// <summary>
    /// Not a benchmark's name: the key under which the figures of Autoplay are filed, and the
    /// heading of their table.
    /// </summary>
    private const string AUTOPLAY = "Autoplay in the window";

    // The window's own line between a frame on time and a late one ("over 16.7 ms"): a paced frame at 60 a second
    // measures 16.67 to 16.68 ms, so a budget of exactly a sixtieth would call a run on time late.
    private const double FRAME_BUDGET_MS = 16.7;

    // Run several times each; the report shows the median of the runs.
    private static readonly string[] s_repeated =
    [
        "Play scene frames", "Butterflies per frame", "Play effects frames", "HUD frames and popups", "Data save and load", "Rules: bot games", IDLE,
    ];

    /// <summary>
    /// Each row holds the text to show, the section, the exact figure name in it and the limit. A
    /// null limit shows the figure without judging it, and AtLeast turns the limit from a ceiling
    /// into a floor. The names carry values from the benchmarks, such as "median of 7" from RUNS in
    /// NativeFloorBenchmark, so a change there needs one here. These limits decide the exit code;
    /// the ones the benchmarks pass with their figures appear only in the later tables.
    /// </summary>
    private static readonly BudgetRow[] s_budgets =
    [
        new("Steady frame, quiet board (update + draw list, headless): median", "Play scene frames", "quiet board frame: median", 1.0),
        new("Steady frame, quiet board: allocated", "Play scene frames", "quiet board frame: allocated", 0),
        new("Steady frame, a piece held and swept over the board: median", "Play scene frames", "held piece frame: median", 1.0),
        new("Steady frame, a piece held: allocated", "Play scene frames", "held piece frame: allocated", 0),
        new("Frame with a full branch of butterflies, one perched, one flying: median", "Butterflies per frame", "full branch, one perched, one flying: frame median", 1.0),
        new("Frame with butterflies: allocated (flight starts counted apart)", "Butterflies per frame", "the same, allocated per frame (flight starts apart)", 0),
        new("Frame with butterflies, the hit bar and the quest-clear card: median", "Butterflies per frame", "with the bar after a hit every 2 s and the quest-clear card every 7 s: frame median", 1.0),
        new("Frame with every move effect and a held piece: median", "Play effects frames", "frame with effects and a held piece: median", 1.0),
        new("Frame with every move effect: allocated", "Play effects frames", "frame with effects and a held piece: allocated", 0),
        new("Frame with the HUD (score, best, branch): median", "HUD frames and popups", "HUD frame: median", 1.0),
        new("Frame with the HUD: allocated", "HUD frames and popups", "HUD frame: allocated", 0),
        new("Start-up to the first presented frame (title card)", STARTUP, "start-up to the first presented frame, median of 7", null),
        new("Start-up to the daily bonus of a first start of the day (title card clicked away)", STARTUP, "start-up to the daily bonus of a first start ready, title card clicked away, median of 7", null),
        new("Start-up to the play scene ready for the first move (title card clicked away, daily bonus taken)", STARTUP, "start-up to the play scene ready for a move, title card clicked away, daily bonus taken, median of 7", null),
        new("Start-up to the play scene ready for the first move (title card clicked away, a later start of the day)", STARTUP, "start-up to the play scene ready for a move, title card clicked away, a later start of the day, median of 7", 1500),
        new("Play scene in the window at 540 × 960: drawing a frame, the game thread's share, median", DRAWING, "play scene at 540x960, drawing a frame, median", 0.15),
        new("Play scene in the window at 540 × 960: texture changes a frame (most)", DRAWING, "play scene at 540x960, texture changes a frame (most)", 8),
        new("Play scene in the window at 1080 × 1920: drawing a frame, the game thread's share, median", DRAWING, "play scene at 1080x1920, drawing a frame, median", 0.15),
        new("Play scene in the window at 540 × 960: resident memory", DRAWING, "play scene at 540x960, resident memory at the end", 200),
        new("Play scene in the window at 1080 × 1920: resident memory", DRAWING, "play scene at 1080x1920, resident memory at the end", 200),
        new("Play scene at 540 × 960 after full screen and back: resident memory", DRAWING, "play scene at 540x960 after full screen and back, resident memory at the end", 200),
        new("Play scene at 1080 × 1920 after full screen and back: resident memory", DRAWING, "play scene at 1080x1920 after full screen and back, resident memory at the end", 200),
        new("Start-up peak resident memory, 540 × 960 window", DRAWING, "play scene at 540x960, peak resident memory (start-up)", 250),
        new("Start-up peak resident memory, 1080 × 1920 window", DRAWING, "play scene at 1080x1920, peak resident memory (start-up)", 250),
        new("Native build: first presented frame, over a bare window's of the same library", NATIVE, "native: first presented frame, the game's over the bare window's", 1.5),
        new("Native build: the bare window's first presented frame", NATIVE, "native: the bare window's first presented frame, median of 7", null),
        new("Native build: the game's first presented frame (title card)", NATIVE, "native: the game's first presented frame (title card), median of 7", null),
        new("Native build: resident memory in play at 540 × 960, over a bare window's", NATIVE, "native: resident memory in play, the game's over the bare window's", 1.3),
        new("Native build: the bare window's resident memory", NATIVE, "native: the bare window's resident memory after a minute at 540 × 960", null),
        new("Native build: the game's resident memory after a minute of play", NATIVE, "native: the game's resident memory after a minute of play at 540 × 960", null),
        new("Native build: start-up to the play scene ready for the first move (title card clicked away, daily bonus taken)", NATIVE, "native: start-up to the play scene ready for a move, title card clicked away, daily bonus taken, median of 7", 2000),
        new("Native build: start-up to the play scene ready for the first move (title card clicked away, a later start of the day)", NATIVE, "native: start-up to the play scene ready for a move, title card clicked away, a later start of the day, median of 7", 1000),
        new("Reopening the pause popup: allocated", "HUD frames and popups", "UIPopupPause opened and closed again: allocated", 0),
        new("Reopening the exit popup: allocated", "HUD frames and popups", "UIPopupExit opened and closed again: allocated", 0),
        new("Reopening the no-advertisement notice: allocated", "HUD frames and popups", "UIPopupNoticeNoAD opened and closed again: allocated", 0),
        new("`DataManager.Save`, a game in progress, file store", "Data save and load", "DataManager.Save, full game, file store", 5),
        new("`DataManager.Load`, everything, file store", "Data save and load", "DataManager.Load, everything, file store", 50),
        new("Rules: whole bot games per second on one core, headless", "Rules: bot games", "bot games per second", 1000, AtLeast: true),
        new("Idle title card (the menu before play): the game's thread", IDLE, "idle intro title card, processor time of the game's thread", 5),
        new("Idle title card: the whole process (software GL's threads included)", IDLE, "idle intro title card, processor time of the whole process", null),
        new("Idle play scene: the game's thread", IDLE, "idle play scene, processor time of the game's thread", 5),
        new("Long autoplay run: frames per second", AUTOPLAY, "frames per second", 60 * 0.98, AtLeast: true),
        new("Long autoplay run: frame time median", AUTOPLAY, "frame time median", FRAME_BUDGET_MS),
        new("Long autoplay run: frame time 99th percentile", AUTOPLAY, "frame time 99th percentile", null),
        new("Long autoplay run: frames over 16.7 ms", AUTOPLAY, "frames over 16.7 ms", null),
        new("Long autoplay run: frames over 33.3 ms", AUTOPLAY, "frames over 33.3 ms", null),
        new("Long autoplay run: the game's thread", AUTOPLAY, "the game's thread", null),
        new("Long autoplay run: resident memory at the end", AUTOPLAY, "resident memory at the end", 200),
        new("Long autoplay run: resident memory growth from minute 10 to the end", AUTOPLAY, "resident memory growth from minute 10 to the end", 2),
        new("Long autoplay run: peak resident memory (start-up's one-time work included)", AUTOPLAY, "peak resident memory", null),
    ];

    /// <summary>Runs everything the report needs and writes it to <paramref name="path"/>; 1 when a budget is missed.</summary>
    /// <param name="minutes">How long the bot plays in the window (the frames asked for at 60 a second).</param>
    /// <param name="repeats">How many times each repeated benchmark runs.</param>
    /// <param name="alongside">Let the bot play while the rest is measured, to fit the whole report in a shorter time.</param>
    public static int Write(string path, double minutes, int repeats, bool alongside, IReadOnlyList<IBenchmark> benchmarks)
    {
        // Taken in UTC, like the end time that Markdown reads for itself, because both are printed
        // as UTC.
        var started = DateTime.UtcNow;
        var runs = new Dictionary<string, List<IReadOnlyList<BenchFigure>>>();
        var loads = new List<(string Section, string Load)>();

        // Runs one section and keeps a list of figures per run, in order, even when a run returned
        // none; Markdown tells from the empty lists that a section did not run.
        void Measure(string name, int times, Func<IReadOnlyList<BenchFigure>> once)
        {
            // Read before the first run, so it shows the load the section met and not the load it
            // made.
            loads.Add((name, MachineInfo.LoadAverage()));
            var list = new List<IReadOnlyList<BenchFigure>>();
            for (var i = 0; i < times; i++)
            {
                Console.WriteLine(times > 1 ? $"{name} ({i + 1} of {times})" : name);
                list.Add(once());
            }

            runs[name] = list;
        }

        // Read before the bot starts, for the same reason as in Measure. It is used only when the
        // bot plays alongside.
        var autoplayLoad = MachineInfo.LoadAverage();
        var autoplay = alongside ? Task.Run(() => Autoplay(minutes)) : null;
        // Start-up, drawing and the native build take their own medians over whole-process runs or thousands of frames, so they run once.
        foreach (var name in new[] { STARTUP, DRAWING, NATIVE }.Concat(s_repeated).Where(n => benchmarks.Any(b => b.Name == n)))
        {
            // The three that take their own medians run once and so show no spread. The others run
            // as often as asked, each time through BenchProcess.
            Measure(name, name is STARTUP or DRAWING or NATIVE ? 1 : repeats, () => BenchProcess.Run(name));
        }

        if (autoplay != null)
        {
            // Put first because the bot began before the other sections, although its figures are
            // the last to arrive.
            loads.Insert(0, (AUTOPLAY + ", alongside everything below", autoplayLoad));
            // Waits here for the bot if the other sections ended sooner, so the report is not
            // written without its figures.
            runs[AUTOPLAY] = [autoplay.Result];
        }
        else
        {
            // Without the option the bot plays only now, when nothing else is being measured.
            Measure(AUTOPLAY, 1, () => Autoplay(minutes));
        }

        var text = Markdown(started, minutes, repeats, alongside, runs, loads, out var missed);
        // The full path is taken first so that a bare file name also has a folder to create;
        // GetDirectoryName gives null only for a root.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null)
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllText(path, text);
        Console.WriteLine($"Wrote {path}");
        // The file is written either way, so a missed budget still leaves a report to read.
        return missed ? 1 : 0;
    }

    /// <summary>The bot plays in the window for <paramref name="minutes"/>; the figures are the game's closing log line.</summary>
    private static IReadOnlyList<BenchFigure> Autoplay(double minutes)
    {
        var report = new BenchReport();
        // 30 minutes ask for 108,000 frames. At least two are asked for, even for 0 minutes, so
        // that one frame follows the first: the closing log line counts only the frames after it.
        var frames = Math.Max(2, (int)Math.Round(minutes * 60 * 60));
        // A run that gave no result returns no figures. The autoplay rows that have a limit then
        // read "not measured", and the report ends with 1.
        if (HostRun.Game(frames, gallery: false, arguments: ["--autoplay", "--seed", "7"]) is not { } run)
        {
            return report.Figures;
        }

        // Group 1 is the number of frames and group 2 the seconds, shown as minutes. If the line
        // is not in the log, these two figures are left out and the others still stand.
        var ran = RanFor().Match(run.Log);
        if (ran.Success)
        {
            report.Figure("length of the run", double.Parse(ran.Groups[2].Value, CultureInfo.InvariantCulture) / 60, "min");
            report.Figure("frames after the first", double.Parse(ran.Groups[1].Value, CultureInfo.InvariantCulture), "frames");
        }

        // Guards against figures taken from a bot that never got past the title card: the log must
        // show the play scene ready at least once.
        report.FigureAtLeast("play scene reached", Regex.Count(run.Log, "Scene SceneIngame ready for input"), "times", 1);
        // Two per cent under 60 is allowed, so the floor is 58.8 frames a second.
        report.FigureAtLeast("frames per second", run.FramesPerSecond, "fps", 60 * 0.98);
        report.Figure("frame time median", run.Pacing(HostRun.FrameMedian), "ms", FRAME_BUDGET_MS);
        report.Figure("frame time 99th percentile", run.Pacing(HostRun.FrameP99), "ms");
        report.Figure("frames over 16.7 ms", run.Pacing(HostRun.OverOneFrame), "frames");
        report.Figure("frames over 33.3 ms", run.Pacing(HostRun.OverTwoFrames), "frames");
        report.Figure("the game's thread", run.LoopThreadPercent, "% of one core");
        report.Figure("the whole process", run.CorePercent, "% of one core");
        // If either reading is NaN, so is the growth below, and Samples leaves it out: the row
        // reads "not measured" rather than showing a false number.
        var atTen = run.Pacing(HostRun.ResidentAtMinute10);
        var atEnd = run.Pacing(HostRun.Resident);
        report.Figure("resident memory after 10 minutes", atTen, "MB", 200);
        report.Figure("resident memory at the end", atEnd, "MB", 200);
        report.Figure("resident memory growth from minute 10 to the end", atEnd - atTen, "MB", 2);
        report.Figure("peak resident memory", run.Pacing(HostRun.PeakResident), "MB");
        // The brackets are escaped because a bare [Error] would match any one of its letters.
        report.Figure("errors in the log", Regex.Count(run.Log, @"\[Error\]"), "lines", 0);
        return report.Figures;
    }

    /// <summary>
    /// Builds the whole text in memory. Only the budget table sets missed; a limit that fails in
    /// the tables after it prints "**no**" and leaves the exit code alone.
    /// </summary>
    private static string Markdown(DateTime started, double minutes, int repeats, bool alongside, Dictionary<string, List<IReadOnlyList<BenchFigure>>> runs, List<(string Section, string Load)> loads, out bool missed)
    {
        var md = new StringBuilder();
        md.AppendLine("# Performance");
        md.AppendLine();
        md.AppendLine(Invariant($"Measured {started:yyyy-MM-dd HH:mm} UTC to {DateTime.UtcNow:HH:mm} UTC with"));
        md.AppendLine();
        // The four leading spaces make this a code block in Markdown.
        md.AppendLine(Invariant($"    dotnet run -c Release --project bench/Kivella.Bench -- --report docs/performance.md --minutes {minutes:0.##} --repeats {repeats}{(alongside ? " --long-run-alongside" : "")}"));
        md.AppendLine();
        md.AppendLine(Invariant($"The headless benchmarks and the idle windows ran {repeats} times each, each run in a process of its own: a figure is the median of the runs, and the last column shows the lowest and highest run. Start-up is the median of 7 whole-process runs."));
        md.AppendLine();
        md.AppendLine(Invariant($"The long run: the bot played (`--autoplay --seed 7`) in the window for {minutes:0.##} minutes (the frames asked for at 60 a second; the length it took is in its own table), {(alongside ? "at the same time as the other measurements, to fit the report in less time: its frames shared the machine with them, and theirs with it" : "after the other measurements")}."));
        md.AppendLine();
        md.AppendLine("## Machine");
        md.AppendLine();
        md.AppendLine(Invariant($"- Processor: {MachineInfo.CpuModel()}, {Environment.ProcessorCount} cores seen by the runtime"));
        md.AppendLine($"- Memory: {MachineInfo.MemoryGiB()}");
        md.AppendLine($"- System: {MachineInfo.System()}");
        md.AppendLine($"- Window: {MachineInfo.Renderer()}");
        md.AppendLine("- The machine was shared with other developers building and testing at the same time, so wall-time figures are higher and noisier than on a quiet machine. Load averages (1 / 5 / 15 minutes) as each part began:");
        foreach (var (section, load) in loads)
        {
            md.AppendLine($"  - {section}: {load}");
        }

        // Read while the text is being built, when the measuring is over.
        md.AppendLine($"  - at the end: {MachineInfo.LoadAverage()}");
        md.AppendLine();
        md.AppendLine("## Budgets");
        md.AppendLine();
        md.AppendLine("| What | Budget | Measured | Met | Runs (lowest – highest) |");
        md.AppendLine("|---|---|---|---|---|");
        missed = false;
        foreach (var row in s_budgets)
        {
            // Samples may hold fewer entries than there were runs, since a run without this figure
            // adds nothing.
            var samples = Samples(runs, row.Benchmark, row.Figure);
            // Budget rows carry no unit of their own, so it comes from the first sample; a row
            // never measured shows its limit without one.
            var unit = samples.Count > 0 ? samples[0].Unit : "";
            var budget = row.Limit is { } limit ? (row.AtLeast ? "≥ " : "≤ ") + Number(limit) + " " + unit : "—";
            if (samples.Count == 0)
            {
                // A budget that could not be measured counts as missed. Otherwise a benchmark that
                // failed to start would let the report pass.
                missed |= row.Limit.HasValue;
                md.AppendLine($"| {row.What} | {budget} | not measured | {(row.Limit.HasValue ? "no" : "—")} | |");
                continue;
            }

            var median = Median(samples);
            // Null when the row has no limit, and null is not a miss in the next line. The median
            // decides, not the worst run: 0.8, 0.9 and 1.3 against a limit of 1 meet it with 0.9,
            // and the last column still shows the 1.3.
            bool? met = row.Limit is { } l ? (row.AtLeast ? median >= l : median <= l) : null;
            missed |= met == false;
            md.AppendLine($"| {row.What} | {budget} | {Number(median)} {unit} | {(met switch { true => "yes", false => "**no**", null => "—" })} | {Spread(samples)} |");
        }

        md.AppendLine();
        md.AppendLine("## Every figure of these runs");
        md.AppendLine();
        md.AppendLine("With the limits the benchmarks set themselves, where they set one.");
        foreach (var (name, list) in runs)
        {
            md.AppendLine();
            md.AppendLine($"### {name}");
            md.AppendLine();
            // Each run came back without a figure, so the section gets a sentence in place of an
            // empty table.
            if (list.All(r => r.Count == 0))
            {
                md.AppendLine("Did not run (see the runner's output).");
                continue;
            }

            md.AppendLine("| Figure | Limit | Median | Met | Runs (lowest – highest) |");
            md.AppendLine("|---|---|---|---|---|");
            // The names are gathered from all runs together, so a figure that only one of them
            // reported still gets its row.
            foreach (var what in list.SelectMany(r => r).Select(f => f.What).Distinct())
            {
                var samples = Samples(runs, name, what);
                // The name comes from the runs themselves, so no samples means that each value
                // looked up was NaN.
                if (samples.Count == 0)
                {
                    md.AppendLine($"| {what.Trim()} | | not measured | | |");
                    continue;
                }

                // The limit, its direction and the unit are taken from the first run that has the
                // figure and stand for the others.
                var first = samples[0];
                var limit = first.Limit is { } l ? (first.AtLeast ? "≥ " : "≤ ") + Number(l) + " " + first.Unit : "—";
                var median = Median(samples);
                bool? met = first.Limit is { } m ? (first.AtLeast ? median >= m : median <= m) : null;
                // The name is trimmed only for display; the lookup above needs it as the benchmark
                // wrote it.
                md.AppendLine($"| {what.Trim()} | {limit} | {Number(median)} {first.Unit} | {(met switch { true => "yes", false => "**no**", null => "—" })} | {Spread(samples)} |");
            }
        }

        return md.ToString();
    }

    /// <summary>
    /// One figure per run at most, the first whose name matches exactly. Runs without it drop out
    /// as nulls and NaN values are removed, so Median and Spread see real numbers only. A section
    /// that never ran gives an empty list, not an exception.
    /// </summary>
    private static List<BenchFigure> Samples(Dictionary<string, List<IReadOnlyList<BenchFigure>>> runs, string benchmark, string what) =>
        runs.TryGetValue(benchmark, out var list)
            ? list.Select(r => r.FirstOrDefault(f => f.What == what)).OfType<BenchFigure>().Where(f => !double.IsNaN(f.Value)).ToList()
            : [];

    /// <summary>
    /// The list must not be empty, or the index would be -1; both callers check the count first. An
    /// even count takes the mean of the middle two: 1, 2, 3 and 10 give 2.5.
    /// </summary>
    private static double Median(List<BenchFigure> samples)
    {
        var sorted = samples.Select(f => f.Value).Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
    }

    /// <summary>
    /// Empty for a single run, where the lowest and highest would only repeat the median.
    /// </summary>
    private static string Spread(List<BenchFigure> samples) =>
        samples.Count < 2 ? "" : $"{Number(samples.Min(f => f.Value))} – {Number(samples.Max(f => f.Value))}";

    /// <summary>
    /// Gives about three significant digits: 1500 is "1,500", 58.8 is "58.8", 1.5 is "1.50" and
    /// 0.15 is "0.15". Whole numbers show no decimals at any size. The limits are tested on the
    /// unrounded value, so a median of 0.0004 against a limit of 0 prints as 0 and is still marked
    /// as not met.
    /// </summary>
    private static string Number(double value)
    {
        var magnitude = Math.Abs(value);
        var format = magnitude >= 100 || value == Math.Floor(value) ? "#,0" : magnitude >= 10 ? "0.0" : magnitude >= 1 ? "0.00" : "0.###";
        return value.ToString(format, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The parameter type keeps the interpolated text unformatted until it gets here. Passed as a
    /// plain string, its numbers and dates would already have been written in the machine's own
    /// culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the game's closing line, for example "Ran 3599 frames in 60.0 s after the first". The
    /// seconds are matched with a dot, which is why Autoplay parses them in the invariant culture.
    /// A change to the wording in the game must be made here too, or the length and the frame count
    /// vanish from the report.
    /// </summary>
    [GeneratedRegex(@"Ran ([0-9]+) frames in ([0-9.]+) s after the first")]
    private static partial Regex RanFor();
}
