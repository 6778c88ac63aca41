/*
 * Compares a hand-written table of preference keys with the code in both directions. For each row,
 * the theory finds the member through Member, checks its DataSave attribute by way of KindOf and
 * Text, then loads, saves and looks for the key in the store; direct rows are only compared with
 * PreferenceKeyString. The other test goes from the code to the table and fails on a public
 * DataSave member without a row. A new saved field therefore needs a row, and a new container
 * needs an entry both in Member and in that test.
 */
using System.Globalization;
using System.Reflection;
using Kivella.Game.Data;
using Kivella.Game.Data.Attributes;

namespace Kivella.Game.Tests.Data;

/// <summary>
/// The preference keys written out by hand, so that renaming or swapping a key, changing a stored kind or a default
/// breaks a test instead of a player's save. Kinds: int, long, float, bool, enum, object; direct keys are written by
/// the screens that own them; objects have no default to compare. A save must leave each key in its store form.
/// </summary>
public sealed class StoredKeyTableTests : DataTestBase
{
    /// <summary>
    /// Each row holds the key, the field, the kind and the default as text. The field is a path
    /// such as "data.coin", whose first part picks the container, but for direct rows it is the
    /// bare name of a PreferenceKeyString field. A null default skips that comparison; the others
    /// are written the way Text prints them, so "true" and not "True".
    /// </summary>
    public static TheoryData<string, string, string, string?> Keys => new()
    {
        { "KIVELLA_ITEM", "data.items", "object", null },
        { "KIVELLA_DAILY_BONUS_INFO", "data.dailyBonusInfo", "object", null },
        { "KIVELLA_COIN", "data.coin", "int", "0" },
        { "KIVELLA_EARN_COIN", "data.earnCoin", "long", "0" },
        { "KIVELLA_CLOSE_GAME_TIME", "data.closeGameTime", "float", "0" },
        { "KIVELLA_BUFF_BUTTERFLY_APPEAR", "data.buffAppearButterfly", "float", "0" },
        { "KIVELLA_BUFF_SCORE_INCREASE", "data.buffScoreIncrease", "float", "0" },
        { "KIVELLA_BUFF_BUTTERFLY_FREE", "data.IsFreeBuffButterfly", "bool", "true" },
        { "KIVELLA_BUFF_SCORE_FREE", "data.IsFreeBuffScore", "bool", "true" },
        { "KIVELLA_TUTORIAL", "data.isTutorial", "bool", "true" },
        { "KIVELLA_ACHIEVEMENT", "data.achievementSaveDatas", "object", null },
        { "KIVELLA_COLLECT_BLOCK", "data.collectBlockSaveDatas", "object", null },
        { "KIVELLA_COLLECT_BUTTERFLY", "data.collectButterflySaveDatas", "object", null },
        { "KIVELLA_SHOP_ADS_GEM_TIME", "data.nextEnableAdsGemTime", "object", null },
        { "KIVELLA_STATS_GAMES", "data.statsGames", "int", "0" },
        { "KIVELLA_STATS_TOTAL_SCORE", "data.statsTotalScore", "long", "0" },
        { "KIVELLA_STATS_LINES", "data.statsLines", "long", "0" },
        { "KIVELLA_STATS_BEST_COMBO", "data.statsBestCombo", "int", "0" },
        { "KIVELLA_STATS_PERFECT", "data.statsPerfect", "int", "0" },
        { "KIVELLA_STATS_BUTTERFLIES", "data.statsButterflies", "int", "0" },
        { "KIVELLA_STATS_PLAY_SECONDS", "data.statsPlaySeconds", "long", "0" },
        { "KIVELLA_INGAME_SLOT", "ingame.slots", "object", null },
        { "KIVELLA_INGAME_MAP", "ingame.mapTiles", "object", null },
        { "KIVELLA_INGAME_UNDO", "ingame.undoData", "object", null },
        { "KIVELLA_INGAME_PUTCOUNT", "ingame.putCount", "int", "0" },
        { "KIVELLA_INGAME_COMBO", "ingame.combo", "int", "0" },
        { "KIVELLA_SCORE", "ingame.score", "long", "0" },
        { "KIVELLA_BEST_SCORE", "ingame.bestScore", "long", "0" },
        { "KIVELLA_INGAME_REVIVAL_COIN", "ingame.isRevivalCoin", "bool", "false" },
        { "KIVELLA_INGAME_REVIVAL_AD", "ingame.isRevivalAD", "bool", "false" },
        { "KIVELLA_INGAME_STATE", "ingame.state", "enum", "NEW_GAME" },
        { "KIVELLA_INGAME_BUTTERFLY_BRANCH", "ingame.listWaitBrachButterfly", "object", null },
        { "KIVELLA_INGAME_BUTTERFLY_CURRENT", "ingame.currentButterflyData", "object", null },
        { "KIVELLA_INGAME_QUEST_INDEX", "ingame.questIndex", "int", "0" },
        { "KIVELLA_INGAME_QUEST_STATE", "ingame.questState", "enum", "WAIT_APPEAR" },
        { "KIVELLA_INGAME_DEAL_SEED", "ingame.dealSeed", "long", "0" },
        { "KIVELLA_INGAME_DEAL_STATE", "ingame.dealState", "long", "0" },
        { "KIVELLA_INGAME_DAILY_DAY", "ingame.dailyDay", "int", "0" },
        { "KIVELLA_INGAME_REPLAY", "ingame.replayRecord", "DataSaveString", "" },
        { "KIVELLA_INGAME_LINES", "ingame.lines", "int", "0" },
        { "KIVELLA_IS_BGM_ON", "setting.isBGMOn", "bool", "true" },
        { "KIVELLA_IS_SFX_ON", "setting.isSFXOn", "bool", "true" },
        { "KIVELLA_IS_REMOVE_AD", "setting.isRemoveAds", "bool", "false" },
        { "KIVELLA_MUSIC_VOLUME", "setting.musicVolume", "float", "1" },
        { "KIVELLA_SFX_VOLUME", "setting.sfxVolume", "float", "1" },
        { "KIVELLA_IS_FULL_SCREEN", "setting.isFullScreen", "bool", "false" },
        { "KIVELLA_IS_REDUCED_MOTION", "setting.isReducedMotion", "bool", "false" },
        { "KIVELLA_IS_SHAPE_MARKS", "setting.isShapeMarks", "bool", "true" },
        { "KIVELLA_IS_KEYS_HELP_SHOWN", "setting.isKeysHelpShown", "bool", "false" },
        { "KIVELLA_IS_SHOW_TERM_KR", "IS_SHOW_TERM_KR", "direct", null },
        { "KIVELLA_ACCEPT_EU_CLAUSE", "ACCEPT_EU_CLAUSE", "direct", null },
        { "KIVELLA_IS_SHOW_REVIEWPOPUP", "IS_SHOW_REVIEWPOPUP", "direct", null },
        { "KIVELLA_IS_LOGIN", "IS_LOGIN", "direct", null },
        { "KIVELLA_LANGUAGE", "LANGUAGE", "direct", null },
        { "KIVELLA_DAILY_BEST", "DAILY_BEST", "direct", null },
        { "KIVELLA_DAILY_STREAK", "DAILY_STREAK", "direct", null },
        { "KIVELLA_DAILY_LAST_DAY", "DAILY_LAST_DAY", "direct", null },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_key_holds_its_field_in_its_kind_with_its_default(string key, string field, string kind, string? defaultText)
    {
        if (kind == "direct")
        {
            // GetValue(null) reads a static field. A name that no longer exists gives null, which
            // fails as a plain mismatch with the key.
            Assert.Equal(key, typeof(PreferenceKeyString).GetField(field)?.GetValue(null));
            return;
        }

        var member = Member(field);
        var attribute = member.GetCustomAttribute<DataSave>();
        Assert.NotNull(attribute);
        Assert.Equal((key, kind), (attribute.name, KindOf(attribute)));

        if (defaultText != null)
        {
            // The property is looked up by name on the attribute's own type and turned into text,
            // so an int, a long and a float zero can all be compared with "0".
            Assert.Equal(defaultText, Text(attribute.GetType().GetProperty("defaultValue")?.GetValue(attribute)));
        }

        // The whole state is loaded and saved, not just this field. What follows asks only whether
        // the key is present in the form its kind needs, not which value it holds.
        DataManager.Load();
        DataManager.Save();
        // A missing key returns the fallback passed in, so getting something else back proves it
        // is there. Integers are asked twice, because a stored int.MinValue looks missing to the
        // first question but not to the second. NaN serves for floats. The remaining kinds, long
        // and enum among them, must be readable as strings.
        var isStored = kind switch
        {
            "int" or "bool" => Store.GetInt(key, int.MinValue) != int.MinValue || Store.GetInt(key, int.MaxValue) != int.MaxValue,
            "float" => !float.IsNaN(Store.GetFloat(key, float.NaN)),
            _ => Store.GetString(key, "\0") != "\0",
        };
        Assert.True(isStored, $"{key} is not stored as {kind}");
    }

    [Fact]
    public void Every_stored_field_is_in_the_key_table()
    {
        // Only the path column matters here; direct rows have no container in front, so they match
        // none of the names built below.
        var pinned = Keys.Select(row => (string)row[1]).ToHashSet();
        var stored = new[] { ("data", typeof(DataManager.Data)), ("ingame", typeof(DataManager.Ingame)), ("setting", typeof(DataManager.Setting)) }
            .SelectMany(c => c.Item2.GetMembers(BindingFlags.Public | BindingFlags.Instance)
                .Where(m => m.GetCustomAttribute<DataSave>() != null)
                .Select(m => $"{c.Item1}.{m.Name}"));

        // Filtering and then comparing with an empty array makes a failure name the members that
        // lack a row.
        Assert.Equal(Array.Empty<string>(), stored.Where(name => !pinned.Contains(name)).ToArray());
    }

    /// <summary>
    /// Splits "data.coin" into the container Data and the member coin; a first part other than data
    /// or ingame means Setting. Single throws when the name is gone or stands for several members,
    /// so a renamed field fails its row.
    /// </summary>
    private static MemberInfo Member(string path)
    {
        var parts = path.Split('.');
        var container = parts[0] switch
        {
            "data" => typeof(DataManager.Data),
            "ingame" => typeof(DataManager.Ingame),
            _ => typeof(DataManager.Setting),
        };
        return container.GetMember(parts[1], BindingFlags.Public | BindingFlags.Instance).Single();
    }

    /// <summary>
    /// An attribute type without a case of its own appears under its type name, which is why the
    /// replay row in the table says "DataSaveString".
    /// </summary>
    private static string KindOf(DataSave attribute) => attribute switch
    {
        DataSaveInt => "int",
        DataSaveLong => "long",
        DataSaveFloat => "float",
        DataSaveBool => "bool",
        DataSaveEnum => "enum",
        DataSaveObject => "object",
        _ => attribute.GetType().Name,
    };

    /// <summary>
    /// Gives the spelling used in the table whatever the culture of the machine: booleans in lower
    /// case, 1f as "1", an enum value by its name. Null becomes an empty text.
    /// </summary>
    private static string Text(object? value) => value switch
    {
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value?.ToString() ?? "",
    };
}
