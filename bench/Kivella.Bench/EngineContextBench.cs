using Kivella.Engine;
using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;

namespace Kivella.Bench;

/// <summary>
/// What a read of the engine context's state costs (<c>Time.deltaTime</c>, a million times): in the game, where the
/// process has one context; in a test's context inside a frame, where the loop keeps it in a thread field; and in a
/// test's context outside a frame, where the flow's context is looked up.
/// </summary>
public sealed class EngineContextBench : IBenchmark
{
    private const int Reads = 1_000_000;
    private const int Repeats = 15;

    public string Name => "Engine context reads";

    public void Run(BenchReport report)
    {
        EngineBenchSession.Run(loop => report.Figure("a read in the game's process context, in a frame, median", InFrame(loop), "ns"));

        using var test = EngineContext.EnterNew();
        Clock.Current = new ManualClock(new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        report.Figure("a read in a test's context, in a frame, median", InFrame(new EngineLoop(test.Context)), "ns");
        var sum = 0f;
        var outside = BenchReport.MedianMilliseconds(Repeats, () => sum += Reader.ReadMany());
        report.Figure("a read in a test's context, outside a frame, median", outside * 1e6 / Reads, "ns");
        if (float.IsNaN(sum))
        {
            report.Figure("measured code did not run as set up", 1, "error", 0);
        }
    }

    private static double InFrame(EngineLoop loop)
    {
        var reader = new GameObject("reader").AddComponent<Reader>();
        loop.Tick(EngineBenchSession.FrameTime);
        var median = BenchReport.MedianMilliseconds(Repeats, () => loop.Tick(EngineBenchSession.FrameTime));
        return reader.Sum > 0 ? median * 1e6 / Reads : double.NaN;
    }

    private sealed class Reader : Behaviour
    {
        public float Sum;

        public static float ReadMany()
        {
            var sum = 0f;
            for (var i = 0; i < Reads; i++)
            {
                sum += Time.deltaTime;
            }

            return sum;
        }

        protected override void Update() => Sum += ReadMany();
    }
}
