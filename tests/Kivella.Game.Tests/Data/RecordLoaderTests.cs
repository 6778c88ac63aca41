/*
 * Fills the static DataManager tables, and saved lists where they matter, then runs one loader per
 * record kind and compares the result field by field. Expected values are mostly distinct, so
 * swapped fields show up. Besides plain copying, the tests pin which rows are skipped and logged,
 * and how a run-time record is tied to its saved one. That tie is by reference: the saved list and
 * the run-time record must hold the same object.
 */
using Kivella.Game.Data;
using Kivella.Game.Data.Loader;
using Kivella.Game.Data.Table;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Data;

/// <summary>The loaders that turn table rows into run-time records.</summary>
public sealed class RecordLoaderTests : GameTestBase
{
    [Fact]
    public void Shapes_and_spawn_rows_are_copied_in_table_order()
    {
        // Index 5 stands before 2, so a loader that sorted its rows would fail.
        DataManager.table.blockTables =
        [
            new() { index = 5, tiles = [new() { x = 0, y = 0 }, new() { x = 1, y = 0 }] },
            new() { index = 2, tiles = [new() { x = 2, y = 3 }] },
        ];
        DataManager.table.spwanTables = [new() { index = 5, probability = 3, reach_score = 700 }];

        var blocks = Assert.IsType<Kivella.Game.Rules.KivBlockData[]>(new BlockDataLoader().GetValue());
        var spawn = Assert.Single(Assert.IsType<Kivella.Game.Rules.KivSpawnData[]>(new BlockSpawnDataLoader().GetValue()));

        Assert.Equal([5, 2], blocks.Select(b => b.index));
        Assert.Equal([(0, 0), (1, 0)], blocks[0].tiles.Select(t => (t.x, t.y)));
        // The spawn row's single index fills both index and blockIndex, and reach_score becomes
        // the long spawnScore.
        Assert.Equal((5, 5, 3, 700L), (spawn.index, spawn.blockIndex, spawn.probability, spawn.spawnScore));
    }

    [Fact]
    public void A_shape_without_tiles_is_skipped_with_a_log_line()
    {
        // The second row has one tile with default coordinates, which is enough to be kept; just
        // the empty tile list is skipped.
        DataManager.table.blockTables = [new() { index = 1, tiles = [] }, new() { index = 2, tiles = [new()] }];

        var blocks = Assert.IsType<Kivella.Game.Rules.KivBlockData[]>(new BlockDataLoader().GetValue());

        Assert.Equal([2], blocks.Select(b => b.index));
        Assert.True(Logs.Has("Table block row with index 1 skipped"));
    }

    [Theory]
    [InlineData("ads", SHOP_TYPE.ADS)]
    [InlineData("Ads", SHOP_TYPE.ADS)]
    [InlineData("ADS", SHOP_TYPE.ADS)]
    [InlineData("none", SHOP_TYPE.NONE)]
    public void A_shop_type_is_read_in_any_letter_case(string text, SHOP_TYPE type)
    {
        // The expected type comes from the text alone, whatever its case, while index and isbest
        // are carried over.
        DataManager.table.shopTables = [new() { index = 3, type = text, isbest = true }];

        var row = Assert.Single(Assert.IsType<ShopData[]>(new ShopDataLoader().GetValue()));

        Assert.Equal((3, type, true), (row.index, row.type, row.isBest));
    }

    /// <summary>
    /// The texts "1" and "ads,none" matter because Enum.TryParse accepts numbers and
    /// comma-separated names. The loader has to match a single member name instead.
    /// </summary>
    [Theory]
    [InlineData("package")]
    [InlineData("1")]
    [InlineData("")]
    [InlineData("ads,none")]
    public void A_row_whose_type_names_no_member_is_skipped_and_logged(string text)
    {
        // The unreadable row comes last in the shop table and first in the achievement table, so a
        // bad row must not stop the rows before or after it from loading.
        DataManager.table.shopTables = [new() { index = 1, type = "ads" }, new() { index = 2, type = text }];
        DataManager.table.achievementTables = [new() { index = 1, type = text }, new() { index = 2, type = "Daily" }];
        DataManager.data.achievementSaveDatas = [];

        Assert.Equal([1], Assert.IsType<ShopData[]>(new ShopDataLoader().GetValue()).Select(s => s.index));
        Assert.Equal([2], Assert.IsType<AchievementData[]>(new AchievementDataLoader().GetValue()).Select(a => a.index));
        Assert.True(Logs.Has("Table shop row 2 skipped"));
        Assert.True(Logs.Has("Table achievement row 1 skipped"));
    }

