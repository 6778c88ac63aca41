using CsCheck;
using Kivella.Engine.Testing;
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
}
