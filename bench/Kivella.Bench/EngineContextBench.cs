using Kivella.Engine;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;

namespace Kivella.Bench;

/// <summary>
/// What a read of a holder in the engine context costs: inside a frame, where the loop keeps its context in a thread
/// field, and outside one (a test's or the host's code between frames), where the flow's context is looked up.
/// </summary>
public sealed class EngineContextBench : IBenchmark
{
    private const int Reads = 1_000_000;
    private const int Repeats = 15;

    public string Name => "Engine context reads";

    public void Run(BenchReport report) => EngineBenchSession.Run(loop =>
        {
            var reader = new GameObject("reader").AddComponent<Reader>();
            loop.Tick(EngineBenchSession.FrameTime);

            var inFrame = BenchReport.MedianMilliseconds(Repeats, () => loop.Tick(EngineBenchSession.FrameTime));
            var outOfFrame = BenchReport.MedianMilliseconds(Repeats, () => reader.Sum += Reader.ReadMany());

            report.Figure("a read inside a frame (Time.deltaTime in Update), median", inFrame * 1e6 / Reads, "ns");
            report.Figure("a read outside a frame (the flow's context), median", outOfFrame * 1e6 / Reads, "ns");
            if (reader.Sum == 0)
            {
                report.Figure("measured code did not run as set up", 1, "error", 0);
            }
        });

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
