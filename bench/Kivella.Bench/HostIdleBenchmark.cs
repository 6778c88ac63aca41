namespace Kivella.Bench;

/// <summary>
/// What a screen that only animates costs: about six seconds of the intro's title card and of the gallery at the 60 frames per second the loop
/// keeps, measured as the game's own processor time (all its threads, so a software GL's render threads count too).
/// Under Xvfb every pixel is drawn by the processor; the second figure keeps that renderer on one thread, which
/// shows the work itself rather than how it spreads over cores.
/// </summary>
public sealed class HostIdleBenchmark : IBenchmark
{
    private const int FRAMES = 361;

    public string Name => "Host.Idle";

    public void Run(BenchReport report)
    {
        foreach (var (scene, gallery) in new[] { ("intro title card", false), ("gallery", true) })
        {
            if (HostRun.Game(FRAMES, gallery) is not { } shared)
            {
                return;
            }

            report.Figure($"idle {scene}, frames per second", shared.FramesPerSecond, "fps");
            report.Figure($"idle {scene}, share of the time the loop sleeps", shared.WaitingPercent, "%");
            report.Figure($"idle {scene}, processor time of the whole process", shared.CorePercent, "% of one core");
            report.Figure($"idle {scene}, processor time of the game's thread", shared.LoopThreadPercent, "% of one core", 10);

            if (HostRun.Game(FRAMES, gallery, new Dictionary<string, string> { ["LP_NUM_THREADS"] = "0" }) is { } single)
            {
                report.Figure($"idle {scene} with software GL on one thread, frames per second", single.FramesPerSecond, "fps");
                report.Figure($"idle {scene} with software GL on one thread, processor time", single.CorePercent, "% of one core");
            }
        }
    }
}
