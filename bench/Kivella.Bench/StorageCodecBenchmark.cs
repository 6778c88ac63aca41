/*
 * Measures the binary object codec on sample values shaped like a saved game. GameValues builds
 * them once, and two local functions share one array of texts: Encode fills it and Decode reads
 * it, so an encode must come first. After a warm-up come the median times, the text size and the
 * allocation of one encode. A second part decodes one far larger list to see what a big stored
 * value costs in memory. The private types at the end exist only to give the codec something to
 * work on.
 */
using Kivella.Game.Data.Nrbf;

namespace Kivella.Bench;

/// <summary>
/// Encodes and decodes the stored objects of one game in progress, key by key, as a save and a load do:
/// the three slots, the 8×8 board, the undo record with its three slot copies, a 30-entry achievement list,
/// the daily-bonus record and a date. Text is Base64, as in the preference store.
/// </summary>
public sealed class StorageCodecBenchmark : IBenchmark
{
    public string Name => "Storage: stored objects of a full game";

    public void Run(BenchReport report)
    {
        var values = GameValues();
        // Slot i holds the text of values[i]; it stays null until Encode has run, and Decode would
        // throw on it.
        var texts = new string[values.Length];

        void Encode()
        {
            for (var i = 0; i < values.Length; i++)
            {
                texts[i] = Convert.ToBase64String(NrbfSerializer.Serialize(values[i])!);
            }
        }

        void Decode()
        {
            for (var i = 0; i < values.Length; i++)
            {
                // The expected type is the runtime type of the value that was encoded. The decoded
                // object is discarded, so this checks that decoding succeeds, not that the
                // contents match.
                if (!NrbfSerializer.TryDeserialize(Convert.FromBase64String(texts[i]), values[i].GetType(), out _, out var error))
                {
                    throw new InvalidOperationException(error);
                }
            }
        }

        // Warms both paths up and leaves the texts filled for the measured decodes.
        for (var i = 0; i < 20; i++)
        {
            Encode();
            Decode();
        }

        var encode = BenchReport.MedianMilliseconds(201, Encode);
        var decode = BenchReport.MedianMilliseconds(201, Decode);
        // The counter covers this thread only, and the count includes the Base64 strings as well
        // as the serialised bytes.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Encode();
        var encodeBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        report.Figure("encode all object keys (part of Save)", encode, "ms", budget: 5);
        report.Figure("decode all object keys (part of Load)", decode, "ms", budget: 50);
        // Counts characters; Base64 is plain ASCII, so this equals the bytes of the text in a
        // one-byte encoding such as UTF-8.
        report.Figure("stored text of all object keys", texts.Sum(t => t.Length) / 1024.0, "KiB");
        report.Figure("allocated by one encode", encodeBytes / 1024.0, "KiB");

        // The most a stored value may hold: what decoding one costs in memory bounds what a damaged save can cost.
        var largest = Enumerable.Range(1, 4_000).Select(i => new Progress { index = i, completeCount = i, rewardCount = i }).ToList();
        var largestBytes = NrbfSerializer.Serialize(largest)!;
        // An unmeasured first decode, so that one-off costs of this list type are not counted
        // below.
        NrbfSerializer.TryDeserialize(largestBytes, largest.GetType(), out _, out _);
        before = GC.GetAllocatedBytesForCurrentThread();
        // A refusal does not throw here: its message goes into the figure's label, and the
        // allocation is still reported.
        var decoded = NrbfSerializer.TryDeserialize(largestBytes, largest.GetType(), out _, out var largestError);
        var decodeBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // These are raw bytes, without Base64, which would add about a third: 240 KiB would become
        // 320 KiB of text.
        report.Figure($"stored value of 4,000 records ({(decoded ? "decoded" : largestError)})", largestBytes.Length / 1024.0, "KiB", budget: 256);
        report.Figure("allocated decoding it", decodeBytes / (1024.0 * 1024.0), "MiB", budget: 16);
    }

    private static object[] GameValues()
    {
        var shapes = Enumerable.Range(1, 3).Select(MakeShape).ToArray();
        // Slots 0 to 2 take the shapes with index 1 to 3.
        var slots = Enumerable.Range(0, 3).Select(i => MakeSlot(i, shapes[i])).ToArray();
        var board = new Cell[8, 8];
        for (var x = 0; x < 8; x++)
        {
            for (var y = 0; y < 8; y++)
            {
                // The remainder keeps the value within the enum's nine members, 0 to 8: x = 2, y =
                // 7 gives 14 % 9 = 5, TILE_05. Row and column 0 come out as NONE.
                board[x, y] = new Cell { x = x, y = y, tileType = (Colour)((x * y) % 9) };
            }
        }

