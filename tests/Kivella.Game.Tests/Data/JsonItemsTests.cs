/*
 * Checks how JsonItems reads and writes table rows, alone, as arrays and as lists. Reading matches
 * keys to field names exactly and fills points from x, y and z. Writing an array or list wraps it
 * under "Items", while FromJsonArray and FromJsonList take the bare array, so the round trip has
 * to unwrap it in between. Unreadable text gives an empty result and a log line.
 */
using System.Numerics;
using Kivella.Game.Data.Table;
using Kivella.Game.Tests.TestSupport;
using static Kivella.Game.Utility.Util;

namespace Kivella.Game.Tests.Data;

public sealed class JsonItemsTests : GameTestBase
{
    [Fact]
    public void A_block_row_keeps_its_tiles_in_file_order()
    {
        var rows = JsonItems.FromJsonArray<BlockTable>("""[{"index":5,"tiles":[{"x":0,"y":0},{"x":1,"y":0}]}]""");

        var row = Assert.Single(rows);
        Assert.Equal(5, row.index);
        Assert.Equal([(0, 0), (1, 0)], row.tiles.Select(t => (t.x, t.y)));
    }

    [Theory]
    [InlineData("""[{"Index":3,"reward":7}]""", 0, 7)] // keys match exactly: "Index" is not "index"
    [InlineData("""[{"reward":7}]""", 0, 7)] // an absent key leaves the zero value
    [InlineData("""[{"index":3,"reward":7,"comment":"new"}]""", 3, 7)] // a key without a field is ignored
    public void Keys_are_matched_by_exact_field_name(string json, int index, int reward)
    {
        var row = Assert.Single(JsonItems.FromJsonArray<DailyBonusTable>(json));

        Assert.Equal((index, reward), (row.index, row.reward));
    }

    /// <summary>
    /// An axis that is absent stays 0. In the last case "X" is passed over as an unknown key, so x
    /// is 1 and not 9.
    /// </summary>
    [Theory]
    [InlineData("""{"x":1.5,"y":-2,"z":0.25}""", 1.5f, -2f, 0.25f)]
    [InlineData("""{"y":3}""", 0f, 3f, 0f)]
    [InlineData("""{"X":9,"x":1}""", 1f, 0f, 0f)]
    public void A_point_is_read_from_lower_case_axes(string point, float x, float y, float z)
    {
        // With two dollar signs, {{point}} is the part filled in, while single braces stay JSON
        // text.
        var row = Assert.Single(JsonItems.FromJsonArray<FlypathTable>($$"""[{"index":1,"paths":[{{point}}]}]"""));

        Assert.Equal(new Vector3(x, y, z), Assert.Single(row.paths));
    }

    [Fact]
    public void Array_and_list_forms_are_wrapped_under_Items_and_read_back()
    {
        var rows = new[] { new DailyBonusTable { index = 1, reward = 30 }, new DailyBonusTable { index = 2, reward = 50 } };

        var arrayJson = JsonItems.ToJson(rows);
        var listJson = JsonItems.ToJson(rows.ToList(), prettyPrint: true);

        // The exact text also fixes the field order, index before reward, and that no spaces are
        // written without prettyPrint.
        Assert.Equal("""{"Items":[{"index":1,"reward":30},{"index":2,"reward":50}]}""", arrayJson);
        Assert.Contains("\n", listJson);
        // Cuts the leading {"Items": and the closing brace, which leaves the bare array the two
        // readers expect.
        var inner = arrayJson["{\"Items\":".Length..^1];
        Assert.Equal([30, 50], JsonItems.FromJsonArray<DailyBonusTable>(inner).Select(r => r.reward));
        Assert.Equal([30, 50], JsonItems.FromJsonList<DailyBonusTable>(inner).Select(r => r.reward));
    }

    [Fact]
    public void A_single_record_and_a_point_round_trip()
    {
        var row = new FlypathTable { index = 4, paths = [new Vector3(0, 0, 0), new Vector3(1, 0.5f, 0)] };

        var json = JsonItems.ToJson(row);
        var back = JsonItems.FromJson<FlypathTable>(json);

        // The axis is written under the same lower-case name that reading matches.
        Assert.Contains("\"x\":1", json, StringComparison.Ordinal);
        Assert.NotNull(back);
        Assert.Equal(row.paths, back.paths);
    }

    /// <summary>
    /// A text that breaks off, an object in place of an array, and a word in a number field.
    /// </summary>
    [Theory]
    [InlineData("[{\"index\":1,")]
    [InlineData("{\"index\":1}")]
    [InlineData("[{\"index\":\"one\"}]")]
    public void Text_that_does_not_parse_yields_nothing_and_a_log_line(string json)
    {
        Assert.Empty(JsonItems.FromJsonArray<DailyBonusTable>(json));
        Assert.Empty(JsonItems.FromJsonList<DailyBonusTable>(json));
        // One line from the array call and one from the list call.
        Assert.Equal(2, Logs.Lines.Count);
    }
}
