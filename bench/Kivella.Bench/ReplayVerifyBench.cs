/*
 * Plays seeded bot games while a recorder, reached through the static ReplayRecorder.current,
 * takes each one down, then turns every game into bytes. The recorder is detached before the bytes
 * are read back into replays, and a verifier goes over those replays twice: a short untimed pass,
 * then the timed one that feeds the figures. The rules' state is global, so it is set up first and
 * reset at the end.
 */
using System.Diagnostics;
using Kivella.Engine.Core;
using Kivella.Game.Data;
using Kivella.Game.Replays;
using Kivella.Game.Rules;

namespace Kivella.Bench;

/// <summary>
/// A thousand seeded bot games, each recorded, written, read back and checked on the rules: every one must match
/// its claim. Then the size of a replay per hundred moves and the time the check takes per hundred moves, one core.
/// </summary>
public sealed class ReplayVerifyBench : IBenchmark
{
    private const int Games = 1000;

    public string Name => "Replays: record and verify";

    public void Run(BenchReport report)
    {
        RulesBenchSetup.NewGameState(rotateItems: 0);
        RulesBotBench.LoadAchievements();
        GameRandom.InitState(1);
        var recorder = new ReplayRecorder();
        ReplayRecorder.current = recorder;
        var manager = new KivGameManager();
        manager.Init();
        var bot = new AutoPlayer(manager);
        var files = new List<byte[]>(Games);
        for (var i = 0; i < Games; i++)
        {
            // The seed must be set before the game starts; the seeds run from 1 to 1,000, one for
            // each game.
            KivDealRandom.SetNextGame((ulong)i + 1, 0);
            bot.PlayGame();
            recorder.EndGame();
            files.Add(ReplayCodec.Write(recorder.lastGame!));
        }

        ReplayRecorder.current = null;
        var replays = files.ConvertAll(bytes => ReplayCodec.TryRead(bytes, out var replay, out _, out var message)
            ? replay! : throw new InvalidOperationException(message));
        var verifier = new ReplayVerifier();
        // Untimed warm-up, so that first-call costs such as JIT compilation stay mostly out of the
        // figure.
        foreach (var replay in replays.GetRange(0, 50))
        {
            verifier.Verify(replay);
        }

        var moves = 0L;
        var confirmed = 0;
        var sw = Stopwatch.StartNew();
        foreach (var replay in replays)
        {
            var verdict = verifier.Verify(replay);
            moves += verdict.moves;
            // A game counts only if the verdict is valid and its score equals the one the replay
            // carries.
            confirmed += verdict.isValid && verdict.score == replay.score ? 1 : 0;
        }

        var seconds = sw.Elapsed.TotalSeconds;
        var bytes = 0L;
        files.ForEach(f => bytes += f.Length);
        report.FigureAtLeast("seeded bot games confirmed by the check (of 1,000)", confirmed, "games", Games);
        report.Figure("moves per game (mean)", (double)moves / Games, "moves");
        report.Figure("replay size per 100 moves", bytes * 100.0 / moves, "B", 2048);
        report.Figure("largest replay", files.Max(f => f.Length), "B");
        // Seconds to milliseconds, then per hundred moves: 2 s over 400,000 moves gives 0.5 ms.
        report.Figure("check time per 100 moves", seconds * 1e3 * 100 / moves, "ms", 1);
        DataManager.Reset();
    }
}
