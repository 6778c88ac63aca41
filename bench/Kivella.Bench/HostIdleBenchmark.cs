namespace Kivella.Bench;

/// <summary>
/// What a screen that only animates costs the game's own thread, at the 60 frames per second the loop keeps: the
/// intro's title card (four seconds, inside its wait), the play scene left alone (clicked through the title card and
/// the daily bonus of a first start, then the rest of the run untouched) and the gallery. Under Xvfb every pixel is drawn by the processor on a software GL's own
/// threads; those are shown apart, as the whole process's figure, and once more with that renderer on one thread.
/// </summary>
public sealed class HostIdleBenchmark : IBenchmark
{
    public string Name => "Host.Idle";

    public void Run(BenchReport report)
    {
        if (HostRun.Game(240, gallery: false) is not { } intro)
        {
            return;
        }

        Figures(report, "intro title card", intro, intro.LoopThreadPercent, 5);

        if (HostRun.Game(1560, gallery: false, clicking: true) is { } play)
        {
            if (!play.LastSceneLog.StartsWith("The last scene, SceneIngame,", StringComparison.Ordinal))
            {
                report.Figure("idle play scene was not reached", 1, "error", 0);
            }
            else
            {
                Figures(report, "play scene", play, play.Pacing(HostRun.LastSceneThread), 5);
            }
        }

        if (HostRun.Game(361, gallery: true) is { } gallery)
        {
            // The gallery shows every sprite and a card of texts in every script at once: a showcase, not a screen of the game.
            Figures(report, "gallery", gallery, gallery.LoopThreadPercent, null);
        }

        if (HostRun.Game(240, gallery: false, new Dictionary<string, string> { ["LP_NUM_THREADS"] = "0" }) is { } single)
        {
            report.Figure("idle intro title card with software GL on one thread, frames per second", single.FramesPerSecond, "fps");
            report.Figure("idle intro title card with software GL on one thread, processor time", single.CorePercent, "% of one core");
        }
    }

    private static void Figures(BenchReport report, string scene, HostRun.Result run, double gameThread, double? budget)
    {
        report.Figure($"idle {scene}, frames per second", run.FramesPerSecond, "fps");
        report.Figure($"idle {scene}, processor time of the whole process", run.CorePercent, "% of one core");
        report.Figure($"idle {scene}, processor time of the game's thread", gameThread, "% of one core", budget);
    }
}
