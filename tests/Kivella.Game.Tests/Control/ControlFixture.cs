/*
 * Prepares game state for the control tests by writing to the static DataManager.data and
 * DataManager.ingame. Items, board, slots and daily rewards replace what was there, while quests,
 * butterfly kinds, shapes and achievements are appended, so their call order becomes the row order
 * the controllers see. Builders that return a record return the stored instance, and a test can
 * watch the controller change it. Nothing here resets earlier state, and the helpers that read or
 * clear cells need a board to have been set first.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Rules;

namespace Kivella.Game.Tests.Control;

/// <summary>Small builders for the records the facade works on, written straight into the data holder.</summary>
internal static class ControlFixture
{
    public static void Items(int undo, int rotate) =>
        DataManager.data.items = [new ItemData(ItemData.ITEM_TYPE.UNDO, undo), new ItemData(ItemData.ITEM_TYPE.ROTATION, rotate)];

    /// <summary>
    /// The item type must be present: the null-forgiving operator checks nothing, so a missing type
    /// ends in a NullReferenceException.
    /// </summary>
    public static int ItemCount(ItemData.ITEM_TYPE type) => Array.Find(DataManager.data.items, i => i.type == type)!.count;

    /// <summary>
    /// The board from a picture: eight rows, the top row (y = 7) first, '#' a filled cell and '.' an empty one.
    /// </summary>
    public static void Board(string picture)
    {
        // Trimming each line lets a test indent its picture, and blank lines are dropped before
        // the rows are counted.
        var rows = picture.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(ConstData.mapLength, rows.Length);
        var map = new KivMapTileData[ConstData.mapLength, ConstData.mapLength];
        for (var x = 0; x < ConstData.mapLength; x++)
        {
            for (var y = 0; y < ConstData.mapLength; y++)
            {
                // The picture runs from top to bottom while y grows upwards, so the row index is
                // flipped: y = 7 reads rows[0] and y = 0 reads rows[7]. A row that is too short
                // throws here, and characters beyond the eighth are ignored.
                var filled = rows[ConstData.mapLength - 1 - y][x] == '#';
                map[x, y] = new KivMapTileData(x, y, filled ? TILE_TYPE.TILE_01 : TILE_TYPE.NONE);
            }
        }

        DataManager.ingame.mapTiles = map;
    }

    public static void EmptyBoard() => Board(string.Join('\n', Enumerable.Repeat("........", ConstData.mapLength)));

    public static void FullBoard() => Board(string.Join('\n', Enumerable.Repeat("########", ConstData.mapLength)));

    public static bool IsFilled(int x, int y) => DataManager.ingame.mapTiles[x, y].tileType != TILE_TYPE.NONE;

    /// <summary>Empties the cells of cleared lines, as the board rules do before the quest hears of them.</summary>
    public static void ClearLines(IEnumerable<KivRemoveLineData> lines)
    {
        foreach (var line in lines)
        {
            for (var j = 0; j < ConstData.mapLength; j++)
            {
                // A horizontal line fixes y and runs along x, a vertical one the reverse. Where a
                // row and a column cross, the cell is emptied twice, which does no harm.
                var (x, y) = line.direction == KivRemoveLineData.REMOVE_DIRECTION.HORIZONTAL ? (j, line.position) : (line.position, j);
                DataManager.ingame.mapTiles[x, y].tileType = TILE_TYPE.NONE;
            }
        }
    }

    /// <summary>
    /// The tile type is the one Board gives to filled cells, so a line matches the board it is
    /// cleared from.
    /// </summary>
    public static KivRemoveLineData Row(int y) => new(KivRemoveLineData.REMOVE_DIRECTION.HORIZONTAL, y, TILE_TYPE.TILE_01);

    public static KivRemoveLineData Column(int x) => new(KivRemoveLineData.REMOVE_DIRECTION.VERTICAL, x, TILE_TYPE.TILE_01);

    /// <summary>Three slots from shape indexes; 0 leaves a slot empty.</summary>
    public static void Slots(int shape0, int shape1, int shape2)
    {
        var shapes = new[] { shape0, shape1, shape2 };
        DataManager.ingame.slots = new KivSlotData[ConstData.slotCount];
        for (var i = 0; i < ConstData.slotCount; i++)
        {
            var slot = new KivSlotData(i);
            // A slot with index 0 keeps the state its constructor gave it. Any positive index gets
            // a block with a single tile, so the index identifies the shape but does not determine
            // its form.
            if (shapes[i] > 0)
            {
                slot.blockData = new KivBlockData { index = shapes[i], tiles = [new KivBlockTileData()] };
                slot.state = KivSlotData.SLOT_STATE.PUT_ENABLE;
                slot.tileType = TILE_TYPE.TILE_02;
            }

            DataManager.ingame.slots[i] = slot;
        }
    }

    public static QuestData Quest(int index, int butterflies, int rewardGem)
    {
        var quest = new QuestData { index = index, butterflyMaxCount = butterflies, rewardGem = rewardGem };
        Append(ref DataManager.data.questDatas, quest);
        return quest;
    }

    public static ButterflyInfoData Kind(int index, int hp, long appearanceScore = 0)
    {
        var kind = new ButterflyInfoData { index = index, name = $"butterfly_{index}", hp = hp, appearanceScore = appearanceScore };
        Append(ref DataManager.data.butterflyInfoDatas, kind);
        return kind;
    }

    /// <summary>
    /// Defaults describe a locked kind at level 1. Price and score increment are left unset,
    /// because working them out is the job of the code under test.
    /// </summary>
    public static CollectButterflyData CollectKind(
        int index,
        long appearScore = 0,
        double upCoinRate = 1.5,
        int upPoint = 2,
        int maxLv = 10,
        int lv = 1,
        COLLECT_BUTTERFLY_STATE state = COLLECT_BUTTERFLY_STATE.NOT_CATCH,
        bool isAppear = false)
    {
        // The same save object goes into the save list and into the data record, so a change made
        // through either is seen through both.
        var save = new CollectButterflySaveData { index = index, lv = lv, state = state, isAppear = isAppear };
        DataManager.data.collectButterflySaveDatas.Add(save);
        var data = new CollectButterflyData
        {
            index = index,
            upCoinRate = upCoinRate,
            upScoreRate = upPoint,
            maxLv = maxLv,
            appearScore = appearScore,
            saveData = save,
        };
        Append(ref DataManager.data.collectButterflyDatas, data);
        return data;
    }

    public static CollectBlockData CollectBlock(int index, long openScore, int reward, COLLECT_BLOCK_STATE state = COLLECT_BLOCK_STATE.WAIT)
    {
        var save = new CollectBlockSaveData { index = index, state = state };
        DataManager.data.collectBlockSaveDatas.Add(save);
        var data = new CollectBlockData { index = index, reward = reward, openScore = openScore, saveData = save };
        Append(ref DataManager.data.collectBlockDatas, data);
        return data;
    }

    public static AchievementData Achievement(ACHIEVEMENT achievement, ACHIEVEMENT_TYPE type, int target, int reward = 50)
    {
        // The index is the numeric value of the enum member, and it has to be equal in the save
        // and data records. Default and current values start out the same, so the achievement
        // begins at its first step.
        var save = new AchievementSaveData { index = (int)achievement };
        DataManager.data.achievementSaveDatas.Add(save);
        var data = new AchievementData
        {
            index = (int)achievement,
            achievement = achievement,
            type = type,
            defualtTarget = target,
            target = target,
            defualtReward = reward,
            reward = reward,
            saveData = save,
        };
        Append(ref DataManager.data.achievementDatas, data);
        return data;
    }

    /// <summary>Puts a butterfly in play in the given quest state.</summary>
    public static ButterflyData Butterfly(QUEST_BUTTERFLY_STATE state, int position, int hp = 2, int maxHP = 2, FakeButterflyView? view = null)
    {
        var data = new ButterflyData { index = 1, hp = hp, maxHP = maxHP, position = position, slotBlockIndex = -1, butterfly = view };
        DataManager.ingame.currentButterflyData = data;
        DataManager.ingame.questState = state;
        return data;
    }

    /// <summary>
    /// Numbers the cells column by column: with a length of 8, (2, 3) becomes 2 x 8 + 3 = 19, and
    /// the range is 0 to 63.
    /// </summary>
    public static int Cell(int x, int y) => (x * ConstData.mapLength) + y;

    /// <summary>
    /// The stored index counts from 1, although the position in the array counts from 0: 10, 20, 30
    /// get the indexes 1, 2, 3.
    /// </summary>
    public static void DailyRewards(params int[] rewards) =>
        DataManager.data.dailyBonusRewards = rewards.Select((r, i) => new DailyBonusRewardData { index = i + 1, reward = r }).ToArray();

    /// <summary>
    /// The array is passed by ref because Array.Resize allocates a new one and the field has to
    /// point to it. A reference to the old array taken earlier does not see the added item.
    /// </summary>
    private static void Append<T>(ref T[] array, T item)
    {
        Array.Resize(ref array, array.Length + 1);
        array[^1] = item;
    }
}
