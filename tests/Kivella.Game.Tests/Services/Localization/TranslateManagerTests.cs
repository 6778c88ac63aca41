/*
 * Checks how the translation manager chooses a language, looks up texts and tells screens about a
 * change. Tests set the stored language, the device's language and the table first, because Init
 * reads all three. From then on ChangeLanguage and ChangeNextLanguage move the current language,
 * store its name and raise the change event. Most checks read a single key whose text in each
 * column is the column's name, so the text shows which column was used.
 */
using Kivella.Engine.Core;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Services.Localization;
using Kivella.Game.Tests.Data;
using static Kivella.Game.Services.Localization.TranslateManager;

namespace Kivella.Game.Tests.Services.Localization;

public sealed class TranslateManagerTests : DataTestBase
{
    // Each column carries its own name, so a miswired column shows in the text.
    private static readonly string[] s_columns = ["KR", "US", "JP", "FR", "RU", "PT", "DE", "ES", "TH", "IT", "ID", "VN", "SC", "TC", "AR", "MS", "TR"];

    private static TranslateManager Manager => TranslateManager.Instance;

    /// <summary>Starts the manager over the given table; by default one row "title" with each column's name.</summary>
    private void Init(string? json = null)
    {
        SetTable("translate", json ?? "[" + Row("title") + "]");
        Manager.Init();
    }

    /// <summary>
    /// The suffix tells two rows with the same key apart: with "2" the column JP holds "JP2".
    /// </summary>
    private static string Row(string key, string suffix = "") =>
        "{\"Item\":\"" + key + "\"," + string.Join(",", s_columns.Select(c => $"\"{c}\":\"{c}{suffix}\"")) + "}";

    /// <summary>
    /// A device code matches in either case, but a stored name must match exactly: "fr" is refused,
    /// and the device's "de" is then not tried either. "MAX" and "6" are refused too, although 6 is
    /// the number of the DE column. A device code without a match, such as "zh" or "id", gives
    /// English, and the outcome is written back to the store.
    /// </summary>
    [Theory]
    [InlineData(null, "de", "DE", "DE")]
    [InlineData(null, "KO", "KR", "KO")]
    [InlineData("FR", "de", "FR", "FR")]
    [InlineData(null, "zh", "US", "EN")]
    [InlineData(null, "id", "US", "EN")]
    [InlineData(null, "xx", "US", "EN")]
    [InlineData("fr", "de", "US", "EN")]
    [InlineData("MAX", null, "US", "EN")]
    [InlineData("6", null, "US", "EN")]
    public void The_start_language_is_the_stored_one_else_the_devices_else_English(string? stored, string? device, string shown, string storedAfter)
    {
        if (stored != null)
        {
            Store.SetString(PreferenceKeyString.LANGUAGE, stored);
        }

        GameSettings.languageCode = device;

        Init();

        Assert.Equal(shown, Manager.GetTranslateText("title"));
        Assert.Equal(storedAfter, Store.GetString(PreferenceKeyString.LANGUAGE));
    }

    [Fact]
    public void Each_language_reads_its_own_column()
    {
        Init();

        for (var type = LANGUAGE_TYPE.KO; type < LANGUAGE_TYPE.MAX; type++)
        {
            Manager.ChangeLanguage(type);
            // The language's number is the index of its column, so the order of s_columns has to
            // follow LANGUAGE_TYPE.
            Assert.Equal(s_columns[(int)type], Manager.GetTranslateText("title"));
            Assert.Equal(type, Manager.GetTranslationType);
        }
    }

    [Fact]
    public void Stepping_visits_every_language_in_order_and_wraps_from_TR_to_KO()
    {
        Init();
        Manager.ChangeLanguage(LANGUAGE_TYPE.KO);

        var seen = new List<LANGUAGE_TYPE>();
        // As many steps as there are languages, which makes exactly one round back to the start.
        for (var i = 0; i < (int)LANGUAGE_TYPE.MAX; i++)
        {
            Manager.ChangeNextLanguage();
            seen.Add(Manager.GetTranslationType);
        }

        // KO is where the round begins, so it is expected last, and MAX is only the end marker and
        // must be passed over.
        Assert.Equal(Enum.GetValues<LANGUAGE_TYPE>().Where(t => t != LANGUAGE_TYPE.MAX).Skip(1).Append(LANGUAGE_TYPE.KO), seen);
        Assert.Equal("KO", Store.GetString(PreferenceKeyString.LANGUAGE));
    }

