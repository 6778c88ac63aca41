/*
 * Turns a GameReplay into bytes and back. Write appends each field in a fixed order and seals the
 * result with a check sum; TryRead wraps Read, which walks the same order through a Reader that
 * keeps the current position. Neither side stores field names or offsets, so a change to the order
 * or width of a field has to be made in both. Faults in the input travel as ReplayFormatException
 * up to TryRead, while Write refuses bad actions with ArgumentException.
 */
using System.Buffers;
using System.Buffers.Binary;

namespace Kivella.Game.Replays;

/// <summary>
/// The replay file: "KVRP", a format byte, then the rules version, the table stamp, the daily day, the seed, the
/// starting combo, the actions, the claimed score and lines, and a CRC-32 of everything before it. Whole numbers are
/// unsigned LEB128 varints in their shortest form (so one game has one encoding); a placement is two bytes. The reader
/// trusts nothing: sizes are capped, every field is range-checked, and anything left over or missing is an error.
/// </summary>
public static class ReplayCodec
{
    public const byte formatVersion = 1;
    public const int maxBytes = 64 * 1024;
    /// <summary>
    /// At two bytes a placement, 30,000 of them take 60,000 bytes, which fits in the 65,536 of
    /// maxBytes.
    /// </summary>
    public const int maxActions = 30_000;
    public const int maxAddScoreRate = 100_000;
    public const int maxCombo = 1_000_000;

    /// <summary>Anchors are kept as 4 bits each, offset by 8: a piece's anchor lies at most 4 cells off the board.</summary>
    public const int minAnchor = -8;
    /// <summary>
    /// The largest anchor that 4 bits hold: 7 + 8 = 15.
    /// </summary>
    public const int maxAnchor = 7;

    /// <summary>
    /// The action kind fills bits 0 to 2 of the tag, so the slot takes bits 3 and 4.
    /// </summary>
    private const int SlotShift = 3;
    /// <summary>
    /// Bit 5 follows the slot; bits 6 and 7 stay zero, and the reader refuses a tag that sets them.
    /// </summary>
    private const int FlagShift = 5;
    private const int CrcLength = 4;

    private static ReadOnlySpan<byte> Magic => "KVRP"u8;

    public static byte[] Write(GameReplay replay)
    {
        if (replay.actions.Count > maxActions)
        {
            throw new ArgumentException($"A replay holds at most {maxActions} actions, not {replay.actions.Count}", nameof(replay));
        }

        // Only a starting capacity, sized for placements; the writer grows by itself when other
        // actions need more.
        var output = new ArrayBufferWriter<byte>(64 + (2 * replay.actions.Count));
        output.Write(Magic);
        Byte(output, formatVersion);
        VarInt(output, (ulong)replay.rulesVersion);
        Fixed32(output, replay.tableStamp);
        VarInt(output, (ulong)replay.dailyDay);
        Fixed64(output, replay.seed);
        VarInt(output, (ulong)replay.startCombo);
        VarInt(output, (ulong)replay.actions.Count);
        foreach (var action in replay.actions)
        {
            WriteAction(output, action);
        }

        VarInt(output, (ulong)replay.score);
        VarInt(output, (ulong)replay.lines);
        // The argument is computed before Fixed32 appends, so the sum covers everything written so
        // far and not itself.
        Fixed32(output, ReplayCrc.Compute(output.WrittenSpan));
        return output.WrittenSpan.ToArray();
    }

    /// <summary>Reads a whole replay; on any fault answers false with the kind of fault and one line saying what it is.</summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, out GameReplay? replay, out REPLAY_ERROR error, out string message)
    {
        // Only format faults become an answer of false; any other exception passes through to the
        // caller. The replay is non-null exactly when the answer is true.
        try
        {
            replay = Read(bytes);
            error = REPLAY_ERROR.NONE;
            message = "";
            return true;
        }
        catch (ReplayFormatException e)
        {
            replay = null;
            error = e.error;
            message = e.Message;
            return false;
        }
    }

