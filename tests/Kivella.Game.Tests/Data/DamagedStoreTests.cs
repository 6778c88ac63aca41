/*
 * Overwrites single stored values or tables with something unreadable and checks that loading goes
 * on: the damaged part falls back to its default, the log names it, and the rest still loads. Save
 * data goes through the static DataManager and the test store, while HideTable and SetTable change
 * the game tables that the same Load reads.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Data.Nrbf;
using Kivella.Game.Rules;
using Kivella.Game.Tests.Data.Nrbf;

namespace Kivella.Game.Tests.Data;

/// <summary>A stored value that cannot be read costs that value only.</summary>
public sealed class DamagedStoreTests : DataTestBase
{
    /// <summary>
    /// Encodes a value the way the store holds objects, as serialized bytes in Base64. It lets a
    /// row hold data that decodes well but has the wrong type for its key.
    /// </summary>
    private static string Encoded(object value) => Convert.ToBase64String(NrbfSerializer.Serialize(value)!);

    /// <summary>A class the game has never heard of, as another program might have stored it.</summary>
    [Serializable]
    public sealed class Stranger
    {
        public int index = 3;
        public string note = "not ours";
    }

    /// <summary>
    /// The rows fail at different stages: text that is not Base64, a broken payload, a sound
    /// payload of the wrong type, a class unknown to the game, numbers that do not parse or
    /// overflow, and state names. A state must be given by its exact name, so "4" and "wait_map"
    /// are refused.
    /// </summary>
    public static TheoryData<string, string> DamagedTexts => new()
    {
        { PreferenceKeyString.INGAME_SLOT, "not Base64 at all!" },
        { PreferenceKeyString.INGAME_MAP, "AAEAAAD/////AQAAAAAAAAAM" },
        { PreferenceKeyString.INGAME_MAP, Encoded(new[] { new ItemData(ItemData.ITEM_TYPE.UNDO, 3), new ItemData(ItemData.ITEM_TYPE.ROTATION, 3) }) },
        { PreferenceKeyString.ITEM, Encoded(new KivUndoData()) },
        { PreferenceKeyString.DAILY_BONUS_INFO, Encoded(new List<AchievementSaveData>()) },
        { PreferenceKeyString.INGAME_UNDO, Convert.ToBase64String(BinaryFormatterOracle.Write(new Stranger())) },
        { PreferenceKeyString.INGAME_BUTTERFLY_CURRENT, Convert.ToBase64String(BinaryFormatterOracle.Write(new[] { new Stranger() })) },
        { PreferenceKeyString.SCORE, "12abc" },
        { PreferenceKeyString.BEST_SCORE, "99999999999999999999999" },
        { PreferenceKeyString.EARN_COIN, "" },
        { PreferenceKeyString.INGAME_STATE, "FLYING" },
        { PreferenceKeyString.INGAME_STATE, "4" },
        { PreferenceKeyString.INGAME_QUEST_STATE, "wait_map" },
    };

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void A_value_that_does_not_decode_or_parse_yields_the_default_and_names_the_key(string key, string text)
    {
        FullGame.Build();
        DataManager.Save();
        // Replaces one value after a full save, so the other keys keep good data to compare
        // against.
        Store.SetString(key, text);
        DataManager.Reset();

        DataManager.Load();

        Assert.Contains(Logs.Lines, l => l.Message.Contains(key, StringComparison.Ordinal));
        var ingame = DataManager.ingame;
        Assert.Equal(3, ingame.slots.Length);
        Assert.Equal((8, 8), (ingame.mapTiles.GetLength(0), ingame.mapTiles.GetLength(1)));
        Assert.Equal(2, DataManager.data.items.Length);
        Assert.NotNull(DataManager.data.dailyBonusInfo);
        // Every other key still loads.
        Assert.Equal(321, DataManager.data.coin);
        Assert.False(DataManager.setting.isBGMOn);
        // The full game was saved in PLAY and WAIT_MAP; a state goes back to its default only when
        // its own key was the damaged one.
        Assert.Equal(key == PreferenceKeyString.INGAME_STATE ? GAME_STATE.NEW_GAME : GAME_STATE.PLAY, ingame.state);
        Assert.Equal(key == PreferenceKeyString.INGAME_QUEST_STATE ? QUEST_BUTTERFLY_STATE.WAIT_APPEAR : QUEST_BUTTERFLY_STATE.WAIT_MAP, ingame.questState);
    }

    [Fact]
    public void Truncated_bytes_give_an_empty_board()
    {
        DataManager.Load();
        var full = Convert.FromBase64String(Encoded(DataManager.ingame.mapTiles));
        // Half the bytes are encoded again, so the Base64 is valid and the failure comes from the
        // serialized data ending early.
        Store.SetString(PreferenceKeyString.INGAME_MAP, Convert.ToBase64String(full[..(full.Length / 2)]));
        DataManager.Reset();

        DataManager.Load();

        Assert.Contains(Logs.Lines, l => l.Message.Contains(PreferenceKeyString.INGAME_MAP, StringComparison.Ordinal));
        Assert.Equal(string.Join("\n", Enumerable.Repeat("........", 8)), FullGame.Picture(DataManager.ingame.mapTiles));
    }

    [Theory]
    [InlineData(PreferenceKeyString.COIN)]
    [InlineData(PreferenceKeyString.BUFF_BUTTERFLY_APPEAR)]
    [InlineData(PreferenceKeyString.TUTORIAL)]
    public void A_value_of_another_kind_under_a_key_yields_the_default_and_names_the_key(string key)
    {
        // The text would parse as a number, but these keys do not hold strings. The value is
        // refused and not converted, so coins stay at 0 and not 5.
        Store.SetString(key, "5");

        DataManager.Load();

        Assert.Contains(Logs.Lines, l => l.Message.Contains(key, StringComparison.Ordinal));
        Assert.Equal(0, DataManager.data.coin);
        Assert.True(DataManager.data.isTutorial);
    }

    [Fact]
    public void A_missing_table_is_logged_and_leaves_its_rows_empty()
    {
        HideTable("quest");

        DataManager.Load();

        // Exactly one line is logged: the tables and data that depend on the missing file add no
        // errors of their own.
        Assert.Equal("No file path : quest", Assert.Single(Logs.Lines).Message);
        Assert.Empty(DataManager.table.questTables);
        Assert.Empty(DataManager.data.questDatas);
        Assert.NotEmpty(DataManager.data.butterflyInfoDatas);
    }

    [Fact]
    public void A_table_that_is_not_json_costs_that_table_only()
    {
        // The JSON breaks off inside the first row, so not even that row is kept.
        SetTable("butterfly", "[{\"index\":1,");

        DataManager.Load();

        Assert.Contains(Logs.Lines, l => l.Message.StartsWith("Table butterfly skipped", StringComparison.Ordinal));
        Assert.Empty(DataManager.data.butterflyInfoDatas);
        // The collection is built from the butterfly table and is therefore empty too, while the
        // blocks come from elsewhere and still load.
        Assert.Empty(DataManager.data.collectButterflyDatas);
        Assert.NotEmpty(DataManager.data.blocks);
    }
}
