using static Kivella.Game.Services.Localization.TranslateManager;

namespace Kivella.Game.Services.Localization;

/// <summary>Reading a stored or device language code: it must be exactly the name of one of the languages.</summary>
public static class LanguageCode
{
    public static bool TryParse(string? code, out LANGUAGE_TYPE type)
    {
        // Enum parsing alone would also take "6", "de" or "MAX".
        if (!string.IsNullOrEmpty(code)
            && Enum.TryParse(code, ignoreCase: false, out type)
            && type != LANGUAGE_TYPE.MAX
            && code == type.ToString())
        {
            return true;
        }

        type = LANGUAGE_TYPE.EN;
        return false;
    }

    /// <summary>The names of the languages in their stepping order.</summary>
    public static IEnumerable<string> Names()
    {
        for (var type = LANGUAGE_TYPE.KO; type < LANGUAGE_TYPE.MAX; type++)
        {
            yield return type.ToString();
        }
    }
}