    private static GameReplay Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > maxBytes)
        {
            throw new ReplayFormatException(REPLAY_ERROR.TOO_LARGE, $"too large for a replay ({bytes.Length} bytes; at most {maxBytes})");
        }

        // The extra byte makes sure a format byte follows the magic, so a file of just those four
        // letters is refused here too.
        if (bytes.Length < Magic.Length + 1 || !bytes[..Magic.Length].SequenceEqual(Magic))
        {
            throw new ReplayFormatException(REPLAY_ERROR.NOT_A_REPLAY, "not a replay file");
        }

        var reader = new Reader(bytes) { position = Magic.Length };
        // Checked before anything else is parsed, since the layout of the rest depends on it.
        var format = reader.Byte();
        if (format != formatVersion)
        {
            throw new ReplayFormatException(REPLAY_ERROR.FORMAT_VERSION, $"a replay of file format {format}; this game reads format {formatVersion}");
        }

        // The initializers run in the order written, and each one moves the reader on, so their
        // order is the file's order and can't be rearranged.
        var replay = new GameReplay
        {
            rulesVersion = (int)reader.Bounded(int.MaxValue, "rules version"),
            tableStamp = reader.Fixed32(),
            dailyDay = (int)reader.Bounded((ulong)DateOnly.MaxValue.DayNumber, "daily day"),
            seed = reader.Fixed64(),
            startCombo = (int)reader.Bounded(maxCombo, "starting combo"),
        };
        // Bounded before the list is allocated, so a damaged count can't ask for a huge capacity.
        var count = (int)reader.Bounded(maxActions, "action count");
        replay.actions = new List<ReplayAction>(count);
        for (var i = 0; i < count; i++)
        {
            replay.actions.Add(reader.Action(i));
        }

        replay.score = (long)reader.Bounded(long.MaxValue, "score");
        replay.lines = (int)reader.Bounded(int.MaxValue, "line count");
        // Marks where the summed bytes end; it must be taken before the check sum itself is read.
        var body = reader.position;
        var crc = reader.Fixed32();
        if (reader.position != bytes.Length)
        {
            throw new ReplayFormatException(REPLAY_ERROR.DAMAGED, $"damaged: {bytes.Length - reader.position} bytes after the end of the replay");
        }

        if (crc != ReplayCrc.Compute(bytes[..body]))
        {
            throw new ReplayFormatException(REPLAY_ERROR.DAMAGED, "damaged: its check sum does not match its contents");
        }

        // Comes last, so a file with a damaged version field is reported as damaged rather than as
        // one of other rules.
        if (replay.rulesVersion != ReplayRules.version)
        {
            throw new ReplayFormatException(REPLAY_ERROR.RULES_VERSION, $"recorded with rules version {replay.rulesVersion}; this game plays version {ReplayRules.version}");
        }

        return replay;
    }

    private static void WriteAction(ArrayBufferWriter<byte> output, ReplayAction action)
    {
        var usesSlot = action.kind is REPLAY_ACTION.PUT or REPLAY_ACTION.TURN;
        var usesFlag = action.kind is REPLAY_ACTION.CONTINUE or REPLAY_ACTION.SCORE_RATE;
        // The cast to unsigned turns a negative slot into a huge number, so one comparison refuses
        // both ends.
        if (usesSlot && (uint)action.slot > 2)
        {
            throw new ArgumentException($"No slot {action.slot}", nameof(action));
        }

        // Fields the kind doesn't use are written as zero, whatever the action holds, because the
        // reader refuses them otherwise. A placement from slot 2 gives 0 | 2 << 3 = 0x10.
        var tag = (int)action.kind | ((usesSlot ? action.slot : 0) << SlotShift) | ((usesFlag && action.flag ? 1 : 0) << FlagShift);
        Byte(output, (byte)tag);
        switch (action.kind)
        {
            case REPLAY_ACTION.PUT:
                if (action.x is < minAnchor or > maxAnchor || action.y is < minAnchor or > maxAnchor)
                {
                    throw new ArgumentException($"An anchor at ({action.x}, {action.y}) cannot hold a piece", nameof(action));
                }

                // x goes in the high half and y in the low half, each raised by 8: (3, -1) becomes
                // 11 and 7, so 0xB7.
                Byte(output, (byte)(((action.x - minAnchor) << 4) | (action.y - minAnchor)));
                break;
            case REPLAY_ACTION.SCORE_RATE:
                // An out-of-range bonus is stored as the nearest bound instead of being refused,
                // unlike a bad slot or anchor.
                VarInt(output, (ulong)Math.Clamp(action.value, 0, maxAddScoreRate));
                break;
        }
    }

    private static void Byte(ArrayBufferWriter<byte> output, byte value)
    {
        output.GetSpan(1)[0] = value;
        output.Advance(1);
    }

    private static void VarInt(ArrayBufferWriter<byte> output, ulong value)
    {
        // Low seven bits go first, and the high bit says more follow: 300 becomes 0xAC 0x02.
        // Testing at the end lets zero still write its one byte.
        do
        {
            var b = (byte)(value & 0x7F);
            value >>= 7;
            Byte(output, value == 0 ? b : (byte)(b | 0x80));
        }
        while (value != 0);
    }

    private static void Fixed32(ArrayBufferWriter<byte> output, uint value)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(output.GetSpan(4), value);
        output.Advance(4);
    }

    private static void Fixed64(ArrayBufferWriter<byte> output, ulong value)
    {
        BinaryPrimitives.WriteUInt64LittleEndian(output.GetSpan(8), value);
        output.Advance(8);
    }

    private ref struct Reader
    {
        private readonly ReadOnlySpan<byte> m_bytes;

        public Reader(ReadOnlySpan<byte> bytes)
        {
            m_bytes = bytes;
            position = 0;
        }

        /// <summary>
        /// Index of the next unread byte, advanced by each read; Read sets it past the magic at the
        /// start.
        /// </summary>
        public int position;

        public byte Byte()
        {
            if (position >= m_bytes.Length)
            {
                throw new ReplayFormatException(REPLAY_ERROR.TRUNCATED, $"cut short after {m_bytes.Length} bytes");
            }

            return m_bytes[position++];
        }

        public uint Fixed32()
        {
            Need(4);
            var value = BinaryPrimitives.ReadUInt32LittleEndian(m_bytes.Slice(position, 4));
            position += 4;
            return value;
        }

        public ulong Fixed64()
        {
            Need(8);
            var value = BinaryPrimitives.ReadUInt64LittleEndian(m_bytes.Slice(position, 8));
            position += 8;
            return value;
        }

        /// <summary>A varint in its shortest form, at most <paramref name="maximum"/>.</summary>
        public ulong Bounded(ulong maximum, string what)
        {
            var value = 0UL;
            for (var shift = 0; ; shift += 7)
            {
                var b = Byte();
                // Nine bytes have given 63 bits, so the tenth may add only one. Refusing anything
                // above 1 also refuses a continuation bit, which ends the loop here at the latest.
                if (shift == 63 && b > 1)
                {
                    throw new ReplayFormatException(REPLAY_ERROR.BAD_VALUE, $"damaged: the {what} does not fit in 64 bits");
                }

                value |= (ulong)(b & 0x7F) << shift;
                if ((b & 0x80) == 0)
                {
                    // A last byte of zero adds nothing: 0x80 0x00 would be a second spelling of 0.
                    // The single byte 0x00 is allowed, as its shift is 0.
                    if (b == 0 && shift > 0)
                    {
                        throw new ReplayFormatException(REPLAY_ERROR.BAD_VALUE, $"damaged: the {what} is not written in its shortest form");
                    }

                    break;
                }
            }

            if (value > maximum)
            {
                throw new ReplayFormatException(REPLAY_ERROR.BAD_VALUE, $"damaged: a {what} of {value} (at most {maximum})");
            }

            return value;
        }

        public ReplayAction Action(int index)
        {
            var tag = Byte();
            var kind = (REPLAY_ACTION)(tag & 7);
            var slot = (tag >> SlotShift) & 3;
            var flag = ((tag >> FlagShift) & 1) != 0;
            var usesSlot = kind is REPLAY_ACTION.PUT or REPLAY_ACTION.TURN;
            var usesFlag = kind is REPLAY_ACTION.CONTINUE or REPLAY_ACTION.SCORE_RATE;
            // Kinds 6 and 7, slot 3, and bits set in fields the kind doesn't use are all refused,
            // so each action has just one accepted tag.
            if (kind > REPLAY_ACTION.SCORE_RATE || (tag >> 6) != 0 || slot > 2 || (!usesSlot && slot != 0) || (!usesFlag && flag))
            {
                throw new ReplayFormatException(REPLAY_ERROR.BAD_VALUE, $"damaged: action {index + 1} is not one the game knows (0x{tag:X2})");
            }

            switch (kind)
            {
                case REPLAY_ACTION.PUT:
                    var cell = Byte();
                    // Undoes the packing: 0xB7 gives 11 - 8 = 3 and 7 - 8 = -1. Every byte value
                    // decodes to an anchor in range, so no check is needed.
                    return ReplayAction.Put(slot, (cell >> 4) + minAnchor, (cell & 15) + minAnchor);
                case REPLAY_ACTION.TURN:
                    return ReplayAction.Turn(slot);
                case REPLAY_ACTION.UNDO:
                    return ReplayAction.Undo();
                case REPLAY_ACTION.ROTATE_ITEM:
                    return ReplayAction.RotateItem();
                case REPLAY_ACTION.CONTINUE:
                    return ReplayAction.Continue(flag);
                // Only SCORE_RATE gets here, since higher kinds were refused above; its bonus
                // follows the tag as a varint.
                default:
                    return ReplayAction.ScoreRate((int)Bounded(maxAddScoreRate, "collection bonus"), flag);
            }
        }

        private readonly void Need(int count)
        {
            // Compares what is left with what is needed before slicing, so a short file gives a
            // format fault instead of a range exception.
            if (m_bytes.Length - position < count)
            {
                throw new ReplayFormatException(REPLAY_ERROR.TRUNCATED, $"cut short after {m_bytes.Length} bytes");
            }
        }
    }
}
