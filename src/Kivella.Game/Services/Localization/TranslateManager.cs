using Kivella.Engine.Core;
using Kivella.Engine.Storage;
using Kivella.Game.Data;
using Kivella.Game.Services.Platform;
using Kivella.Game.Utility;

namespace Kivella.Game.Services.Localization;

/// <summary>
/// Every text the player reads, by key, in the chosen language. The table is read once at start-up; a language
/// change tells every open screen to read its texts again.
/// </summary>
public partial class TranslateManager : Singleton<TranslateManager>
{
    public const string TABLE_NAME = "Table/translate";

    private readonly Dictionary<LANGUAGE_TYPE, Dictionary<string, string>> m_dicTranslateData = new();

    // What a key the table lacks shows, made once per key: screens set their words each time they open, and making
    // these anew would leave garbage at every opening.
    private readonly Dictionary<string, string> m_dicMissingText = new(StringComparer.Ordinal);

    private Dictionary<string, string>? m_dicSelectLanguage;
    private LANGUAGE_TYPE m_languageType = LANGUAGE_TYPE.EN;

    /// <summary>Raised after every successful language change; screens re-read their texts on it.</summary>
    public event Action? m_eventChangeLanguage;

    public LANGUAGE_TYPE GetTranslationType => m_languageType;

    /// <summary>Reads the table and picks the language: the one chosen before, else the device's, else English.</summary>
    public void Init()
    {
        LoadTranslation();
        LoadSelectLanguage();
    }

    /// <summary>The text of <paramref name="key"/> in the current language; "No Key_" and the key when there is none.</summary>
    public string GetTranslateText(string? key)
    {
        if (!string.IsNullOrEmpty(key) && m_dicSelectLanguage != null && m_dicSelectLanguage.TryGetValue(key, out var text))
        {
            return text;
        }

        // A dictionary holds no null key; a null key shows as an empty one does.
        var shownKey = key ?? string.Empty;
        if (!m_dicMissingText.TryGetValue(shownKey, out var missing))
        {
            missing = string.Format(null, "No Key_{0}", shownKey);
            m_dicMissingText.Add(shownKey, missing);
        }

        return missing;
    }

    /// <summary>The text of <paramref name="key"/> in another language than the current one (a language's own name, say).</summary>
    public string GetTranslateText(LANGUAGE_TYPE type, string key) =>
        m_dicTranslateData.TryGetValue(type, out var dictionary) && dictionary.TryGetValue(key, out var text) ? text : GetTranslateText(key);

    public void ChangeLanguage(LANGUAGE_TYPE type)
    {
        if (!m_dicTranslateData.TryGetValue(type, out var dictionary))
        {
            Log.Error(string.Format(null, "No Language Data = {0}", type));
            return;
        }

        m_languageType = type;
        m_dicSelectLanguage = dictionary;
        Preferences.Current.SetString(PreferenceKeyString.LANGUAGE, type.ToString());
        RaiseChangeLanguage();
    }

    /// <summary>The next language in the table's order; after the last comes the first.</summary>
    public void ChangeNextLanguage() => ChangeLanguage((LANGUAGE_TYPE)(((int)m_languageType + 1) % (int)LANGUAGE_TYPE.MAX));

    public void AddEventChangeLanguage(Action action) => m_eventChangeLanguage += action;

    public void RemoveEventChangeLanguage(Action action) => m_eventChangeLanguage -= action;

    /// <summary>The text of a row in the column that feeds <paramref name="type"/>.</summary>
    internal static string ColumnText(TableLanguageData row, LANGUAGE_TYPE type) => type switch
    {
        LANGUAGE_TYPE.KO => row.KR,
        LANGUAGE_TYPE.EN => row.US,
        LANGUAGE_TYPE.JA => row.JP,
        LANGUAGE_TYPE.FR => row.FR,
        LANGUAGE_TYPE.RU => row.RU,
        LANGUAGE_TYPE.PT => row.PT,
        LANGUAGE_TYPE.DE => row.DE,
        LANGUAGE_TYPE.ES => row.ES,
        LANGUAGE_TYPE.TH => row.TH,
        LANGUAGE_TYPE.IT => row.IT,
        LANGUAGE_TYPE.IN => row.ID,
        LANGUAGE_TYPE.VI => row.VN,
        LANGUAGE_TYPE.SC => row.SC,
        LANGUAGE_TYPE.TC => row.TC,
        LANGUAGE_TYPE.AR => row.AR,
        LANGUAGE_TYPE.MS => row.MS,
        LANGUAGE_TYPE.TR => row.TR,
        _ => "",
    };

    private void LoadTranslation()
    {
        m_dicTranslateData.Clear();
        for (var type = LANGUAGE_TYPE.KO; type < LANGUAGE_TYPE.MAX; type++)
        {
            m_dicTranslateData[type] = new Dictionary<string, string>(StringComparer.Ordinal);
        }

        var json = TextAssets.Load(TABLE_NAME);
        if (json == null)
        {
            Log.Error(string.Format(null, "No file path : {0}", TABLE_NAME));
            return;
        }

        foreach (var row in Util.JsonItems.FromJsonArray<TableLanguageData>(json))
        {
            // A row without a key is a fault of the table: no lookup could reach it.
            if (row == null || string.IsNullOrEmpty(row.Item))
            {
                continue;
            }

            foreach (var (type, dictionary) in m_dicTranslateData)
            {
                dictionary[row.Item] = ColumnText(row, type) ?? "";
            }
        }
    }

    private void LoadSelectLanguage()
    {
        var code = Preferences.Current.GetString(PreferenceKeyString.LANGUAGE, "");
        if (string.IsNullOrEmpty(code))
        {
            code = NativeManager.GetLanguageCode();
        }

        ChangeLanguage(LanguageCode.TryParse(code, out var type) ? type : LANGUAGE_TYPE.EN);
    }

    // One screen failing to re-read its texts must not keep the others on the old language.
    private void RaiseChangeLanguage()
    {
        var handlers = m_eventChangeLanguage;
        if (handlers == null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler).Invoke();
            }
            catch (Exception e)
            {
                Log.Error($"Language change handler failed : {e}");
            }
        }
    }
}