    [Fact]
    public void An_achievement_takes_its_row_and_shares_the_stored_record()
    {
        var stored = new AchievementSaveData { index = 31, completeCount = 1 };
        DataManager.table.achievementTables = [new() { index = 31, type = "once", target = 2, reward = 50, translate = "achievement_catch_butterfly_2" }];
        // Two stored records have index 31. The first must win, and the unrelated record ahead of
        // it shows that the match is by index, not by position.
        DataManager.data.achievementSaveDatas = [new() { index = 1 }, stored, new() { index = 31 }];

        var a = Assert.Single(Assert.IsType<AchievementData[]>(new AchievementDataLoader().GetValue()));

        Assert.Equal((31, ACHIEVEMENT.CATCH_BUTTERFLY_2, ACHIEVEMENT_TYPE.ONCE), (a.index, a.achievement, a.type));
        // Target and reward each fill two fields, a default and a current value, which start out
        // equal.
        Assert.Equal((2, 2L, 50, 50, "achievement_catch_butterfly_2"), (a.defualtTarget, a.target, a.defualtReward, a.reward, a.name));
        Assert.Equal(ACHIEVEMENT_STATE.WAIT, a.state);
        // Must be the same object, since a copy would leave later progress out of the saved list.
        Assert.Same(stored, a.saveData);
    }

    [Fact]
    public void A_row_without_a_stored_record_gets_a_fresh_one_that_is_saved_with_the_rest()
    {
        // Same length as the table, other indexes: the merge leaves such a list alone.
        DataManager.table.achievementTables = [new() { index = 2, type = "achievement" }];
        DataManager.data.achievementSaveDatas = [new() { index = 7 }];
        DataManager.table.collectBlockTables = [new() { index = 2, reward = 10 }];
        DataManager.data.collectBlockSaveDatas = [new() { index = 7 }];
        DataManager.table.collectButterflyTables = [new() { index = 2 }];
        // The butterfly row is needed as well, because a collection butterfly without one is
        // skipped.
        DataManager.table.butterflyTables = [new() { index = 2 }];
        DataManager.data.collectButterflySaveDatas = [new() { index = 7 }];

        var a = Assert.Single(Assert.IsType<AchievementData[]>(new AchievementDataLoader().GetValue()));
        var b = Assert.Single(Assert.IsType<CollectBlockData[]>(new CollectBlockDataLoader().GetValue()));
        var c = Assert.Single(Assert.IsType<CollectButterflyData[]>(new CollectButterflyDataLoader().GetValue()));

        // Position 1 is the fresh record, appended behind the stored index 7. Being the same
        // object as the run-time record, it is saved along with the list.
        Assert.Same(DataManager.data.achievementSaveDatas[1], a.saveData);
        Assert.Same(DataManager.data.collectBlockSaveDatas[1], b.saveData);
        // The fresh record starts as WAIT because its row has a positive reward.
        Assert.Equal(COLLECT_BLOCK_STATE.WAIT, b.saveData!.state);
        Assert.Same(DataManager.data.collectButterflySaveDatas[1], c.saveData);
        Assert.Equal(1, c.saveData!.lv);
    }

