/*
 * Checks how saved progress is reconciled with the current game tables. Each test fills the static
 * DataManager with table rows and stored records, runs a loader's GetValue, and compares the
 * indexes in the merged list. Achievements and the two collections are covered separately, because
 * the collection loaders add missing rows before they drop unknown ones. Both leave a list alone
 * when it is as long as its table.
 */
using Kivella.Game.Data;
using Kivella.Game.Data.Loader;
using Kivella.Game.Data.Table;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Data;

public sealed class ProgressMergeTests : GameTestBase
{
    /// <summary>
    /// The rows differ in index alone, which is what the merge matches on.
    /// </summary>
    private static AchievementTable[] AchievementRows(IEnumerable<int> indexes) =>
        indexes.Select(i => new AchievementTable { index = i, type = "achievement", target = 10, reward = 5 }).ToArray();

    /// <summary>Stored progress for indexes 1..20, each with a count that identifies it.</summary>
    private static List<AchievementSaveData> Stored20() =>
        Enumerable.Range(1, 20).Select(i => new AchievementSaveData { index = i, completeCount = i * 100 }).ToList();

    [Fact]
    public void Twenty_stored_against_eighteen_rows_lose_the_rows_no_longer_in_the_table()
    {
        // The table dropped 4 and 9 and added 30 and 31.
        var indexes = Enumerable.Range(1, 20).Where(i => i != 4 && i != 9).Take(16).Concat([30, 31]).ToArray();
        // Leaves 16 of the stored indexes (1 to 18 without 4 and 9) plus two new ones: 18 rows
        // against 20 records.
        DataManager.table.achievementTables = AchievementRows(indexes);
        DataManager.data.achievementSaveDatas = Stored20();

        var merged = Assert.IsType<List<AchievementSaveData>>(new AchievementSaveDataLoader().GetValue());

        // 4, 9, 19 and 20 are gone; 30 and 31 are then appended fresh.
        Assert.Equal(indexes.Take(16).Concat([30, 31]), merged.Select(s => s.index));
        // The counts of index times 100 prove that the surviving records are the stored ones, not
        // fresh records with the same index.
        Assert.Equal(indexes.Take(16).Select(i => i * 100L), merged.Take(16).Select(s => s.completeCount));
        Assert.All(merged.Skip(16), s => Assert.Equal((0L, 0, false), (s.completeCount, s.rewardCount, s.isDailyRewareded)));
    }

    [Fact]
    public void Twenty_stored_against_twenty_two_rows_gain_the_missing_rows_at_the_end_in_table_order()
    {
        // 41 comes before the known rows and 40 after them, so the expected tail 41, 40 shows
        // table order rather than sorting by index.
        DataManager.table.achievementTables = AchievementRows(new[] { 41 }.Concat(Enumerable.Range(1, 20)).Append(40));
        var stored = Stored20();
        DataManager.data.achievementSaveDatas = stored;

        var merged = Assert.IsType<List<AchievementSaveData>>(new AchievementSaveDataLoader().GetValue());

        // The missing rows are added to the stored list itself, so whoever holds that list sees
        // them too.
        Assert.Same(stored, merged);
        Assert.Equal(Enumerable.Range(1, 20).Concat([41, 40]), merged.Select(s => s.index));
    }

    [Fact]
    public void A_stored_list_as_long_as_the_table_is_left_as_it_is()
    {
        DataManager.table.achievementTables = AchievementRows([1, 2, 3]);
        // Index 99 is not in the table and 3 is missing, yet nothing changes: the lengths are both
        // 3, and the length is what triggers a merge.
        DataManager.data.achievementSaveDatas = [new() { index = 1 }, new() { index = 2 }, new() { index = 99 }];

        var merged = Assert.IsType<List<AchievementSaveData>>(new AchievementSaveDataLoader().GetValue());

        Assert.Equal([1, 2, 99], merged.Select(s => s.index));
    }

