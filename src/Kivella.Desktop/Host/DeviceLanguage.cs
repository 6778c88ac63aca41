using Kivella.Engine.Core;
using Kivella.Game.Services.Localization;

namespace Kivella.Desktop.Host;

/// <summary>
/// The device language code the game starts in when the player has not chosen one: upper-cased, as a phone reports
/// it, from <c>--lang</c> when that names one of the game's languages, else from the locale.
/// </summary>
public static class DeviceLanguage
{
    /// <summary>Unknown <c>--lang</c> values are reported in one line and the locale's language is used.</summary>
    public static string? Choose(string? option, string? locale)
    {
        var fromLocale = ToDeviceCode(locale);
        if (string.IsNullOrEmpty(option))
        {
            return fromLocale;
        }

        var fromOption = ToDeviceCode(option);
        if (!LanguageCode.TryParse(fromOption, out _))
        {
            Log.Warning($"--lang {option} is none of the game's languages ({string.Join(", ", LanguageCode.Names())}); using {fromLocale ?? "the default"}");
            return fromLocale;
        }

        return fromOption;
    }

    /// <summary>
    /// "pt-BR" → "PT". Indonesian is "IN" on phones (the old ISO code they still report), so the desktop's "id" is
    /// read the same way.
    /// </summary>
    public static string? ToDeviceCode(string? code)
    {
        if (string.IsNullOrWhiteSpace(code))
        {
            return null;
        }

        var language = code.Trim().Split('-', '_')[0].ToUpperInvariant();
        return language == "ID" ? "IN" : language;
    }

}
