/*
 * Puts a played game into DataManager's static state and renders boards and slots as text for
 * comparison. Build loads the data, lets a bot play through KivGameManager, and then overwrites
 * chosen fields by hand; it returns nothing, so callers read the result from DataManager. The
 * preference store and text assets must be set up before Build runs, as DataTestBase does. Picture
 * and Describe work from their arguments alone and change nothing.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Rules;

namespace Kivella.Game.Tests.Data;

/// <summary>A game part way through, with every stored field away from its default.</summary>
internal static class FullGame
{
    /// <summary>First start from the shipped tables, then a seeded bot game of <paramref name="moves"/> moves and a player's history.</summary>
    public static void Build(int moves = 30)
    {
        // Load comes first because the assignments below and FirstFilledSlot work on the objects
        // it provides.
        DataManager.Load();
        var gameManager = new KivGameManager();
        gameManager.Init();
        var bot = new AutoPlayer(gameManager);
        gameManager.ResetGame();
        // The move count is an upper bound: the loop also stops when PlayMove returns false or
        // reports the end of the game. With 0 moves the bot is not asked at all.
        for (var i = 0; i < moves && bot.PlayMove(out var isEndGame) && !isEndGame; i++)
        {
        }

        // Relies on a filled slot being left after the bot's moves; with none, the index passed
        // would be -1.
        gameManager.RotateBlock(FirstFilledSlot());
        gameManager.CheckSlotState();

        var data = DataManager.data;
        // coin and uiCoin get different numbers, so mixing them up shows in a comparison.
        data.coin = 321;
        data.uiCoin = 300;
        data.items[0].count = 4;
        data.items[1].count = 2;
        data.earnCoin = 98_765;
        data.buffAppearButterfly = 600f;
        data.buffScoreIncrease = 1234.5f;
        data.IsFreeBuffButterfly = false;
        data.isTutorial = false;
        data.dailyBonusInfo = new DailyBonusInfo { rewardIndex = 3, rewardTime = new DateTime(2026, 3, 9, 0, 0, 0, DateTimeKind.Utc), continueDays = 2 };
        // These fixed positions need at least 3 achievement, 14 block and 2 butterfly records, or
        // the indexing throws.
        data.achievementSaveDatas[0].completeCount = 5;
        data.achievementSaveDatas[0].rewardCount = 1;
        data.achievementSaveDatas[2].isDailyRewareded = true;
        data.collectBlockSaveDatas[12].state = COLLECT_BLOCK_STATE.ENABLE_REWARD;
        data.collectBlockSaveDatas[13].state = COLLECT_BLOCK_STATE.COMPLETE;
        data.collectButterflySaveDatas[1].lv = 3;
        data.collectButterflySaveDatas[1].state = COLLECT_BUTTERFLY_STATE.CATCH;
        data.collectButterflySaveDatas[1].isAppear = true;
        // Local here and Utc in rewardTime above, so a store that drops the kind of a date is
        // noticed.
        data.nextEnableAdsGemTime = new DateTime(2026, 3, 10, 13, 0, 0, DateTimeKind.Local);

        // Set after the bot's game and the slot check, so these values replace what play left
        // behind.
        var ingame = DataManager.ingame;
        ingame.combo = 2;
        ingame.isRevivalCoin = true;
        ingame.state = GAME_STATE.PLAY;
        ingame.listWaitBrachButterfly =
        [
            new ButterflyData { index = 2, hp = 0, maxHP = 1, position = 3, slotBlockIndex = -1 },
            new ButterflyData { index = 1, hp = 0, maxHP = 1, position = 0, slotBlockIndex = 7, targetRotate = KivSlotData.SLOT_ROTATE.ROTATE_90 },
        ];
        ingame.currentButterflyData = new ButterflyData { index = 3, hp = 1, maxHP = 2, position = 27, slotBlockIndex = -1 };
        ingame.questIndex = 4;
        ingame.questState = QUEST_BUTTERFLY_STATE.WAIT_MAP;
        ingame.isRotate = true;

        var setting = DataManager.setting;
        setting.isBGMOn = false;
        setting.isRemoveAds = true;
    }

    private static int FirstFilledSlot() => Array.FindIndex(DataManager.ingame.slots, s => s.state != KivSlotData.SLOT_STATE.EMPTY);

    /// <summary>The board as one line per row, top row first: '.' for empty, the colour's digit otherwise.</summary>
    public static string Picture(KivMapTileData[,] map)
    {
        // Rows run from the highest y down to 0, so map[0, 0] is the first character of the last
        // line. A tile type of value 3 there shows as '3'; values from 0 to 9 are the range that
        // gives a digit.
        var rows = new List<string>();
        for (var y = ConstData.mapLength - 1; y >= 0; y--)
        {
            var row = new char[ConstData.mapLength];
            for (var x = 0; x < ConstData.mapLength; x++)
            {
                var t = map[x, y];
                row[x] = t.tileType == TILE_TYPE.NONE ? '.' : (char)('0' + (int)t.tileType);
            }

            rows.Add(new string(row));
        }

        return string.Join("\n", rows);
    }

    /// <summary>
    /// Null-tolerant: no slot gives "none", and a slot without block data gives an empty shape
    /// number and "[]". Tiles (0,0) and (1,0) appear as "[0,0 1,0]".
    /// </summary>
    public static string Describe(KivSlotData? slot) => slot == null
        ? "none"
        : $"{slot.slotIndex} shape {slot.blockData?.index} [{string.Join(" ", slot.blockData?.tiles.Select(t => $"{t.x},{t.y}") ?? [])}] {slot.tileType} {slot.state} {slot.rotate} " +
          $"area {slot.blockArea.minX}..{slot.blockArea.maxX},{slot.blockArea.minY}..{slot.blockArea.maxY} centre {slot.centerX},{slot.centerY}";
}
