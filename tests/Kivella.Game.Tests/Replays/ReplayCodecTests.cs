/*
 * Checks the binary form of a replay: what is written reads back equal, takes few bytes, and is
 * refused with the right error when damaged. The damage tests start from a good file, change bytes
 * at known places and hand the result to TryRead. Where the fault lies in a value and not in the
 * check sum, Stamp first makes the sum fit again, or the reader could stop at the sum and never
 * reach the value.
 */
using System.Buffers.Binary;
using Kivella.Game.Replays;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Replays;

public class ReplayCodecTests : GameTestBase
{
    /// <summary>
    /// The values are picked for their size, not as a game that could be played: the seed and stamp
    /// have their top bit set, the score is the largest long, and positions run from -8 to 7. The
    /// codec has to carry them without judging them.
    /// </summary>
    private static GameReplay EveryAction() => new()
    {
        tableStamp = 0xDEADBEEF,
        seed = 0xFEDCBA9876543210UL,
        startCombo = 3,
        actions =
        [
            ReplayAction.ScoreRate(15, true),
            ReplayAction.Put(0, -4, 7),
            ReplayAction.Put(2, 7, -8),
            ReplayAction.RotateItem(),
            ReplayAction.Turn(1),
            ReplayAction.Put(1, 3, 3),
            ReplayAction.Undo(),
            ReplayAction.Continue(true),
            ReplayAction.Continue(false),
            ReplayAction.ScoreRate(ReplayCodec.maxAddScoreRate, false),
        ],
        score = long.MaxValue,
        lines = 12,
    };

