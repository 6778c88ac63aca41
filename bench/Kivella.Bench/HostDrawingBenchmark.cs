namespace Kivella.Bench;

/// <summary>
/// The play scene drawn in the window, left alone for some fifteen seconds after the intro and a first start's daily bonus: the game thread's time to hand a
/// frame's draw list to the GL (wall time, and the part of it the thread was working), the texture changes a frame
/// (each one a draw call of its own) and the pacing of the frames. At 540 × 960 and at 1080 × 1920. Resident memory is
/// held to 200 MB at both sizes, in play and after a trip to full screen and back (F11 twice), and the start-up peak
/// to 250 MB.
/// </summary>
public sealed class HostDrawingBenchmark : IBenchmark
{
    private const double RESIDENT_MB = 200;
    private const double STARTUP_PEAK_MB = 250;

    public string Name => "Host.Drawing";

    public void Run(BenchReport report)
    {
        foreach (var window in new[] { "540x960", "1080x1920" })
        {
            if (HostRun.Game(1560, gallery: false, clicking: HostRun.CLICKS.DAILY_BONUS, arguments: ["--window", window]) is not { } run)
            {
                return;
            }

            if (!run.LastSceneLog.StartsWith("The last scene, SceneIngame,", StringComparison.Ordinal))
            {
                report.Figure($"play scene at {window} was not reached", 1, "error", 0);
                continue;
            }

            report.Figure($"play scene at {window}, drawing a frame, median", run.LastScene(HostRun.DrawingMedian), "ms", 0.15);
            report.Figure($"play scene at {window}, drawing a frame, the game thread's processor time, median", run.LastScene(HostRun.DrawingProcessor), "ms");
            report.Figure($"play scene at {window}, texture changes a frame (mean)", run.LastScene(HostRun.TextureChanges), "changes");
            report.Figure($"play scene at {window}, texture changes a frame (most)", run.LastScene(HostRun.MostTextureChanges), "changes", 8);
            report.Figure($"play scene at {window}, frame time median", run.LastScene(HostRun.FrameMedian), "ms");
            report.Figure($"play scene at {window}, frame time 99th percentile", run.LastScene(HostRun.FrameP99), "ms");
            report.Figure($"play scene at {window}, frames over 16.7 ms", run.LastScene(HostRun.OverOneFrame), "frames");
            report.Figure($"play scene at {window}, frames over 33.3 ms", run.LastScene(HostRun.OverTwoFrames), "frames");
            report.Figure($"play scene at {window}, resident memory at the end", run.Pacing(HostRun.Resident), "MB", RESIDENT_MB);
            report.Figure($"play scene at {window}, peak resident memory (start-up)", run.Pacing(HostRun.PeakResident), "MB", STARTUP_PEAK_MB);

            if (HostRun.Game(1560, gallery: false, clicking: HostRun.CLICKS.FULL_SCREEN_ROUND_TRIP, arguments: ["--window", window]) is { } trip)
            {
                report.Figure($"play scene at {window} after full screen and back, resident memory at the end", trip.Pacing(HostRun.Resident), "MB", RESIDENT_MB);
                report.Figure($"play scene at {window} after full screen and back, peak resident memory (full screen included)", trip.Pacing(HostRun.PeakResident), "MB");
            }
        }
    }
}
