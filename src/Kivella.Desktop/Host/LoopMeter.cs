using System.Diagnostics;
using System.Globalization;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Scenes;
using Kivella.Game.UI;

namespace Kivella.Desktop.Host;

/// <summary>
/// What the window's loop costs: frame pacing and drawing time for the whole run and for the scene on show, when the
/// first frame and each scene became ready, the memory now and then, and the closing report of a run with --frames.
/// The loop tells it where a frame starts and ends and how long it waited; it never changes what the loop does.
/// </summary>
internal sealed class LoopMeter
{
    private const int MEMORY_LOG_MINUTES = 10;

    private readonly Stopwatch m_clock;
    private readonly FramePacing m_pacing = new();
    private readonly FramePacing m_scenePacing = new();
    private (double Wall, double Processor, double Loop) m_afterFirst;
    private double m_slept;
    private double m_frameStart = double.NaN;
    private int m_memoryLogMinutes;
    private string? m_sceneName;
    private UIManager? m_sceneFading;
    private (double Wall, double Thread, int Frames) m_sceneStart;

    /// <param name="clock">The loop's own clock, running since the window was made.</param>
    public LoopMeter(Stopwatch clock)
    {
        m_clock = clock;
    }

    // Frame time runs from one frame's start to the next; the first frame, with the whole start-up in it, is left out.
    public void FrameStarts()
    {
        var now = m_clock.Elapsed.TotalMilliseconds;
        if (m_afterFirst.Wall > 0 && m_frameStart >= m_afterFirst.Wall * 1000)
        {
            m_pacing.AddFrame(now - m_frameStart);
            m_scenePacing.AddFrame(now - m_frameStart);
        }

        m_frameStart = now;
    }

    /// <summary>Where drawing the frame's list starts, on the wall and on the thread's processor clock.</summary>
    public static (long Wall, double Thread) DrawingStarts() => (Stopwatch.GetTimestamp(), ThreadClock.Milliseconds());

    public void DrawingEnds((long Wall, double Thread) start, int textureChanges)
    {
        var wall = Stopwatch.GetElapsedTime(start.Wall).TotalMilliseconds;
        var thread = ThreadClock.Milliseconds() - start.Thread;
        m_pacing.AddDrawing(wall, thread, textureChanges);
        m_scenePacing.AddDrawing(wall, thread, textureChanges);
    }

    /// <summary>The frame numbered <paramref name="frames"/> (from one) has been presented.</summary>
    public void FrameEnds(int frames)
    {
        LogMemoryNowAndThen();
        MarkScene(frames);
        if (frames == 1)
        {
            Log.Info($"First frame presented {StartupMilliseconds():0} ms after the process started");
            m_afterFirst = (m_clock.Elapsed.TotalSeconds, ProcessorSeconds(), LoopThreadSeconds());
        }
    }

    public void Waited(double seconds) => m_slept += seconds;

    // What the frames after the first cost, so a run with --frames shows whether the loop idles or spins.
    public void Report(int frames)
    {
        var wall = m_clock.Elapsed.TotalSeconds - m_afterFirst.Wall;
        if (frames < 2 || wall <= 0)
        {
            return;
        }

        var processor = ProcessorSeconds() - m_afterFirst.Processor;
        var loop = LoopThreadSeconds() - m_afterFirst.Loop;
        using var process = Process.GetCurrentProcess();
        Log.Info($"Ran {frames - 1} frames in {wall:0.00} s after the first ({(frames - 1) / wall:0.0} per second), waiting {100 * m_slept / wall:0.0}% of the time, using {processor:0.00} s of processor time: {100 * processor / wall:0.0}% of one core ({100 * loop / wall:0.0}% on the game's thread); "
            + Pacing(m_pacing) + $"; resident memory {process.WorkingSet64 / 1048576.0:0} MB, peak {process.PeakWorkingSet64 / 1048576.0:0} MB");

        var sceneWall = m_clock.Elapsed.TotalSeconds - m_sceneStart.Wall;
        if (m_sceneName != null && sceneWall > 0 && m_sceneStart.Frames > 1)
        {
            var sceneThread = (ThreadClock.Milliseconds() - m_sceneStart.Thread) / 1000.0;
            Log.Info($"The last scene, {m_sceneName}, ran {frames - m_sceneStart.Frames} frames in {sceneWall:0.00} s: {100 * sceneThread / sceneWall:0.0}% of one core on the game's thread; " + Pacing(m_scenePacing));
        }
    }

    private static string Pacing(FramePacing p) =>
        $"frame time median {p.FramePercentile(0.5):0.00} ms, 99th percentile {p.FramePercentile(0.99):0.00} ms, {p.OverOneFrame} over 16.7 ms, {p.OverTwoFrames} over 33.3 ms; "
        + $"drawing median {p.DrawingPercentile(0.5):0.000} ms ({p.DrawingProcessorPercentile(0.5):0.000} ms of the thread's processor time), 99th percentile {p.DrawingPercentile(0.99):0.000} ms, {p.MeanTextureChanges:0.0} texture changes a frame (at most {p.MostTextureChanges})";

    // Every ten minutes a line with the resident memory, so a long session's log shows whether anything keeps growing.
    private void LogMemoryNowAndThen()
    {
        var minutes = (int)(m_clock.Elapsed.TotalMinutes / MEMORY_LOG_MINUTES) * MEMORY_LOG_MINUTES;
        if (minutes > m_memoryLogMinutes)
        {
            m_memoryLogMinutes = minutes;
            Log.Info($"After {minutes} minutes: resident memory {ProcessMemory.ResidentMegabytes():0.0} MB, the managed heap {ProcessMemory.ManagedMegabytes():0.0} MB of it");
        }
    }

    // Where the scene on show changed, so the closing report can tell the last scene (the play scene, say) apart from
    // the intro; and when a new scene's fade ended, which is when it takes a touch.
    private void MarkScene(int frames)
    {
        var name = SceneManager.GetActiveScene().name;
        if (name != m_sceneName)
        {
            m_sceneName = name;
            m_sceneStart = (m_clock.Elapsed.TotalSeconds, ThreadClock.Milliseconds(), frames);
            m_scenePacing.Reset();
            m_sceneFading = GameObject.FindObjectOfType<UIManager>();
        }

        if (m_sceneFading != null && !m_sceneFading.isChangingScene)
        {
            m_sceneFading = null;
            Log.Info($"Scene {name} ready for input {StartupMilliseconds():0} ms after the process started");
        }
    }

    private static double ProcessorSeconds()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime.TotalSeconds;
    }

    // The game's own thread, apart from the threads a software GL renders on; Linux only, NaN elsewhere.
    private static double LoopThreadSeconds()
    {
        try
        {
            var stat = File.ReadAllText("/proc/thread-self/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
            return ticks / 100.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            return double.NaN;
        }
    }

    private static double StartupMilliseconds()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }
}
