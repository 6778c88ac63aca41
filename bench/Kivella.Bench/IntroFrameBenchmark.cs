using System.Diagnostics;
using Kivella.Engine;
using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Scenes;
using Kivella.Game;
using Kivella.Game.Data;
using Kivella.Game.Hosting;
using Kivella.Game.UI;

namespace Kivella.Bench;

/// <summary>
/// The intro headless: the first frame (the title card built, nothing loaded yet), the frames that run the start-up
/// steps (every table and stored value loaded, the facade initialised), then the title card's frames while it waits,
/// all measured while the card is still the scene on show.
/// </summary>
public sealed class IntroFrameBenchmark : IBenchmark
{
    private const float frameTime = 1f / 60f;

    public string Name => "Intro";

    public void Run(BenchReport report)
    {
        using var context = EngineContext.EnterNew();
        Measure(report);
    }

    private static void Measure(BenchReport report)
    {
        var platform = new HeadlessPlatform(new QuietSink(), new SystemClock());
        GameBoot.Connect(platform);
        var loop = new EngineLoop();

        var start = Stopwatch.StartNew();
        GameBoot.Start(platform);
        loop.Tick(frameTime);
        report.Figure("Intro first frame (the title card built, nothing loaded)", start.Elapsed.TotalMilliseconds, "ms", 50);

        var intro = GameObject.FindObjectOfType<SceneIntro>();
        var loading = Stopwatch.StartNew();
        var loadingFrames = 0;
        while (intro is { isLoadingDone: false } && loadingFrames < 100)
        {
            loop.Tick(frameTime);
            loadingFrames++;
        }

        report.Figure($"Start-up steps, one a frame ({loadingFrames} frames)", loading.Elapsed.TotalMilliseconds, "ms", 1000);

        // A second of warm-up for first-use caches and the JIT, then two seconds measured: all inside the card's 4.5 s wait.
        for (var i = 0; i < 60; i++)
        {
            loop.Tick(frameTime);
        }

        const int frames = 120;
        var samples = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            loop.Tick(frameTime);
            samples[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(samples);
        var drawn = loop.DrawList.Count;
        report.Figure($"Title card frame, median ({drawn} items drawn)", samples[frames / 2], "ms", 1);
        report.Figure("Title card bytes allocated per frame", (double)allocated / frames, "B", 0);

        // Guard against measuring nothing: the card must still be the scene on show, still waiting.
        if (SceneManager.GetActiveScene().name != GameScenes.SCENE_INTRO || drawn == 0 || intro is not { isStartUpDone: false })
        {
            report.Figure("Title card not on show while measured", 1, "error", 0);
        }
    }

    private sealed class QuietSink : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
        }
    }
}
