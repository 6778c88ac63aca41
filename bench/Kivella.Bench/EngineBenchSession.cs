using Kivella.Engine;
using Kivella.Engine.Core;

namespace Kivella.Bench;

/// <summary>
/// A fresh engine on a fixed clock for one engine benchmark, and the steady-state measurement they share: warm up,
/// count the bytes allocated over many frames, then take the median frame time.
/// </summary>
public static class EngineBenchSession
{
    public const float FrameTime = 1f / 60f;

    public static void Run(Action<EngineLoop> benchmark)
    {
        var previousClock = Clock.Current;
        Clock.Current = new ManualClock(new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        try
        {
            EngineState.Reset();
            benchmark(new EngineLoop());
        }
        finally
        {
            EngineState.Reset();
            Clock.Current = previousClock;
        }
    }

    /// <summary>Bytes allocated per frame over <paramref name="measuredFrames"/> after the warm-up, and the median frame in ms.</summary>
    public static (double AllocatedPerFrame, double MedianMilliseconds) MeasureFrames(Action frame, int warmUpFrames, int measuredFrames)
    {
        for (var i = 0; i < warmUpFrames; i++)
        {
            frame();
        }

        var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < measuredFrames; i++)
        {
            frame();
        }

        var allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        return (allocated / (double)measuredFrames, BenchReport.MedianMilliseconds(measuredFrames, frame));
    }
}