    [Fact]
    public void A_shape_unlocks_from_the_first_spawn_row_of_its_index_or_at_once_without_one()
    {
        DataManager.table.collectBlockTables = [new() { index = 13, reward = 20 }, new() { index = 99, reward = 5 }];
        // Index 13 appears twice, and its first score, 150, is expected rather than the later 900.
        // Index 99 has no spawn row, so its score is 0 and it is open from the start.
        DataManager.table.spwanTables = [new() { index = 12, reach_score = 10 }, new() { index = 13, reach_score = 150 }, new() { index = 13, reach_score = 900 }];
        DataManager.data.collectBlockSaveDatas = [new() { index = 13 }, new() { index = 99 }];

        var rows = Assert.IsType<CollectBlockData[]>(new CollectBlockDataLoader().GetValue());

        Assert.Equal([(13, 20, 150L), (99, 5, 0L)], rows.Select(r => (r.index, r.reward, r.openScore)));
        Assert.Same(DataManager.data.collectBlockSaveDatas[0], rows[0].saveData);
    }

    [Fact]
    public void A_collection_butterfly_joins_its_butterfly_row_and_is_skipped_without_one()
    {
        // Collection row 2 has a butterfly row and row 5 has none. Butterfly 1 has no collection
        // row and so must not appear in the result.
        DataManager.table.collectButterflyTables = [new() { index = 2, upCoin = 1.5, upPoint = 3, maxlv = 8 }, new() { index = 5 }];
        DataManager.table.butterflyTables = [new() { index = 1, name = "butterfly_01" }, new() { index = 2, name = "butterfly_02", appearance_score = 500, color = "FF8C42" }];
        DataManager.data.collectButterflySaveDatas = [new() { index = 2, lv = 4 }, new() { index = 5 }];

        var row = Assert.Single(Assert.IsType<CollectButterflyData[]>(new CollectButterflyDataLoader().GetValue()));

        // The rates and the top level come from the collection row; name, score and colour come
        // from the butterfly row.
        Assert.Equal((2, 1.5, 3, 8), (row.index, row.upCoinRate, row.upScoreRate, row.maxLv));
        Assert.Equal(("butterfly_02", 500L, "FF8C42"), (row.name, row.appearScore, row.strColor));
        // Level 4 shows that the stored record was attached, as a fresh one would start at level
        // 1.
        Assert.Equal(4, row.saveData!.lv);
        Assert.True(Logs.Has("Table collect_butterfly row with index 5 skipped"));
    }

    [Fact]
    public void Butterflies_quests_rewards_and_paths_are_copied_field_by_field()
    {
        DataManager.table.butterflyTables = [new() { index = 3, name = "butterfly_03", Hp = 2, appearance_score = 1500, color = "FF5E7E" }];
        // The source names differ from the run-time ones: quest becomes butterflyMaxCount and
        // reward3_coins becomes rewardGem.
        DataManager.table.questTables = [new() { index = 4, quest = 3, open = "x", reward3_coins = 55 }];
        DataManager.table.dailyBonusTables = [new() { index = 6, reward = 250 }];
        var points = new System.Numerics.Vector3[] { new(0, 0, 0), new(0.5f, 0.2f, 0), new(1, 0, 0) };
        // The second path has a single point and is skipped with a log line, while the three-point
        // path is kept.
        DataManager.table.flypathTables = [new() { index = 1, paths = points }, new() { index = 2, paths = [new(0, 0, 0)] }];

        var kind = Assert.Single(Assert.IsType<ButterflyInfoData[]>(new ButterflyInfoDataLoader().GetValue()));
        var quest = Assert.Single(Assert.IsType<QuestData[]>(new QuestDataLoader().GetValue()));
        var reward = Assert.Single(Assert.IsType<DailyBonusRewardData[]>(new DailyBonusRewardDataLoader().GetValue()));
        var path = Assert.Single(Assert.IsType<FlypathData[]>(new FlypathDataLoader().GetValue()));

        Assert.Equal((3, "butterfly_03", 2, 1500L, "FF5E7E"), (kind.index, kind.name, kind.hp, kind.appearanceScore, kind.strColor));
        Assert.Equal((4, 3, 55), (quest.index, quest.butterflyMaxCount, quest.rewardGem));
        Assert.Equal((6, 250), (reward.index, reward.reward));
        // The point array is handed over by reference, so a change to it through the run-time
        // record also changes the table.
        Assert.Same(points, path.paths);
        Assert.True(Logs.Has("Table flyPath row 2 skipped"));
    }
}
