using Kivella.Engine;
using Kivella.Engine.Context;
using Kivella.Engine.Core;

namespace Kivella.Bench;

/// <summary>
/// A fresh engine (the process's own context, as in the game) on a fixed clock for one engine benchmark, and the steady-state measurement they share: warm up,
/// count the bytes the frames allocate on this thread, the one that runs them, then take the median frame time. The
/// process-wide count would also take in whatever another thread allocates meanwhile (the runtime's own, recompiling
/// hot code in the background, among them), which comes and goes from run to run and is no frame's doing.
/// </summary>
public static class EngineBenchSession
{
    public const float FrameTime = 1f / 60f;

    public static void Run(Action<EngineLoop> benchmark)
    {
        // The process's own context, as the desktop host runs its one game.
        using var context = EngineContext.EnterForProcess(new EngineContext());
        Clock.Current = new ManualClock(new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        benchmark(new EngineLoop(context.Context));
    }

    /// <summary>Bytes allocated per frame over <paramref name="measuredFrames"/> after the warm-up, and the median frame in ms.</summary>
    public static (double AllocatedPerFrame, double MedianMilliseconds) MeasureFrames(Action frame, int warmUpFrames, int measuredFrames)
    {
        for (var i = 0; i < warmUpFrames; i++)
        {
            frame();
        }

        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < measuredFrames; i++)
        {
            frame();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        return (allocated / (double)measuredFrames, BenchReport.MedianMilliseconds(measuredFrames, frame));
    }
}
