using System.Diagnostics;
using System.Numerics;
using Kivella.Engine.Testing;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Rules;

namespace Kivella.Bench;

/// <summary>
/// Frames of the play scene, headless, update and draw list together: a quiet board (markers pulsing, the idle hint
/// playing) and a held piece swept across the board (guide and line preview redone every frame). Both must allocate
/// nothing; a whole move is measured for information.
/// </summary>
public sealed class PlaySceneFrameBenchmark : IBenchmark
{
    private const int Frames = 20_000;

    public string Name => "Play scene frames";

    public void Run(BenchReport report)
    {
        using var harness = new ViewHarness();
        RulesBenchSetup.NewGameState(0);
        Kivella.Engine.Core.GameRandom.InitState(7);
        PlaySceneServices.links = new QuietSceneLinks();
        SceneIngameBuilder.Build();
        var scene = SceneIngame.instance!;

        // Past the slide-in and the idle hint's start, so only steady work is left.
        harness.Step(1200);
        var quiet = MeasureFrames(report, "quiet board frame", harness, () => { });

        var slot = DataManager.ingame.slots[1];
        var slotScreen = ViewHarness.ScreenOf(new Vector3(0f, BlockManager.waitRootY, 0f));
        harness.Press(slotScreen);
        var near = ViewHarness.ScreenOf(BlockManager.boardOrigin + new Vector3(1.56f, 0.5f, 0f));
        var far = ViewHarness.ScreenOf(BlockManager.boardOrigin + new Vector3(3.9f, 2.2f, 0f));
        var flip = false;
        var held = MeasureFrames(report, "held piece frame", harness, () =>
        {
            flip = !flip;
            Kivella.Engine.Interaction.Input.FeedPointerMove(flip ? near : far);
        });
        var wasHeld = slot.isSelect && scene.blockManager.GetBlock(1)!.isHeld;
        harness.ReleaseAt(slotScreen - new Vector2(0f, 400f));

        var moves = 0;
        var beforeMoves = GC.GetAllocatedBytesForCurrentThread();
        var moveMs = BenchReport.MedianMilliseconds(200, () =>
        {
            if (scene.gameManager.IsEndGame() || DataManager.ingame.state != GAME_STATE.PLAY)
            {
                Controller.Ingame.SetGameState(GAME_STATE.NEW_GAME);
                harness.Step(60);
            }

            var enable = Array.Find(DataManager.ingame.slots, s => s.state == KivSlotData.SLOT_STATE.PUT_ENABLE);
            var points = scene.gameManager.GetAllPutBlockData(enable!);
            var p = points[0];
            scene.CallbackDeselectBlock(
                new Vector3((p.x + enable!.centerX) * ConstData.mapTileGap, (p.y + enable.centerY) * ConstData.mapTileGap, 0f),
                enable,
                scene.blockManager.GetBlock(enable.slotIndex)!);
            moves++;
            harness.Step();
        });
        var movesAllocated = GC.GetAllocatedBytesForCurrentThread() - beforeMoves;
        report.Figure("one move with its frame (median)", moveMs, "ms");
        report.Figure("one move with its frame, allocated (new games and their frames included)", (double)movesAllocated / Math.Max(1, moves), "bytes/move");
        report.FigureAtLeast("frames measured that drew the scene", quiet + held, "frames", 2 * Frames);
        report.FigureAtLeast("moves made", moves, "moves", 200);
        report.FigureAtLeast("piece held through the sweep", wasHeld ? 1 : 0, "", 1);
    }

    /// <summary>Warms up, then times and counts the bytes of the measured frames on this thread, the game's.</summary>
    /// <returns>How many measured frames drew the scene, so a figure cannot pass on frames that did nothing.</returns>
    private static int MeasureFrames(BenchReport report, string what, ViewHarness harness, Action beforeFrame)
    {
        for (var i = 0; i < 2000; i++)
        {
            beforeFrame();
            harness.Step();
        }

        var samples = new double[Frames];
        var drawn = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            beforeFrame();
            var sw = Stopwatch.GetTimestamp();
            harness.Step();
            samples[i] = Stopwatch.GetElapsedTime(sw).TotalMilliseconds;
            drawn += harness.DrawList.Count > 0 ? 1 : 0;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(samples);
        report.Figure($"{what}: median", samples[Frames / 2], "ms", 1.0);
        report.Figure($"{what}: allocated", (double)allocated / Frames, "bytes/frame", 0);
        return drawn;
    }
}
