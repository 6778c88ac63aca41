using System.Globalization;
using System.Reflection;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Data.Attributes;
using Kivella.Game.Data.Table;
using Kivella.Game.Rules;

namespace Kivella.Game.Tests.Data;

/// <summary>What the rest of the game relies on in the shipped tables.</summary>
public sealed class ShippedContentTests : DataTestBase
{
    private static T[] Read<T>(string fieldName)
    {
        var field = typeof(DataManager.Table).GetField(fieldName)!;
        var load = field.GetCustomAttribute<TableLoad>()!;
        return Assert.IsType<T[]>(load.GetValue());
    }

    [Fact]
    public void Every_table_reads_without_a_skipped_row()
    {
        foreach (var field in typeof(DataManager.Table).GetFields())
        {
            var load = field.GetCustomAttribute<TableLoad>();
            Assert.NotNull(load);
            var rows = Assert.IsAssignableFrom<Array>(load.GetValue());
            Assert.NotEmpty(rows.Cast<object>());
        }

        Assert.Empty(Logs.Lines);
    }

    [Fact]
    public void Flight_paths_run_from_the_origin_to_one_along_x()
    {
        var paths = Read<FlypathTable>(nameof(DataManager.Table.flypathTables));

        Assert.True(paths.Length >= 8);
        Assert.Equal(Enumerable.Range(1, paths.Length), paths.Select(p => p.index));
        Assert.All(paths, p =>
        {
            Assert.InRange(p.paths.Length, 5, 12);
            Assert.Equal(System.Numerics.Vector3.Zero, p.paths[0]);
            Assert.Equal(System.Numerics.Vector3.UnitX, p.paths[^1]);
        });
    }

    [Fact]
    public void Butterfly_kinds_unlock_at_rising_scores_from_zero_and_look_different()
    {
        var kinds = Read<ButterflyTable>(nameof(DataManager.Table.butterflyTables));

        Assert.Equal(Enumerable.Range(1, 12), kinds.Select(k => k.index));
        Assert.Equal(0, kinds[0].appearance_score);
        Assert.All(kinds.Zip(kinds.Skip(1)), pair => Assert.True(pair.First.appearance_score < pair.Second.appearance_score));
        Assert.All(kinds.Zip(kinds.Skip(1)), pair => Assert.True(pair.First.Hp <= pair.Second.Hp));
        Assert.All(kinds, k => Assert.InRange(k.Hp, 1, 4));
        Assert.All(kinds, k => Assert.True(k.color.Length == 6 && int.TryParse(k.color, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _), k.color));
        Assert.Equal(kinds.Length, kinds.Select(k => k.color.ToUpperInvariant()).Distinct().Count());
        Assert.Equal(kinds.Length, kinds.Select(k => k.name).Distinct().Count());
    }

    [Fact]
    public void Quests_ask_for_one_to_six_butterflies_and_pay_more_for_more()
    {
        var quests = Read<QuestTable>(nameof(DataManager.Table.questTables));

        Assert.All(quests, q => Assert.InRange(q.quest, 1, 6));
        Assert.All(quests, q => Assert.True(q.reward3_coins > 0));
        var byCount = quests.GroupBy(q => q.quest).OrderBy(g => g.Key).ToArray();
        Assert.All(byCount.Zip(byCount.Skip(1)), pair => Assert.True(pair.First.Max(q => q.reward3_coins) < pair.Second.Min(q => q.reward3_coins)));
    }

