namespace Kivella.Bench;

/// <summary>
/// Process start to the first presented frame of the window: runtime start, fonts, the sprite bake, the window,
/// the texture upload, the game's intro and its texts (the intro loads every table and stored value first). The game logs the figure itself; this runs it a few times.
/// </summary>
public sealed class HostStartupBenchmark : IBenchmark
{
    private const int RUNS = 5;

    public string Name => "Host.Startup";

    public void Run(BenchReport report)
    {
        var samples = new List<double>();
        for (var i = 0; i < RUNS; i++)
        {
            if (HostRun.Game(frames: 1, gallery: false) is not { } result)
            {
                return;
            }

            samples.Add(result.FirstFrameMilliseconds);
        }

        samples.Sort();
        report.Figure("start-up to the first presented frame, median of 5", samples[RUNS / 2], "ms", 1000);
        report.Figure("start-up to the first presented frame, slowest of 5", samples[^1], "ms");
    }
}
