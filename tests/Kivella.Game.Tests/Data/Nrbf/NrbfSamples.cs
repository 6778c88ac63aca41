/*
 * Builds the object graphs the serializer tests work on. Names lists the samples and Build turns a
 * name into its graph, so the two must change together: a listed name without an arm in Build
 * throws ArgumentException. Larger samples are put together from the public helpers, which tests
 * also call directly. Slots and Undo take the shape as an argument, so the caller decides which
 * objects are shared.
 */
using Kivella.Game.Tests.Data.Nrbf.Records;

namespace Kivella.Game.Tests.Data.Nrbf;

/// <summary>Small graphs shaped like what the game stores, built by name so theories can list them.</summary>
public static class NrbfSamples
{
    public static TheoryData<string> Names => new()
    {
        "everything", "slots", "slots with gaps", "board", "undo", "progress", "empty progress", "bonus",
        "date", "text", "number", "negative long", "enum", "struct", "chain", "three hundred nulls", "board with holes",
    };

    /// <summary>
    /// The negative long is 2^53 + 1 in size, which a double cannot hold exactly, so a detour
    /// through floating point would change it. The 301-element array puts 300 nulls before its one
    /// cell, more than a single byte can count.
    /// </summary>
    public static object Build(string name) => name switch
    {
        "everything" => Everything(),
        "slots" => Slots(L()),
        "slots with gaps" => new[] { null, Slot(1, L(), TestColor.TILE_03), null, null, null },
        "board" => Board(),
        "undo" => Undo(L()),
        "progress" => Progress(30),
        "empty progress" => new List<TestProgress>(),
        "bonus" => new TestBonus { rewardIndex = 4, rewardTime = new DateTime(2024, 2, 29, 23, 59, 59, DateTimeKind.Utc), continueDays = 12 },
        "date" => new DateTime(2031, 7, 1, 8, 30, 0, DateTimeKind.Utc).AddTicks(1234567),
        "text" => "butterfly 🦋",
        "number" => 300,
        "negative long" => -9_007_199_254_740_993L,
        "enum" => TestColor.TILE_02,
        "struct" => new TestArea { minX = -2, maxX = 1, minY = 0, maxY = 4 },
        "chain" => TestNode.Chain(20),
        "three hundred nulls" => Enumerable.Range(0, 301).Select(i => i == 300 ? new TestCell { x = 3 } : null).ToArray(),
        "board with holes" => BoardWithHoles(),
        _ => throw new ArgumentException(name),
    };

    /// <summary>An L-shaped piece of four tiles.</summary>
    public static TestShape L() => new()
    {
        index = 12,
        tiles = [new TestTile { x = 0, y = 0 }, new TestTile { x = 0, y = 1 }, new TestTile { x = 0, y = 2 }, new TestTile { x = 1, y = 0 }],
    };

    /// <summary>
    /// The state follows from the shape: null gives EMPTY, anything else PUT_ENABLE. Area and
    /// centre are fixed to fit the piece from L (x 0 to 1, y 0 to 2), and an empty slot carries
    /// them too.
    /// </summary>
    public static TestSlot Slot(int index, TestShape? shape, TestColor color) => new()
    {
        slotIndex = index,
        blockData = shape,
        tileType = color,
        state = shape == null ? TestSlot.SLOT_STATE.EMPTY : TestSlot.SLOT_STATE.PUT_ENABLE,
        blockArea = new TestArea { minX = 0, maxX = 1, minY = 0, maxY = 2 },
        centerX = 0.5f,
        centerY = 1f,
    };

    /// <summary>Three slots, the first two holding the same shape object, the last one empty.</summary>
    public static TestSlot[] Slots(TestShape shared) =>
        [Slot(0, shared, TestColor.TILE_01), Slot(1, shared, TestColor.TILE_02), Slot(2, null, TestColor.NONE)];

    public static TestCell[,] Board()
    {
        var board = new TestCell[8, 8];
        for (var x = 0; x < 8; x++)
        {
            for (var y = 0; y < 8; y++)
            {
                // Stays within the four colours: x = 3, y = 2 gives 7 % 4 = 3, which is TILE_03.
                board[x, y] = new TestCell { x = x, y = y, tileType = (TestColor)((x + (2 * y)) % 4) };
            }
        }

        return board;
    }

    /// <summary>A board whose first row and a run in the middle are empty entries.</summary>
    public static TestCell?[,] BoardWithHoles()
    {
        var board = Board();
        for (var i = 0; i < 20; i++)
        {
            // Clears 20 cells in row-major order. The last, i = 19, is [2, 3], so x = 0 and x = 1
            // are wholly empty and x = 2 has four holes.
            board[i / 8, i % 8] = null!;
        }

        // A lone hole between filled cells, which makes 21 nulls out of 64.
        board[4, 4] = null!;
        return board;
    }

    /// <summary>
    /// Every value but undoPutPosY differs from the initialisers in TestUndo, so a field that was
    /// not restored would show.
    /// </summary>
    public static TestUndo Undo(TestShape shared) => new()
    {
        undoPutPosX = 3,
        undoPutPosY = -1,
        undoSlotIndex = 1,
        isRemoveLine = false,
        isUseUndo = false,
        slotDatas = Slots(shared),
    };

    /// <summary>
    /// The cast widens before the multiplication: from i = 2 on, the product (4294967294) no longer
    /// fits an int. A count of 0 gives an empty list.
    /// </summary>
    public static List<TestProgress> Progress(int count) =>
        Enumerable.Range(0, count)
            .Select(i => new TestProgress { index = i + 1, completeCount = (long)i * int.MaxValue, rewardCount = i % 3, isDailyRewareded = i % 2 == 0 })
            .ToList();

    public static TestEverything Everything()
    {
        // This one object is reached five times: from two slots in slots, two in undo, and
        // sharedShape. Calling L() for each would lose the shared identity.
        var shared = L();
        return new TestEverything
        {
            count = -7,
            score = -9_007_199_254_740_993L,
            ratio = -0f,
            precise = Math.PI,
            flag = true,
            small = 200,
            wide = 65000,
            name = "Kivella «蝶»",
            nothing = null,
            color = TestColor.TILE_03,
            area = new TestArea { minX = -1, maxX = 2, minY = 0, maxY = 3 },
            slots = Slots(shared),
            board = Board(),
            progress = Progress(30),
            when = new DateTime(2025, 12, 31, 23, 0, 0, DateTimeKind.Local),
            left = TimeSpan.FromMinutes(29.5),
            undo = Undo(shared),
            numbers = [int.MinValue, 0, int.MaxValue],
            words = ["a", null, null, "b", "a"],
            plain = [1, 2, 3],
            sharedShape = shared,
            areas = [new TestArea { minX = 1 }, new TestArea { maxY = -1 }],
            colors = [TestColor.TILE_01, TestColor.NONE, TestColor.TILE_01],
            dates = [DateTime.MinValue, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc)],
        };
    }
}
