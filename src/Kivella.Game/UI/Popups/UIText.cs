using System.Globalization;
using Kivella.Engine.Context;
using Kivella.Engine.UI;
using Kivella.Game.Services.Localization;

namespace Kivella.Game.UI.Popups;

/// <summary>
/// The one place the HUD and the popups get their words by key ("normal_06", "Tutorial01", …), in the player's
/// language, and hear that the language changed.
/// </summary>
public static class UIText
{
    /// <summary>The row whose text in each language is that language's own name.</summary>
    public const string LANGUAGE_NAME_KEY = "normal_42";

    /// <summary>The least size <see cref="Fit"/> sets words at.</summary>
    public const int smallestFitSize = 14;

    /// <summary>Who follows the language; a list, so screens that come and go join and leave without making garbage.</summary>
    private static readonly ContextLocal<List<Action>> s_languageListeners = new(() => new());
    private static readonly Action s_relay = Relay;
    private static readonly ContextLocal<TranslateManager?> s_relaySource = new();

    /// <summary>Raised when the player picks another language; open screens set their words again.</summary>
    public static event Action eventChangeLanguage
    {
        add
        {
            ListenToTranslations();
            s_languageListeners.Value.Add(value);
        }

        remove => s_languageListeners.Value.Remove(value);
    }

    /// <summary>True when the player's language reads from right to left.</summary>
    public static bool isRightToLeft => TranslateManager.Instance.isRightToLeft;

    /// <summary>The words of <paramref name="key"/> in the current language.</summary>
    public static string Get(string key) => TranslateManager.Instance.GetTranslateText(key);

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

    /// <summary>Steps to the next language; every open screen follows through the language event.</summary>
    public static void ChangeNextLanguage() => TranslateManager.Instance.ChangeNextLanguage();

    public static void ChangeLanguage(TranslateManager.LANGUAGE_TYPE type) => TranslateManager.Instance.ChangeLanguage(type);

    public static TranslateManager.LANGUAGE_TYPE language => TranslateManager.Instance.GetTranslationType;

    /// <summary>The name of a language as its own speakers write it.</summary>
    public static string NativeName(TranslateManager.LANGUAGE_TYPE type) => TranslateManager.Instance.GetTranslateText(LANGUAGE_NAME_KEY, type);

    /// <summary>One handler on the translations serves every screen; it is added again if the translations were made anew.</summary>
    private static void ListenToTranslations()
    {
        var source = TranslateManager.Instance;
        if (ReferenceEquals(source, s_relaySource.Value))
        {
            return;
        }

        s_relaySource.Value?.RemoveEventChangeLanguage(s_relay);
        source.AddEventChangeLanguage(s_relay);
        s_relaySource.Value = source;
    }

    private static void Relay()
    {
        // A screen may close or open while the words change; each listener of this moment runs once.
        foreach (var listener in s_languageListeners.Value.ToArray())
        {
            listener();
        }
    }

    /// <summary>Sets the words at <paramref name="fontSize"/>, smaller when a long translation would overflow the box.</summary>
    public static void Fit(Text? text, int fontSize)
    {
        if (text?.rectTransform is not { } rt)
        {
            return;
        }

        text.fontSize = fontSize;
        var size = rt.sizeDelta;
        while (text.fontSize > smallestFitSize && (text.preferredWidth > size.X || text.preferredHeight > size.Y))
        {
            text.fontSize -= 1;
        }
    }
}
