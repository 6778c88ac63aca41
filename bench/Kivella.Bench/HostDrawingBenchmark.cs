namespace Kivella.Bench;

/// <summary>
/// The play scene drawn in the window, left alone for some fifteen seconds after the intro and a first start's daily bonus: the game thread's time to hand a
/// frame's draw list to the GL (wall time, and the part of it the thread was working), the texture changes a frame
/// (each one a draw call of its own) and the pacing of the frames. At 540 × 960 and at 1080 × 1920. The resident
/// memory is held to the long run's 200 MB at the game's own window size, 540 × 960; a full-HD window is shown without a
/// limit, since it holds the sprites with their largest level (four times the texels, some 39 MB more) and frame
/// buffers of four times the pixels.
/// </summary>
public sealed class HostDrawingBenchmark : IBenchmark
{
    private const string DEFAULT_WINDOW = "540x960";

    public string Name => "Host.Drawing";

    public void Run(BenchReport report)
    {
        foreach (var window in new[] { DEFAULT_WINDOW, "1080x1920" })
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
            report.Figure($"play scene at {window}, resident memory at the end", run.Pacing(HostRun.Resident), "MB", window == DEFAULT_WINDOW ? 200 : null);
            report.Figure($"play scene at {window}, peak resident memory", run.Pacing(HostRun.PeakResident), "MB");
        }
    }
}
