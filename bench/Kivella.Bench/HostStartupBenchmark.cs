namespace Kivella.Bench;

/// <summary>
/// Process start to the first presented frame of the window (runtime start, fonts, the sprite bake, the window, the
/// atlas upload, the title card), to the end of the intro's start-up steps (one a frame after the first), and, for a
/// player who clicks the title card away and takes the day's bonus (every first start of a day shows it), to the daily
/// bonus and to the play scene ready for a move; and for a later start of the day (no bonus due), title card clicked
/// away, to the play scene ready for a move. The game logs the moments itself; each is the median of whole-process runs.
/// </summary>
public sealed class HostStartupBenchmark : IBenchmark
{
    private const int RUNS = 7;

    public string Name => "Host.Startup";

    public void Run(BenchReport report)
    {
        var first = new List<double>();
        var steps = new List<double>();
        for (var i = 0; i < RUNS; i++)
        {
            if (HostRun.Game(frames: 30, gallery: false) is not { } result)
            {
                return;
            }

            first.Add(result.FirstFrameMilliseconds);
            steps.Add(result.StepsDoneMilliseconds());
        }

        report.Figure($"start-up to the first presented frame, median of {RUNS}", Median(first), "ms", 400);
        report.Figure($"start-up to the first presented frame, slowest of {RUNS}", first.Max(), "ms");
        report.Figure($"start-up to every loading step done, median of {RUNS}", Median(steps), "ms", 1000);

        FirstStart(report, "", null);
        LaterStart(report, "", 1500);
    }

    /// <summary>
    /// A first start of the day, the player clicking at once: to the daily bonus, and through it to the play scene
    /// ready for a move (held to <paramref name="budget"/>); figures named with <paramref name="who"/> in front.
    /// </summary>
    internal static void FirstStart(BenchReport report, string who, double? budget)
    {
        var bonus = new List<double>();
        var ready = new List<double>();
        for (var i = 0; i < RUNS; i++)
        {
            if (HostRun.Game(frames: 600, gallery: false, clicking: HostRun.CLICKS.PLAY_THROUGH) is not { } result)
            {
                return;
            }

            bonus.Add(result.Pacing(HostRun.DailyBonusReady));
            ready.Add(result.Pacing(HostRun.IngameReady));
        }

        report.Figure($"{who}start-up to the daily bonus of a first start ready, title card clicked away, median of {RUNS}", Median(bonus), "ms");
        report.Figure($"{who}start-up to the play scene ready for a move, title card clicked away, daily bonus taken, median of {RUNS}", Median(ready), "ms", budget);
    }

    /// <summary>
    /// A later start of the day: the day's bonus taken by a first start, it goes from the title card straight to the
    /// play scene; held to <paramref name="budget"/>.
    /// </summary>
    internal static void LaterStart(BenchReport report, string who, double budget)
    {
        var folder = Directory.CreateTempSubdirectory("kivella-bench-").FullName;
        try
        {
            if (HostRun.Game(frames: 600, gallery: false, clicking: HostRun.CLICKS.PLAY_THROUGH, dataFolder: folder) is null)
            {
                return;
            }

            var ready = new List<double>();
            for (var i = 0; i < RUNS; i++)
            {
                if (HostRun.Game(frames: 240, gallery: false, clicking: HostRun.CLICKS.SKIP_TITLE, dataFolder: folder) is not { } result)
                {
                    return;
                }

                ready.Add(result.Pacing(HostRun.IngameReady));
            }

            report.Figure($"{who}start-up to the play scene ready for a move, title card clicked away, a later start of the day, median of {RUNS}", Median(ready), "ms", budget);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    internal static double Median(List<double> samples)
    {
        var sorted = samples.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
