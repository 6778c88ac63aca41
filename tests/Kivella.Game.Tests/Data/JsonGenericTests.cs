/*
 * Checks the JSON reader and writer JsonGeneric in its typed and untyped forms. The typed form
 * fills the public fields of LanguageRow, the untyped form builds dictionaries and lists, and
 * written text is read back through the typed form. Failure is part of the contract: null comes
 * back, and the log captured in Logs gets a line.
 */
using Kivella.Game.Tests.TestSupport;
using static Kivella.Game.Utility.Util;

namespace Kivella.Game.Tests.Data;

public sealed class JsonGenericTests : GameTestBase
{
    public sealed class LanguageRow
    {
        /// <summary>
        /// The fields start as "", so a key absent from the JSON leaves an empty text and not null,
        /// as the second row's KR shows.
        /// </summary>
        public string Item = "";
        public string KR = "";
        public string US = "";
    }

    [Fact]
    public void The_typed_reader_takes_a_bare_array_of_rows()
    {
        var rows = JsonGeneric.DeserializeObject<LanguageRow[]>("""[{"Item":"normal_01","KR":"확인","US":"OK"},{"Item":"normal_02","US":"Back"}]""");

        Assert.NotNull(rows);
        Assert.Equal(["normal_01", "normal_02"], rows.Select(r => r.Item));
        Assert.Equal("확인", rows[0].KR);
        Assert.Equal("", rows[1].KR);
    }

    [Fact]
    public void The_untyped_reader_yields_plain_values()
    {
        var value = JsonGeneric.DeserializeObject("""{"a":[1,2.5,"x",true,null],"b":{"c":-7}}""");

        var map = Assert.IsType<Dictionary<string, object?>>(value);
        // Whole numbers arrive as long and fractions as double.
        Assert.Equal(new List<object?> { 1L, 2.5, "x", true, null }, Assert.IsType<List<object?>>(map["a"]));
        Assert.Equal(-7L, Assert.IsType<Dictionary<string, object?>>(map["b"])["c"]);
    }

    [Fact]
    public void Written_text_reads_back_to_the_same_values()
    {
        var rows = new[] { new LanguageRow { Item = "k", KR = "가", US = "a" } };

        var back = JsonGeneric.DeserializeObject<LanguageRow[]>(JsonGeneric.SerializeObject(rows));

        Assert.Equal(("k", "가", "a"), (back![0].Item, back[0].KR, back[0].US));
        Assert.Equal("null", JsonGeneric.SerializeObject(null));
    }

    /// <summary>
    /// A text that breaks off, a well-formed object where an array is expected, and an empty text.
    /// </summary>
    [Theory]
    [InlineData("[{\"Item\":")]
    [InlineData("{\"Item\":\"a\"}")]
    [InlineData("")]
    public void Text_that_does_not_parse_yields_null_and_a_log_line(string json)
    {
        Assert.Null(JsonGeneric.DeserializeObject<LanguageRow[]>(json));
        Assert.Single(Logs.Lines);
    }
}
