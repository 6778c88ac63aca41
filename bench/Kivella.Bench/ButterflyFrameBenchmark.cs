using System.Diagnostics;
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Testing;
using Kivella.Game.Butterflies;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Utility;
using ButterflyView = Kivella.Game.Butterflies.Butterfly;

namespace Kivella.Bench;

/// <summary>
/// The play scene at its busiest for butterflies, headless: a full branch of six, one perched on a piece and one flying
/// back and forth across the screen. A frame must stay under a millisecond and allocate nothing; a flight allocates
/// its path and chain once, when it starts, and those frames are counted apart. Then the same with the bar after a
/// hit every two seconds and the quest-clear card with its sparkles again and again: still under a millisecond, and
/// what the two allocate (their routines, the reward's curve) is shown per start.
/// </summary>
public sealed class ButterflyFrameBenchmark : IBenchmark
{
    private const int Warmup = 3_000;
    private const int Frames = 20_000;

    public string Name => "Butterflies per frame";

    public void Run(BenchReport report)
    {
        using var harness = new ViewHarness();
        RulesBenchSetup.NewGameState(0);
        GameRandom.InitState(7);
        DataManager.data.butterflyInfoDatas = Enumerable.Range(1, 12)
            .Select(i => new ButterflyInfoData { index = i, hp = 3, strColor = $"{i * 20:X2}80C0" })
            .ToArray();
        DataManager.data.questDatas = [new QuestData { index = 1, butterflyMaxCount = 6, rewardGem = 20 }];
        DataManager.data.flypathData =
        [
            new FlypathData { index = 1, paths = [Vector3.Zero, new(0.3f, 0.15f, 0f), new(0.7f, -0.1f, 0f), Vector3.UnitX] },
            new FlypathData { index = 2, paths = [Vector3.Zero, new(0.5f, -0.2f, 0f), Vector3.UnitX] },
        ];
        PlaySceneServices.links = new QuietSceneLinks();
        SceneIngameBuilder.Build();
        harness.StepUntil(() => DataManager.ingame.state == GAME_STATE.PLAY, 600);
        var quest = (QuestManager)PlaySceneServices.questFlow!;
        for (var spot = 0; spot < 6; spot++)
        {
            DataManager.ingame.listWaitBrachButterfly.Add(new ButterflyData { index = spot + 1, hp = 0, maxHP = 3, position = spot });
        }

        quest.SetButterflyWaitBranch();

        // The new game's appear delay would bring a ninth butterfly in the middle of the measured frames.
        quest.EndGame();
        quest.CreateButterFly();
        quest.MoveToAnother(QUEST_BLOCK_POS.BLOCK_02);
        harness.StepUntil(() => DataManager.ingame.questState == QUEST_BUTTERFLY_STATE.WAIT_BLOCK, 1200);
        var perched = (ButterflyView)DataManager.ingame.currentButterflyData.butterfly!;

        var flyer = PoolingManager.Instance.PopItem<ButterflyView>()!;
        Util.Transform.SetParent(flyer.transform, quest.transform, false, Vector3.Zero);
        flyer.gameObject.SetActive(true);
        flyer.SetButterfly(7);
        flyer.ChangeState(ButterflyView.STATE.FLY);
        var flights = 0;
        var west = new Vector3(-3.2f, -1f, 0f);
        var east = new Vector3(3.2f, 2f, 0f);
        Action? fly = null;
        fly = () =>
        {
            flights++;
            var from = flights % 2 == 0 ? east : west;
            ButterflyManager.Instance.SendButterfly(flyer, from, flights % 2 == 0 ? west : east, fly, -1, false);
        };
        fly();

        var popup = quest.popupQuest!;
        var frame = 0;
        var isPlayingEffects = false;
        var hits = 0;
        var cards = 0;
        bool Step()
        {
            if (isPlayingEffects && frame % 120 == 0)
            {
                perched.SetHP(frame % 240 == 0 ? 1f : 0.5f, true);
                hits++;
            }

            if (isPlayingEffects && frame % 420 == 0)
            {
                popup.ShowPopup();
                cards++;
            }

            frame++;
            var before = flights;
            harness.Step();
            return flights != before;
        }

        WarmUp(Step);

        var flightsBefore = flights;
        var (median, steadyBytes, steadyFrames, startBytes) = Measure(Step);
        report.Figure("full branch, one perched, one flying: frame median", median, "ms", 1);
        report.Figure("the same, allocated per frame (flight starts apart)", (double)steadyBytes / steadyFrames, "bytes/frame", 0);
        report.Figure($"allocated per flight start (path, chain and landing loop, {Frames - steadyFrames} starts)", (double)startBytes / (Frames - steadyFrames), "bytes");
        report.FigureAtLeast("flights flown while measuring", flights - flightsBefore, "flights", 20);

        isPlayingEffects = true;
        WarmUp(Step);

        hits = 0;
        cards = 0;
        var shown = 0;
        var (busyMedian, busyBytes, _, _) = Measure(() =>
        {
            var started = Step();
            shown += popup.isShowing ? 1 : 0;
            return started;
        });
        report.Figure("with the bar after a hit every 2 s and the quest-clear card every 7 s: frame median", busyMedian, "ms", 1);
        report.Figure($"the bar's and the card's routines ({hits} hits, {cards} cards), allocated per start", (double)busyBytes / (hits + cards), "bytes");
        report.FigureAtLeast("frames with the card showing", shown, "frames", Frames / 2);

        var seen = new List<ButterflyView>();
        quest.transform.root.gameObject.GetComponentsInChildren(seen);
        report.FigureAtLeast("butterflies in the scene (six on the branch, one perched, one flying)", seen.Count, "butterflies", 8);
    }

    /// <summary>
    /// Enough frames, and enough real time, for the runtime to finish recompiling the hot code, so the measured frames
    /// run the code the game runs once warm.
    /// </summary>
    private static void WarmUp(Func<bool> step)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Warmup || watch.Elapsed.TotalSeconds < 1.5; i++)
        {
            step();
        }
    }

    /// <summary>
    /// Frame times, and the bytes of frames with and without a flight start, each counted on its own frame and on this
    /// thread, the game's: the process-wide count also takes in what other threads allocate meanwhile.
    /// </summary>
    private static (double median, long steadyBytes, int steadyFrames, long startBytes) Measure(Func<bool> step)
    {
        var samples = new double[Frames];
        long steadyBytes = 0;
        long startBytes = 0;
        var steadyFrames = 0;
        for (var i = 0; i < Frames; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            var isStart = step();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (isStart)
            {
                startBytes += bytes;
            }
            else
            {
                steadyBytes += bytes;
                steadyFrames++;
            }
        }

        Array.Sort(samples);
        return (samples[Frames / 2], steadyBytes, steadyFrames, startBytes);
    }
}
