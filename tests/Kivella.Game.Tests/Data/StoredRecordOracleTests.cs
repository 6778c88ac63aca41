/*
 * Compares graph dumps of a built game's stored objects before and after a trip through the store,
 * with BinaryFormatterOracle at one end and DataManager at the other. Each test runs once per key,
 * and Value maps that key to the live member.
 */
using Kivella.Game.Data;
using Kivella.Game.Data.Nrbf;
using Kivella.Game.Tests.Data.Nrbf;

namespace Kivella.Game.Tests.Data;

/// <summary>
/// What the save writes for a real game decodes with the reference formatter to the same graph, sharing
/// included, and what the reference formatter writes loads as the same graph: the stored values stay readable both ways.
/// </summary>
public sealed class StoredRecordOracleTests : DataTestBase
{
    public static TheoryData<string> Keys => new()
    {
        PreferenceKeyString.INGAME_SLOT,
        PreferenceKeyString.INGAME_MAP,
        PreferenceKeyString.INGAME_UNDO,
        PreferenceKeyString.ACHIEVEMENT,
        PreferenceKeyString.INGAME_BUTTERFLY_BRANCH,
        PreferenceKeyString.DAILY_BONUS_INFO,
    };

    /// <summary>
    /// A key added to Keys needs an arm here as well; otherwise it falls through to the daily bonus
    /// record and the wrong object is compared.
    /// </summary>
    private static object Value(string key) => key switch
    {
        PreferenceKeyString.INGAME_SLOT => DataManager.ingame.slots,
        PreferenceKeyString.INGAME_MAP => DataManager.ingame.mapTiles,
        PreferenceKeyString.INGAME_UNDO => DataManager.ingame.undoData,
        PreferenceKeyString.ACHIEVEMENT => DataManager.data.achievementSaveDatas,
        PreferenceKeyString.INGAME_BUTTERFLY_BRANCH => DataManager.ingame.listWaitBrachButterfly,
        _ => DataManager.data.dailyBonusInfo,
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Our_stored_value_reads_with_the_reference_formatter(string key)
    {
        FullGame.Build();
        var expected = GraphDump.Of(Value(key));

        DataManager.Save();
        var stored = Convert.FromBase64String(Store.GetString(key));

        Assert.Equal(expected, GraphDump.Of(BinaryFormatterOracle.Read(stored)));
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_value_written_by_the_reference_formatter_loads_as_the_same_graph(string key)
    {
        FullGame.Build();
        var value = Value(key);
        var expected = GraphDump.Of(value);
        Store.SetString(key, Convert.ToBase64String(BinaryFormatterOracle.Write(value)));
        // Clears the built game, so the graph compared below is the one Load decoded.
        DataManager.Reset();

        DataManager.Load();

        Assert.Empty(Logs.Lines);
        // Value is called again because the earlier reference still points at the object from
        // before the reset. The empty log shows that nothing was reported as damaged on the way.
        Assert.Equal(expected, GraphDump.Of(Value(key)));
    }
}