    /// <summary>
    /// A null key is treated like an empty one, leaving just the prefix.
    /// </summary>
    [Theory]
    [InlineData("", "No Key_")]
    [InlineData(null, "No Key_")]
    [InlineData("missing", "No Key_missing")]
    public void A_key_without_a_text_shows_itself(string? key, string expected)
    {
        Init();

        Assert.Equal(expected, Manager.GetTranslateText(key));
    }

    [Fact]
    public void Before_a_language_is_chosen_every_key_shows_itself()
    {
        // Init has not run here, so a lookup must cope with having neither table nor language.
        Assert.Equal("No Key_title", Manager.GetTranslateText("title"));
    }

    [Fact]
    public void A_key_that_occurs_twice_keeps_the_later_row()
    {
        GameSettings.languageCode = "ja";

        Init("[" + Row("title") + "," + Row("title", "2") + "]");

        Assert.Equal("JP2", Manager.GetTranslateText("title"));
    }

    /// <summary>
    /// In turn: no rows, text that is not JSON, and an array holding a null and a row without an
    /// Item. None of them may throw in Init or block the change.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("not a table")]
    [InlineData("[null, {\"US\":\"no key\"}]")]
    public void A_table_without_usable_rows_still_lets_the_language_change(string json)
    {
        GameSettings.languageCode = "fr";

        Init(json);
        Manager.ChangeLanguage(LANGUAGE_TYPE.RU);

        Assert.Equal(LANGUAGE_TYPE.RU, Manager.GetTranslationType);
        Assert.Equal("No Key_title", Manager.GetTranslateText("title"));
    }

    [Fact]
    public void A_missing_table_is_logged_and_every_key_shows_itself()
    {
        HideTable("translate");

        Manager.Init();

        Assert.True(Logs.Contains(LogLevel.Error, "No file path : Table/translate"));
        Assert.Equal("No Key_title", Manager.GetTranslateText("title"));
    }

    /// <summary>
    /// A refusal leaves everything as it was: language, shown text, stored name and subscribers,
    /// with only an error in the log.
    /// </summary>
    [Fact]
    public void A_value_outside_the_languages_is_refused_and_the_current_one_kept()
    {
        GameSettings.languageCode = "it";
        Init();
        var raised = 0;
        Manager.AddEventChangeLanguage(() => raised++);

        Manager.ChangeLanguage(LANGUAGE_TYPE.MAX);

        Assert.True(Logs.Contains(LogLevel.Error, "No Language Data = MAX"));
        Assert.Equal(LANGUAGE_TYPE.IT, Manager.GetTranslationType);
        Assert.Equal("IT", Manager.GetTranslateText("title"));
        Assert.Equal("IT", Store.GetString(PreferenceKeyString.LANGUAGE));
        Assert.Equal(0, raised);
    }

    [Fact]
    public void The_change_event_reaches_the_subscribed_screens_after_the_texts_changed()
    {
        Init();
        var texts = new List<string>();
        // Reads the text inside the callback, so the recorded "ES" proves that the texts were
        // switched before the event was raised.
        void Screen() => texts.Add(Manager.GetTranslateText("title"));
        void Failing() => throw new InvalidOperationException("broken screen");
        // Subscribed ahead of Screen on purpose: Screen is reached only if an exception in one
        // subscriber does not stop the next.
        Manager.AddEventChangeLanguage(Failing);
        Manager.AddEventChangeLanguage(Screen);

        Manager.ChangeLanguage(LANGUAGE_TYPE.ES);
        // Delegates to the same method and target are equal, so this removes the earlier
        // subscription, and the change to TH adds nothing to the list.
        Manager.RemoveEventChangeLanguage(Screen);
        Manager.ChangeLanguage(LANGUAGE_TYPE.TH);

        Assert.Equal(["ES"], texts);
        Assert.True(Logs.Has(LogLevel.Error, "broken screen"));
    }
}
