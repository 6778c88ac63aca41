using System.Globalization;
using Kivella.Engine.UI;

namespace Kivella.Game.UI.Popups;

/// <summary>
/// The one place the HUD and the popups get their words by key ("normal_06", "Tutorial01", …). Until the language
/// table is part of the game the English words below are shown, so every screen reads as finished.
/// </summary>
public static class UIText
{
    private static readonly Dictionary<string, string> s_english = new(StringComparer.Ordinal)
    {
        ["normal_05"] = "Quest",
        ["normal_06"] = "SCORE",
        ["normal_07"] = "BEST",
        ["normal_08"] = "Catch butterflies {0}",
        ["normal_09"] = "Undo",
        ["normal_10"] = "Rotate",
        ["normal_11"] = "Collection",
        ["normal_12"] = "Achievements",
        ["normal_13"] = "Boost",
        ["normal_14"] = "Pause",
        ["normal_15"] = "Continue",
        ["normal_27"] = "New Record!",
        ["normal_28"] = "No, thanks",
        ["normal_29"] = "Leaving already?",
        ["normal_30"] = "The butterflies will wait for you in the garden.",
        ["normal_31"] = "Yes",
        ["normal_32"] = "No",
        ["normal_33"] = "Enjoying Kivella?",
        ["normal_34"] = "A few stars from you help the garden grow. Would you rate the game?",
        ["normal_35"] = "Later",
        ["normal_36"] = "OK",
        ["normal_39"] = "Language",
        ["normal_41"] = "Game Over",
        ["normal_42"] = "English",
        ["normal_44"] = "FREE",
        ["Moregame_normal"] = "More Games",
        ["Tutorial01"] = "Takes back your last move, as long as it cleared no line.",
        ["Tutorial02"] = "Tap a piece to turn it a quarter, then drag it where it fits.",
        ["Tutorial03"] = "The butterflies and pieces you collect. Level butterflies up for more points.",
        ["Tutorial04"] = "Goals that pay coins when you reach them.",
        ["Tutorial05"] = "Drag the piece onto the marked cells",
        ["Tutorial06"] = "Fill a whole row or column to clear it",
        ["Tutorial07"] = "Clear several lines at once for more points",
        ["Tutorial08"] = "Clear the line under a butterfly to catch it!",
        ["NoticeNoAD_title"] = "No Video",
        ["NoticeNoAD"] = "No video is ready right now.\nPlease try again in a moment.",
    };

    /// <summary>Raised when the player picks another language; open screens set their words again.</summary>
    public static event Action? eventChangeLanguage;

    /// <summary>The words of <paramref name="key"/> in the current language; the key itself when there are none.</summary>
    public static string Get(string key) => s_english.TryGetValue(key, out var text) ? text : key;

    /// <summary>Puts the words of <paramref name="key"/> into a text of a screen, when it has one.</summary>
    public static void Set(Text? text, string key)
    {
        if (text != null)
        {
            text.text = Get(key);
        }
    }

    /// <summary>The words of <paramref name="key"/> with its one placeholder filled.</summary>
    public static string Format(string key, string value)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, Get(key), value);
        }
        catch (FormatException)
        {
            // A translation with a broken placeholder still shows its words.
            return Get(key);
        }
    }

    /// <summary>Steps to the next language and tells every open screen.</summary>
    public static void ChangeNextLanguage() => eventChangeLanguage?.Invoke();

    internal static void Reset() => eventChangeLanguage = null;
}
