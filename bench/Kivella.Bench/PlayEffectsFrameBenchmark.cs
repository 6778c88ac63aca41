using System.Diagnostics;
using System.Numerics;
using Kivella.Engine.Testing;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Play.Effects;
using Kivella.Game.Rules;

namespace Kivella.Bench;

/// <summary>
/// Frames of the play scene, headless, update and draw list together, with a piece held and swept across the board
/// while a full set of move effects runs: the floating score, a three-line word, a combo, the bursts of 24 cleared
/// tiles and the shake. The set is started again every <see cref="CycleFrames"/> frames; the frames must allocate
/// nothing, and what starting a set costs is shown apart.
/// </summary>
public sealed class PlayEffectsFrameBenchmark : IBenchmark
{
    private const int CycleFrames = 80;
    private const int Cycles = 250;
    private const int WarmCycles = 60;

    public string Name => "Play effects frames";

    public void Run(BenchReport report)
    {
        using var harness = new ViewHarness();
        RulesBenchSetup.NewGameState(0);
        Kivella.Engine.Core.GameRandom.InitState(7);
        PlaySceneServices.links = new QuietSceneLinks();
        var root = SceneIngameBuilder.Build();
        var scene = SceneIngame.instance!;
        var effects = EffectManager.instance!;
        harness.Step(1200);

        var slotScreen = ViewHarness.ScreenOf(new Vector3(0f, BlockManager.waitRootY, 0f));
        harness.Press(slotScreen);
        var near = ViewHarness.ScreenOf(BlockManager.boardOrigin + new Vector3(1.56f, 0.5f, 0f));
        var far = ViewHarness.ScreenOf(BlockManager.boardOrigin + new Vector3(3.9f, 2.2f, 0f));
        var flip = false;
        var area = new KivBlockArea { minX = 0, maxX = 2, minY = 0, maxY = 0 };

        var samples = new double[(Cycles - WarmCycles) * CycleFrames];
        var n = 0;
        long frameBytes = 0;
        long startBytes = 0;
        var mostParticles = 0;
        for (var cycle = 0; cycle < Cycles; cycle++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            StartSet(scene, effects, area);
            startBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            for (var f = 0; f < CycleFrames; f++)
            {
                flip = !flip;
                Kivella.Engine.Interaction.Input.FeedPointerMove(flip ? near : far);
                before = GC.GetAllocatedBytesForCurrentThread();
                var sw = Stopwatch.GetTimestamp();
                harness.Step();
                var ms = Stopwatch.GetElapsedTime(sw).TotalMilliseconds;
                var after = GC.GetAllocatedBytesForCurrentThread();
                if (cycle < WarmCycles)
                {
                    continue;
                }

                samples[n++] = ms;
                frameBytes += after - before;
                if (f == 10)
                {
                    mostParticles = Math.Max(mostParticles, CountParticles(scene));
                }
            }
        }

        var wasHeld = DataManager.ingame.slots[1].isSelect;
        harness.ReleaseAt(slotScreen - new Vector2(0f, 400f));

        // The scene's views listen to the rules' static events; closing the scene takes them off, so the next
        // benchmark's scene is the only one that hears them.
        root.SetActive(false);
        Array.Sort(samples, 0, n);
        report.Figure("frame with effects and a held piece: median", samples[n / 2], "ms", 1.0);
        report.Figure("frame with effects and a held piece: 99th percentile", samples[(int)(n * 0.99)], "ms");
        report.Figure("frame with effects and a held piece: allocated", (double)frameBytes / n, "bytes/frame", 0);
        report.Figure("starting a full set of effects: allocated", (double)startBytes / Cycles, "bytes");
        report.FigureAtLeast("frames measured", n, "frames", (Cycles - WarmCycles) * CycleFrames);
        report.FigureAtLeast("burst particles alive 10 frames into a set", mostParticles, "particles", 100);
        report.FigureAtLeast("piece held through the sweep", wasHeld ? 1 : 0, "", 1);
    }

    /// <summary>What a three-line clear in a run of clearing moves shows.</summary>
    private static void StartSet(SceneIngame scene, EffectManager effects, KivBlockArea area)
    {
        effects.ShowExclamationEffect(2, 3, area, 2, EXCLAMATION_TYPE.COMBO);
        effects.ShowExclamationEffect(2, 3, area, 3, EXCLAMATION_TYPE.REMOVE_LINE);
        effects.ShowScore(2, 5, area, 480);
        for (var y = 3; y < 6; y++)
        {
            for (var x = 0; x < ConstData.mapLength; x++)
            {
                scene.mapManager.ShowRemoveTileEffect((TILE_TYPE)(1 + ((x + y) % 8)), x, y);
            }
        }

        effects.Shake(SceneIngame.shakeTime);
    }

    private static int CountParticles(SceneIngame scene)
    {
        var count = 0;
        foreach (var burst in Bursts(scene))
        {
            count += burst.particle.particleCount;
        }

        return count;
    }

    private static List<EffectRemoveTile> Bursts(SceneIngame scene)
    {
        var list = new List<EffectRemoveTile>();
        scene.mapManager.rootMapTile.gameObject.GetComponentsInChildren(list);
        return list;
    }
}