    [Fact]
    public void Without_a_stored_list_every_row_gets_a_fresh_record()
    {
        DataManager.table.achievementTables = AchievementRows([3, 1, 2]);
        // A missing list counts as no progress, and the fresh records follow the table's order,
        // not the index order.
        DataManager.data.achievementSaveDatas = null!;

        var merged = Assert.IsType<List<AchievementSaveData>>(new AchievementSaveDataLoader().GetValue());

        Assert.Equal([3, 1, 2], merged.Select(s => s.index));
    }

    /// <summary>
    /// In the second row, 1 and 3 are appended behind the stored 2, which reaches the table's
    /// length, so nothing is dropped. In the third, five records exceed three rows and 2 and 4 go.
    /// </summary>
    public static TheoryData<int[], int[], int[]> CollectionMerges => new()
    {
        // stored indexes, table indexes, merged indexes
        { [], [1, 2, 3], [1, 2, 3] },
        { [2], [1, 2, 3], [2, 1, 3] },
        { [1, 2, 3, 4, 5], [1, 3, 5], [1, 3, 5] },
        { [1, 7], [1, 2, 3], [1, 2, 3] }, // 2 and 3 are added, which makes the list too long, so 7 goes
        { [1, 2, 9], [1, 2, 3], [1, 2, 9] }, // same length: left alone
    };

    [Theory]
    [MemberData(nameof(CollectionMerges))]
    public void Collection_progress_adds_missing_rows_first_then_drops_unknown_ones(int[] stored, int[] table, int[] merged)
    {
        // Both collections get the same indexes, so one data row checks that the two loaders merge
        // alike. The reward of 10 has no bearing on the indexes compared.
        DataManager.table.collectBlockTables = table.Select(i => new CollectBlockTable { index = i, reward = 10 }).ToArray();
        DataManager.data.collectBlockSaveDatas = stored.Select(i => new CollectBlockSaveData { index = i }).ToList();
        DataManager.table.collectButterflyTables = table.Select(i => new CollectButterflyTable { index = i }).ToArray();
        DataManager.data.collectButterflySaveDatas = stored.Select(i => new CollectButterflySaveData { index = i }).ToList();

        var blocks = Assert.IsType<List<CollectBlockSaveData>>(new CollectBlockSaveDataLoader().GetValue());
        var butterflies = Assert.IsType<List<CollectButterflySaveData>>(new CollectButterflySaveDataLoader().GetValue());

        Assert.Equal(merged, blocks.Select(s => s.index));
        Assert.Equal(merged, butterflies.Select(s => s.index));
    }

    [Fact]
    public void Fresh_collection_records_follow_the_reward_and_the_first_kind()
    {
        // Covers zero, negative and positive rewards: the first two start as DISABLE, and just the
        // positive one starts as WAIT.
        DataManager.table.collectBlockTables = [new() { index = 1, reward = 0 }, new() { index = 2, reward = -5 }, new() { index = 3, reward = 20 }];
        DataManager.table.collectButterflyTables = [new() { index = 1 }, new() { index = 2 }];
        DataManager.data.collectBlockSaveDatas = null!;
        DataManager.data.collectButterflySaveDatas = null!;

        var blocks = Assert.IsType<List<CollectBlockSaveData>>(new CollectBlockSaveDataLoader().GetValue());
        var butterflies = Assert.IsType<List<CollectButterflySaveData>>(new CollectButterflySaveDataLoader().GetValue());

        Assert.Equal([COLLECT_BLOCK_STATE.DISABLE, COLLECT_BLOCK_STATE.DISABLE, COLLECT_BLOCK_STATE.WAIT], blocks.Select(b => b.state));
        // Both butterflies start at level 1 and uncaught; the first alone is marked as appearing.
        Assert.Equal([(1, COLLECT_BUTTERFLY_STATE.NOT_CATCH, true), (1, COLLECT_BUTTERFLY_STATE.NOT_CATCH, false)], butterflies.Select(b => (b.lv, b.state, b.isAppear)));
    }
}
