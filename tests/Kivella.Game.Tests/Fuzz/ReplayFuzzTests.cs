using CsCheck;
using Kivella.Engine.Testing;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Replays;
using Kivella.Game.Tests.Replays;
using Kivella.Game.Tests.TestSupport;
using Xunit.Abstractions;

namespace Kivella.Game.Tests.Fuzz;

/// <summary>
/// Real replays damaged as files are: as they are (the check sum catches most) and with the check sum made to fit,
/// so the reader and then the rules have to find the fault themselves. Nothing may throw, and a damaged replay that
/// still reads is played to its end or refused, never run without bound.
/// </summary>
public sealed class ReplayFuzzTests : GameTestBase
{
    private const int everydayCases = 3_000;

    // Each case boots the game and plays a game, so far fewer run every day than of the reader.
    private const int everydayPlayerCases = 12;

    private readonly ITestOutputHelper m_output;

    public ReplayFuzzTests(ITestOutputHelper output)
    {
        m_output = output;
    }

    [Fact]
    public void Damaged_replays_are_refused_or_checked_and_never_crash_the_reader_or_the_check()
    {
        var (bot, recorder) = ReplayFixture.SetUp(rotateItems: 3);
        var good = new List<byte[]>();
        for (var seed = 1UL; seed <= 4; seed++)
        {
            good.Add(ReplayCodec.Write(ReplayFixture.BotGame(bot, recorder, seed)));
        }

        var verifier = new ReplayVerifier();
        var cases = Gen.Select(Gen.Int[0, good.Count - 1], Gen.Bool)
            .SelectMany(c => ByteDamage.Of(good[c.Item1], good).Select(bytes => (bytes, stamp: c.Item2)));

        cases.Sample(
            sample =>
            {
                var bytes = sample.stamp ? ReplayCodecTests.Stamp(sample.bytes) : sample.bytes;
                if (!ReplayCodec.TryRead(bytes, out var replay, out var error, out var message))
                {
                    Assert.True(error != REPLAY_ERROR.NONE && message.Length > 0);
                    return;
                }

                var verdict = verifier.Verify(replay!);
                Assert.True(verdict.isValid || verdict.reason.Length > 0);
                Assert.True(verdict.moves <= replay!.actions.Count);
            },
            writeLine: m_output.WriteLine,
            iter: FuzzCases.Count(everydayCases),
            threads: 1,
            print: s => Convert.ToHexString(s.bytes));
    }

    [Fact]
    public void Damaged_replays_never_crash_or_hang_the_player()
    {
        var (bot, recorder) = ReplayFixture.SetUp(rotateItems: 3);
        var good = new List<GameReplay>();
        foreach (var seed in s_shortGames)
        {
            good.Add(ReplayFixture.BotGame(bot, recorder, seed));
        }

        // Damaged as files are (most no longer read, so the check sum is made to fit) and as records are: actions
        // changed, added, dropped or swapped, which always read.
        var files = good.ConvertAll(ReplayCodec.Write);
        var damagedFiles = Gen.Int[0, good.Count - 1].SelectMany(i => ByteDamage.Of(files[i], files))
            .Select(bytes => ReplayCodec.TryRead(ReplayCodecTests.Stamp(bytes), out var replay, out _, out _) ? replay : null);
        var damagedActions = Gen.Int[0, good.Count - 1].SelectMany(i => Gen.Int[0, int.MaxValue].Array[1, 3].Select(steps => DamageActions(good[i], steps)));
        var cases = Gen.Frequency((1, damagedFiles), (3, damagedActions!));

        cases.Sample(
            replay =>
            {
                if (replay == null)
                {
                    return;
                }

                // Played without the check a window run makes first: the player must hold even on a game the rules refuse.
                using var run = BootedRun.Playback(replay);
                run.PlayToEnd();
                Assert.Null(run.crashLog.firstReport);
                Assert.True(DataManager.ingame.state == GAME_STATE.END || run.driver!.isStopped, $"the playback hung at action {run.driver?.played} of {replay.actions.Count}");
            },
            writeLine: m_output.WriteLine,
            iter: FuzzCases.Count(everydayPlayerCases),
            threads: 1,
            print: replay => replay == null ? "unreadable" : Convert.ToHexString(ReplayCodec.Write(replay)));
    }

    // Seeds of bot games of 70 to 80 moves, so each case plays a whole game quickly.
    private static readonly ulong[] s_shortGames = [6, 23, 31, 40];

    // Each step changes, adds, drops or swaps one action; the new ones are any the file can hold.
    private static GameReplay DamageActions(GameReplay good, int[] steps)
    {
        var replay = ReplayFixture.Copy(good);
        var actions = replay.actions;
        foreach (var step in steps)
        {
            var at = (step >> 4) % actions.Count;
            var made = new ReplayAction(
                (REPLAY_ACTION)((step >> 8) % 6),
                (step >> 11) % 3,
                ReplayCodec.minAnchor + ((step >> 13) & 15),
                ReplayCodec.minAnchor + ((step >> 17) & 15),
                (step >> 21) & 127,
                ((step >> 28) & 1) != 0);
            switch (step & 3)
            {
                case 0: actions[at] = made; break;
                case 1: actions.Insert(at, made); break;
                case 2 when actions.Count > 1: actions.RemoveAt(at); break;
                default: (actions[at], actions[(at + 1) % actions.Count]) = (actions[(at + 1) % actions.Count], actions[at]); break;
            }
        }

        return replay;
    }
}
