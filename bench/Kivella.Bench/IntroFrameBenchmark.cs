using System.Diagnostics;
using Kivella.Engine;
using Kivella.Engine.Core;
using Kivella.Engine.Scenes;
using Kivella.Engine.Storage;
using Kivella.Game;
using Kivella.Game.Data;
using Kivella.Game.UI;

namespace Kivella.Bench;

/// <summary>
/// The intro headless: the start-up frame (every table and stored value loaded, the facade initialised, the title card
/// built), then the title card's frames while it waits, then a whole popup open and close on the manager.
/// </summary>
public sealed class IntroFrameBenchmark : IBenchmark
{
    private const float frameTime = 1f / 60f;

    public string Name => "Intro";

    public void Run(BenchReport report)
    {
        var previousSink = Log.Sink;
        Log.Sink = new QuietSink();
        try
        {
            Measure(report);
        }
        finally
        {
            Log.Sink = previousSink;
            EngineState.Reset();
            DataManager.Reset();
        }
    }

    private static void Measure(BenchReport report)
    {
        EngineState.Reset();
        DataManager.Reset();
        Preferences.Current = new MemoryPreferenceStore();
        var loop = new EngineLoop();

        var start = Stopwatch.StartNew();
        GameBoot.Start();
        loop.Tick(frameTime);
        report.Figure("Intro first frame (load, initialise, build the title card)", start.Elapsed.TotalMilliseconds, "ms", 1000);

        // Ten seconds of warm-up: past the intro's own wait, and long enough for first-use caches and the JIT to settle.
        for (var i = 0; i < 600; i++)
        {
            loop.Tick(frameTime);
        }

        const int frames = 4000;
        var samples = new double[frames];
        var before = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            loop.Tick(frameTime);
            samples[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }

        var allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        Array.Sort(samples);
        var drawn = loop.DrawList.Count;
        report.Figure($"Title card frame, median ({drawn} items drawn)", samples[frames / 2], "ms", 1);
        report.Figure("Title card bytes allocated per frame", (double)allocated / frames, "B", 0);

        // Guard against measuring nothing: the card must still be the scene on show.
        if (SceneManager.GetActiveScene().name != GameScenes.SCENE_INTRO || drawn == 0)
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
