using System.Diagnostics;
using Kivella.Engine.Core;
using Kivella.Engine.Testing;
using Kivella.Game.Butterfly;
using Kivella.Game.Data;
using ButterflyView = Kivella.Game.Butterfly.Butterfly;

namespace Kivella.Bench;

/// <summary>
/// A screenful of butterflies, headless: six resting on the branch, one flying, one on the board with its bar showing
/// after each hit. Flapping is two animators per butterfly; a frame of it must allocate nothing.
/// </summary>
public sealed class ButterflyFrameBenchmark : IBenchmark
{
    private const int ButterflyCount = 8;
    private const int Warmup = 20_000;
    private const int Frames = 20_000;

    public string Name => "Butterflies per frame";

    public void Run(BenchReport report)
    {
        DataManager.Reset();
        GameRandom.InitState(7);
        DataManager.data.butterflyInfoDatas = Enumerable.Range(1, 24)
            .Select(i => new ButterflyInfoData { index = i, hp = 3, strColor = $"{i * 10:X2}80C0" })
            .ToArray();

        using var harness = new ViewHarness();
        var views = new ButterflyView[ButterflyCount];
        for (var i = 0; i < ButterflyCount; i++)
        {
            views[i] = ButterflyTemplate.Build().GetComponent<ButterflyView>()!;
            views[i].SetButterfly(i + 1);
            views[i].SetHP(1f, false);
            views[i].ChangeState(i == 6 ? ButterflyView.STATE.FLY : ButterflyView.STATE.IDLE);
        }

        var hit = views[7];
        var wings = views[6].transform.Find("Root/Origin/Wings")!;
        var changes = 0;
        var last = wings.localScale.X;
        var hits = false;
        void Frame(int n)
        {
            // A hit every two seconds keeps the bar's show-hold-fade routine in the measured frames.
            if (hits && n % 120 == 0)
            {
                hit.SetHP(n % 240 == 0 ? 1f : 0.5f, true);
            }

            harness.Step();
            var scale = wings.localScale.X;
            changes += scale != last ? 1 : 0;
            last = scale;
        }

        for (var i = 0; i < Warmup; i++)
        {
            Frame(i);
        }

        var frameTimes = new double[Frames];
        var before = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Frame(i);
            frameTimes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        Array.Sort(frameTimes);
        report.Figure($"{ButterflyCount} butterflies flapping, frame (update + draw list), median", frameTimes[Frames / 2], "ms", 1);
        report.Figure($"{ButterflyCount} butterflies flapping, allocated per frame", (double)allocated / Frames, "bytes/frame", 0);

        hits = true;
        var hitCount = (Frames + 119) / 120;
        before = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < Frames; i++)
        {
            Frame(i);
        }

        allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        report.Figure($"with a hit every 2 s ({hitCount} hits), allocated per hit (the bar's routine)", (double)allocated / hitCount, "bytes/hit");

        // Guard against measuring nothing: the flying wings must have moved nearly every frame.
        report.FigureAtLeast("frames in which the flying wings moved", changes, "frames", (Warmup + (2 * Frames)) * 0.9);
    }
}