        // The slot copies are new objects but point to the same shapes as the live slots. The undo
        // record is serialised on its own, so its data has to carry those shapes again.
        var undo = new Undo
        {
            undoPutPosX = 2,
            undoPutPosY = 5,
            undoSlotIndex = 1,
            isRemoveLine = false,
            isUseUndo = true,
            slotDatas = slots.Select(s => MakeSlot(s.slotIndex, s.blockData)).ToArray(),
        };
        // Reward counts cycle through 1, 2, 3, 0 and the daily flag is set on even indexes, so the
        // records differ.
        var achievements = Enumerable.Range(1, 30)
            .Select(i => new Progress { index = i, completeCount = i * 1000L, rewardCount = i % 4, isDailyRewareded = i % 2 == 0 })
            .ToList();
        var bonus = new Bonus { rewardIndex = 3, rewardTime = DateTime.UtcNow, continueDays = 9 };
        // Each element is encoded as a separate root object, the way separate keys would be.
        return [slots, board, undo, achievements, bonus, DateTime.UtcNow];
    }

    /// <summary>
    /// Four tiles forming a 2×2 square: (0,0), (1,0), (0,1), (1,1). The area and centre set in
    /// MakeSlot agree with it.
    /// </summary>
    private static Shape MakeShape(int index) => new()
    {
        index = index,
        tiles = Enumerable.Range(0, 4).Select(i => new Tile { x = i % 2, y = i / 2 }).ToArray(),
    };

    private static Slot MakeSlot(int index, Shape? shape) => new()
    {
        slotIndex = index,
        blockData = shape,
        tileType = Colour.TILE_02,
        state = Slot.SLOT_STATE.PUT_ENABLE,
        rotate = Slot.SLOT_ROTATE.ROTATE_90,
        isSelect = index == 0,
        blockArea = new Area { minX = 0, maxX = 1, minY = 0, maxY = 1 },
        centerX = 0.5f,
        centerY = 0.5f,
    };

    /// <summary>
    /// Declaration order gives the numbers 0 to 8 that the cast in GameValues relies on; adding or
    /// removing a member means changing the remainder there.
    /// </summary>
    private enum Colour
    {
        NONE, TILE_01, TILE_02, TILE_03, TILE_04, TILE_05, TILE_06, TILE_07, TILE_08,
    }

    private sealed class Tile
    {
        public int x;
        public int y;
    }

    private sealed class Shape
    {
        public int index;
        public Tile[]? tiles;
    }

    /// <summary>
    /// A struct, so each slot holds its own copy of the bounds, unlike the shape it refers to.
    /// </summary>
    private struct Area
    {
        public int minX;
        public int maxX;
        public int minY;
        public int maxY;
    }

    private sealed class Slot
    {
        public int slotIndex;
        public Shape? blockData;
        public Colour tileType;
        public SLOT_STATE state;
        public SLOT_ROTATE rotate;
        public Area blockArea;
        public float centerX;
        public float centerY;

        /// <summary>
        /// The attribute marks the field as not part of the stored data, though MakeSlot sets it on
        /// the first slot.
        /// </summary>
        [NonSerialized]
        public bool isSelect;

        public enum SLOT_STATE
        {
            EMPTY, PUT_ENABLE, PUT_DISABLE,
        }

        public enum SLOT_ROTATE
        {
            ROTATE_0, ROTATE_90, ROTATE_180, ROTATE_270,
        }
    }

    private sealed class Cell
    {
        public int x;
        public int y;
        public Colour tileType;
    }

    private sealed class Undo
    {
        public int undoPutPosX;
        public int undoPutPosY;
        public int undoSlotIndex;
        public bool isRemoveLine;
        public bool isUseUndo;
        public Slot[]? slotDatas;
    }

    /// <summary>
    /// Element type of both the 30-entry list and the 4,000-entry one, so a new field here raises
    /// the size and memory figures of both.
    /// </summary>
    private sealed class Progress
    {
        public int index;
        public long completeCount;
        public int rewardCount;
        public bool isDailyRewareded;
    }

    private sealed class Bonus
    {
        public int rewardIndex;
        public DateTime rewardTime;
        public int continueDays;
    }
}
