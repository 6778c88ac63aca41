/*
 * Times two pieces of game logic and counts the bytes they allocate, without an engine loop or a
 * window. Run resets the static DataManager state, has Setup fill it, and passes each step to
 * Measure, which warms it up and then times it. The steps read and change that shared state, so
 * Setup must come first. Counters raised inside the steps and the quest event prove afterwards
 * that the work ran.
 */
using System.Diagnostics;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Rules;

namespace Kivella.Bench;

/// <summary>
/// The facade work of steady play: the checks the game runs every frame (free coins, both boosts) and the quest's
/// share of a placement (cleared lines against a butterfly on the board). Both must allocate nothing.
/// </summary>
public sealed class FacadeFrameBenchmark : IBenchmark
{
    private const int Warmup = 10_000;
    private const int Iterations = 1_000_000;

    public string Name => "Facade per frame and per placement";

    public void Run(BenchReport report)
    {
        DataManager.Reset();
        Setup();

        var frames = 0;
        Measure(report, "frame checks (free coins, two boosts)", () =>
        {
            Controller.Data.CheckEnableAdsGem();
            Controller.Buff.CheckBuffApearButterfly(1f / 60f);
            Controller.Buff.CheckBuffScoreIncrease(1f / 60f);
            frames++;
        });

        // Built once and passed to each call, so the list is not counted as the quest's
        // allocation.
        var lines = new List<KivRemoveLineData>
        {
            new(KivRemoveLineData.REMOVE_DIRECTION.HORIZONTAL, 3, TILE_TYPE.TILE_01),
            new(KivRemoveLineData.REMOVE_DIRECTION.VERTICAL, 5, TILE_TYPE.TILE_01),
        };
        var hits = 0;
        // Subscribed before Measure, so warm-up hits count too, as the bound of 10,000 + 1,000,000
        // expects.
        Controller.Quest.eventChangeQuestState += _ => hits++;
        var butterfly = DataManager.ingame.currentButterflyData;
        Measure(report, "quest hit by a row and a column", () =>
        {
            // Health and state are put back before each call, so a hit never starts from what the
            // last one left.
            butterfly.hp = 3;
            DataManager.ingame.questState = QUEST_BUTTERFLY_STATE.WAIT_MAP;
            Controller.Quest.RemoveLine(lines);
        });

        // Guard against measuring nothing: every call must have done its work.
        report.FigureAtLeast("frame checks that ran", frames, "calls", Warmup + Iterations);
        report.FigureAtLeast("hits dealt", hits, "hits", Warmup + Iterations);
    }

    private static void Setup()
    {
        // Taking a sixtieth from float.MaxValue rounds back to float.MaxValue, so such a countdown
        // cannot run out during the 1,010,000 calls.
        DataManager.data.buffAppearButterfly = float.MaxValue;
        DataManager.data.buffScoreIncrease = float.MaxValue;
        DataManager.data.nextEnableAdsGemTime = DateTime.MaxValue;
        var map = new KivMapTileData[ConstData.mapLength, ConstData.mapLength];
        for (var x = 0; x < ConstData.mapLength; x++)
        {
            for (var y = 0; y < ConstData.mapLength; y++)
            {
                map[x, y] = new KivMapTileData(x, y, TILE_TYPE.TILE_03);
            }
        }

        DataManager.ingame.mapTiles = map;
        // The position is 43, made from the same 5 and 3 as the vertical and horizontal lines in
        // Run, so both lines meet the butterfly.
        DataManager.ingame.currentButterflyData = new ButterflyData { index = 1, hp = 3, maxHP = 3, position = (5 * 8) + 3 };
    }

    private static void Measure(BenchReport report, string what, Action step)
    {
        for (var i = 0; i < Warmup; i++)
        {
            step();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < Iterations; i++)
        {
            step();
        }

        var elapsed = sw.Elapsed.TotalMilliseconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Milliseconds for the whole loop become nanoseconds a call: 50 ms over 1,000,000 calls is
        // 50 ns, the delegate call included.
        report.Figure($"{what}: time", elapsed * 1_000_000.0 / Iterations, "ns/call");
        report.Figure($"{what}: allocated", (double)allocated / Iterations, "bytes/call", 0);
        // The total shows what the division makes tiny: 40 bytes in all would be 0.00004 a call.
        report.Figure($"{what}: allocated in all", allocated, "bytes");
    }
}
