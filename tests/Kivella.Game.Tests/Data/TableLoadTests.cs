/*
 * Checks how a table's JSON text becomes an array of typed rows. The tests store text under a
 * table name with SetTable and call GetValue on a load attribute for that name, which returns an
 * object whose runtime type is the row array. Damage shows in two places: the rows that survive
 * and the lines in Logs.
 */
using Kivella.Game.Data.Attributes;
using Kivella.Game.Data.Table;

namespace Kivella.Game.Tests.Data;

public sealed class TableLoadTests : DataTestBase
{
    public TableLoadTests()
        : base(withShippedTables: false)
    {
    }

    [Fact]
    public void Rows_keep_file_order()
    {
        SetTable("dailyBonus", """[{"index":2,"reward":50},{"index":1,"reward":30}]""");

        var rows = Assert.IsType<DailyBonusTable[]>(new DailyBonusLoad("dailyBonus").GetValue());

        Assert.Equal([2, 1], rows.Select(r => r.index));
        Assert.Empty(Logs.Lines);
    }

    /// <summary>
    /// Damage inside one element costs that row alone. Rows count from 1 by position, so the null
    /// in second place is row 2. Text that does not parse, or a root that is not an array, costs
    /// the whole table, which comes back as an empty array and not as null.
    /// </summary>
    [Theory]
    [InlineData("""[{"index":1,"reward":30},{"index":2,"reward":"fifty"},{"index":3,"reward":80}]""", new[] { 1, 3 }, "Table dailyBonus row 2 skipped")]
    [InlineData("""[{"index":1,"reward":30},null,{"index":3,"reward":80}]""", new[] { 1, 3 }, "Table dailyBonus row 2 skipped")]
    [InlineData("""[{"index":1,"reward":30},{"index":2,"reward":50}""", new int[0], "Table dailyBonus skipped : not valid JSON at line 1")]
    [InlineData("""{"index":1,"reward":30}""", new int[0], "Table dailyBonus skipped : the file holds a Object")]
    public void Bad_rows_are_skipped_and_logged_with_file_and_row(string json, int[] kept, string log)
    {
        SetTable("dailyBonus", json);

        var rows = Assert.IsType<DailyBonusTable[]>(new DailyBonusLoad("dailyBonus").GetValue());

        Assert.Equal(kept, rows.Select(r => r.index));
        Assert.True(Logs.Has(log), string.Join("\n", Logs.Lines));
    }

    [Fact]
    public void A_table_broken_on_a_later_line_names_that_line()
    {
        SetTable("quest", "[\n  {\"index\":1,\"quest\":1},\n  {\"index\":2,\"quest\":2,,}\n]");

        Assert.Empty(Assert.IsType<QuestTable[]>(new QuestLoad("quest").GetValue()));
        Assert.True(Logs.Has("Table quest skipped : not valid JSON at line 3"));
    }

    [Fact]
    public void Every_table_attribute_reads_its_own_row_record()
    {
        var loads = new TableLoad[]
        {
            new SpawnLoad("t"), new BlockLoad("t"), new ShopLoad("t"), new DailyBonusLoad("t"), new FlypathLoad("t"),
            new ButterflyLoad("t"), new QuestLoad("t"), new AchievementLoad("t"), new CollectButterflyLoad("t"), new CollectBlockLoad("t"),
        };
        SetTable("t", """[{"index":7}]""");

        var types = loads.Select(l => l.GetValue()!.GetType().GetElementType()!.Name);

        Assert.Equal(
            ["SpawnTable", "BlockTable", "ShopTable", "DailyBonusTable", "FlypathTable", "ButterflyTable", "QuestTable", "AchievementTable", "CollectButterflyTable", "CollectBlockTable"],
            types);
        // The base load gives null even for a table that has a row; the derived loads above are
        // what choose a record type.
        Assert.Null(new TableLoad("t").GetValue());
    }
}