    public static TheoryData<string, GameReplay> RoundTrips => new()
    {
        { "no action", new GameReplay { seed = 1 } },
        { "every action", EveryAction() },
        { "a daily puzzle", new GameReplay { dailyDay = new DateOnly(2027, 2, 1).DayNumber, seed = ulong.MaxValue, actions = [ReplayAction.Put(0, 0, 0)], score = 11, lines = 1 } },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void A_replay_reads_back_as_it_was_written_and_writes_the_same_bytes_again(string name, GameReplay replay)
    {
        var bytes = ReplayCodec.Write(replay);

        Assert.True(ReplayCodec.TryRead(bytes, out var read, out var error, out var message), $"{name}: {error} {message}");
        Assert.Equal(
            (replay.rulesVersion, replay.tableStamp, replay.dailyDay, replay.seed, replay.startCombo, replay.score, replay.lines),
            (read!.rulesVersion, read.tableStamp, read.dailyDay, read.seed, read.startCombo, read.score, read.lines));
        // Actions are compared on their own because a list inside the tuple would be compared by
        // reference, while this call goes item by item.
        Assert.Equal(replay.actions, read.actions);
        // Equal bytes on the second write show that reading loses nothing that the writer puts in
        // the file.
        Assert.Equal(bytes, ReplayCodec.Write(read));
    }

    [Fact]
    public void A_placement_takes_two_bytes_and_an_item_one()
    {
        // The empty replay is the baseline. Counts of 0 and 1 both fit in one byte, so the
        // difference in length is the action alone.
        var empty = ReplayCodec.Write(new GameReplay()).Length;
        var put = ReplayCodec.Write(new GameReplay { actions = [ReplayAction.Put(2, -3, 6)] }).Length;
        var undo = ReplayCodec.Write(new GameReplay { actions = [ReplayAction.Undo()] }).Length;

        Assert.Equal((2, 1), (put - empty, undo - empty));
    }

    /// <summary>
    /// The expected errors also fix an order of checks. The newer format is not stamped again yet
    /// must report FORMAT_VERSION, so the format is judged ahead of the check sum, and the
    /// oversized file must report its size rather than its wrong sum.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, REPLAY_ERROR> Damages => new()
    {
        { "empty", _ => [], REPLAY_ERROR.NOT_A_REPLAY },
        { "another file", b => "PNG\r\n"u8.ToArray().Concat(b).ToArray(), REPLAY_ERROR.NOT_A_REPLAY },
        { "cut after the magic", b => b[..5], REPLAY_ERROR.TRUNCATED },
        { "cut inside the seed", b => b[..14], REPLAY_ERROR.TRUNCATED },
        { "cut inside the check sum", b => b[..^2], REPLAY_ERROR.TRUNCATED },
        { "one byte missing from the end", b => b[..^1], REPLAY_ERROR.TRUNCATED },
        { "a byte too many", b => [.. b, 0], REPLAY_ERROR.DAMAGED },
        { "a seed bit flipped", b => Flip(b, 12), REPLAY_ERROR.DAMAGED },
        { "a newer file format", b => Set(b, 4, 2), REPLAY_ERROR.FORMAT_VERSION },
        { "other rules", b => Stamp(Set(b, 5, ReplayRules.version + 1)), REPLAY_ERROR.RULES_VERSION },
        { "an action of no kind", b => Stamp(Set(b, ActionAt(b), 0x07)), REPLAY_ERROR.BAD_VALUE },
        { "a fourth slot", b => Stamp(Set(b, ActionAt(b), 0x18)), REPLAY_ERROR.BAD_VALUE },
        { "an undo with a slot", b => Stamp(Set(b, ActionAt(b), 0x0A)), REPLAY_ERROR.BAD_VALUE },
        { "too large", b => [.. b, .. new byte[ReplayCodec.maxBytes]], REPLAY_ERROR.TOO_LARGE },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_replay_is_refused_with_its_kind_of_fault_and_a_line_saying_what(string name, Func<byte[], byte[]> damage, REPLAY_ERROR expected)
    {
        var good = ReplayCodec.Write(new GameReplay { seed = 42, actions = [ReplayAction.Put(1, 2, 3), ReplayAction.Undo()], score = 9 });

        Assert.False(ReplayCodec.TryRead(damage(good), out var replay, out var error, out var message), name);

        Assert.Null(replay);
        Assert.Equal(expected, error);
        Assert.False(string.IsNullOrWhiteSpace(message));
        Assert.DoesNotContain('\n', message);
    }

    /// <summary>
    /// Each byte carries seven bits, lowest first, and its top bit says that more follow. 0xB1 0xEA
    /// 0x01 is 49 + 106 × 128 + 1 × 16384 = 30001.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x80, 0x00 }, REPLAY_ERROR.BAD_VALUE)] // zero written in two bytes
    [InlineData(new byte[] { 0xB1, 0xEA, 0x01 }, REPLAY_ERROR.BAD_VALUE)] // 30,001 actions, over the cap
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF }, REPLAY_ERROR.BAD_VALUE)] // a varint running on into what follows
    public void An_action_count_that_is_not_a_shortest_capped_number_is_refused(byte[] count, REPLAY_ERROR expected)
    {
        var good = ReplayCodec.Write(new GameReplay());
        // The count is the one byte just before the first action; it is cut out and the longer
        // bytes put in its place, which shifts the rest along.
        var countAt = ActionAt(good) - 1;
        var bytes = good[..countAt].Concat(count).Concat(good[(countAt + 1)..]).ToArray();

        Assert.False(ReplayCodec.TryRead(Stamp(bytes), out _, out var error, out _));
        Assert.Equal(expected, error);
    }

    // Where the first action's tag sits: after the magic, format, version, stamp, day, seed, combo and count.
    private static int ActionAt(byte[] bytes) => 4 + 1 + 1 + 4 + 1 + 8 + 1 + 1;

    /// <summary>
    /// Works on a copy, so the good file stays as it was. The value is cut to its low eight bits.
    /// </summary>
    private static byte[] Set(byte[] bytes, int at, int value)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] = (byte)value;
        return copy;
    }

    /// <summary>
    /// Flips a single bit and leaves the check sum alone, so the mismatch is what the reader should
    /// notice.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at) => Set(bytes, at, bytes[at] ^ 0x10);

    // A damage made by hand, with the check sum made to fit it, so the reader has to find it by itself.
    internal static byte[] Stamp(byte[] bytes)
    {
        var copy = (byte[])bytes.Clone();
        if (copy.Length >= 4)
        {
            // The check sum is the last four bytes, lowest byte first, and covers everything
            // before them. Input shorter than four bytes has no room for it and comes back as a
            // plain copy.
            BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(copy.Length - 4), ReplayCrc.Compute(copy.AsSpan(0, copy.Length - 4)));
        }

        return copy;
    }
}