    [Fact]
    public void Every_counted_achievement_has_one_row_and_every_row_is_an_achievement()
    {
        var rows = Read<AchievementTable>(nameof(DataManager.Table.achievementTables));
        var counted = Enum.GetValues<ACHIEVEMENT>().Where(a => a != ACHIEVEMENT.VIEW_REWARDAD).Select(a => (int)a);

        Assert.Equal(counted.Order(), rows.Select(r => r.index).Order());
        Assert.All(rows, r => Assert.Contains(r.type.ToUpperInvariant(), Enum.GetNames<ACHIEVEMENT_TYPE>()));
        Assert.All(rows, r => Assert.False(string.IsNullOrEmpty(r.translate)));
        Assert.Equal(rows.Length, rows.Select(r => r.translate).Distinct().Count());
        Assert.All(rows.Where(r => r.index >= (int)ACHIEVEMENT.CATCH_BUTTERFLY_2), r =>
        {
            Assert.Equal("ONCE", r.type.ToUpperInvariant());
            Assert.Equal(r.index - 29, r.target);
        });
        Assert.All(rows, r => Assert.True(r.reward > 0));
    }

    [Fact]
    public void The_collection_book_lists_exactly_the_butterfly_kinds()
    {
        var kinds = Read<ButterflyTable>(nameof(DataManager.Table.butterflyTables));
        var book = Read<CollectButterflyTable>(nameof(DataManager.Table.collectButterflyTables));

        Assert.Equal(kinds.Select(k => k.index), book.Select(b => b.index));
        Assert.All(book, b =>
        {
            Assert.True(b.upCoin > 1.0);
            Assert.True(b.upPoint > 0);
            Assert.True(b.maxlv > 1);
        });
    }

    [Fact]
    public void The_tutorial_shapes_exist_and_spawn_thresholds_never_fall()
    {
        var blocks = Read<BlockTable>(nameof(DataManager.Table.blockTables));
        var spawns = Read<SpawnTable>(nameof(DataManager.Table.spwanTables));

        foreach (var step in new[] { TUTORIAL_TYPE.TUTORIAL_01, TUTORIAL_TYPE.TUTORIAL_02, TUTORIAL_TYPE.TUTORIAL_03 })
        {
            Assert.InRange(KivBlockManagerBase.GetTutorialShapeIndex(step), 0, blocks.Length - 1);
        }

        Assert.All(spawns.Zip(spawns.Skip(1)), pair => Assert.True(pair.First.reach_score <= pair.Second.reach_score));
        Assert.All(spawns, s => Assert.Contains(s.index, blocks.Select(b => b.index)));
    }

    [Fact]
    public void Every_shape_has_a_collection_row_paying_only_for_shapes_that_must_be_unlocked()
    {
        var blocks = Read<BlockTable>(nameof(DataManager.Table.blockTables));
        var spawns = Read<SpawnTable>(nameof(DataManager.Table.spwanTables));
        var book = Read<CollectBlockTable>(nameof(DataManager.Table.collectBlockTables));

        Assert.Equal(blocks.Select(b => b.index), book.Select(b => b.index));
        var unlock = book.Select(b => (reward: b.reward, score: spawns.First(s => s.index == b.index).reach_score)).ToArray();
        Assert.All(unlock, u => Assert.Equal(u.score == 0, u.reward == 0));
        var ordered = unlock.OrderBy(u => u.score).ToArray();
        Assert.All(ordered.Zip(ordered.Skip(1)), pair => Assert.True(pair.First.reward <= pair.Second.reward));
    }

    [Fact]
    public void The_daily_bonus_has_six_growing_rewards()
    {
        var rewards = Read<DailyBonusTable>(nameof(DataManager.Table.dailyBonusTables));

        Assert.Equal(Enumerable.Range(1, 6), rewards.Select(r => r.index));
        Assert.All(rewards.Zip(rewards.Skip(1)), pair => Assert.True(pair.First.reward < pair.Second.reward));
    }

    [Fact]
    public void The_shop_has_two_featured_rows_then_the_advertisement_row()
    {
        var rows = Read<ShopTable>(nameof(DataManager.Table.shopTables));

        Assert.Equal(3, rows.Length);
        Assert.All(rows.Take(2), r => Assert.NotEqual("ADS", r.type.ToUpperInvariant()));
        Assert.Equal("ADS", rows[2].type.ToUpperInvariant());
    }
}
