using System.Diagnostics;
using Kivella.Game.Rules;

namespace Kivella.Bench;

/// <summary>The end test and the rotate check on boards where no piece of the deal fits in any turn.</summary>
public sealed class RulesEndTestBench : IBenchmark
{
    private const int Calls = 20_000;

    public string Name => "Rules: end test + rotate check";

    public void Run(BenchReport report)
    {
        // No two empty cells touch, so every shape of two or more tiles fails somewhere on its way.
        Measure(report, "checkerboard, 3×3 + line of 5 + large corner", [32, 29, 33],
            "#.#.#.#.", ".#.#.#.#", "#.#.#.#.", ".#.#.#.#", "#.#.#.#.", ".#.#.#.#", "#.#.#.#.", ".#.#.#.#");

        // Wide empty pockets that almost take the pieces, so most anchors fail only at a late tile.
        Measure(report, "near misses, 3×3 + line of 5 + long L", [32, 29, 40],
            "..#..#..", "..#..#..", "########", "..#..#..", "..#..#..", "########", "...#...#", "...#...#");
    }

    private static void Measure(BenchReport report, string what, int[] shapes, params string[] board)
    {
        RulesBenchSetup.NewGameState(rotateItems: 1);
        RulesBenchSetup.SetBoard(board);
        for (var i = 0; i < 3; i++)
        {
            RulesBenchSetup.SetSlot(i, shapes[i]);
        }

        var manager = new KivGameManager();
        manager.Init();
        manager.CheckSlotState();
        if (!manager.IsEndGame() || manager.CheckEnablePutBlockUseRoate())
        {
            throw new InvalidOperationException($"The board '{what}' is no dead end for its deal.");
        }

        var samples = new double[15];
        for (var s = 0; s < samples.Length; s++)
        {
            var sw = Stopwatch.StartNew();
            var ended = 0;
            for (var i = 0; i < Calls; i++)
            {
                if (manager.IsEndGame() && !manager.CheckEnablePutBlockUseRoate())
                {
                    ended++;
                }
            }

            samples[s] = sw.Elapsed.TotalMilliseconds * 1000.0 / Calls;
            if (ended != Calls)
            {
                throw new InvalidOperationException("The end test changed its answer between calls.");
            }
        }

        Array.Sort(samples);
        report.Figure($"end test + rotate check ({what})", samples[samples.Length / 2], "µs", 20);
    }
}
