using Kivella.Engine.Core;
using Kivella.Game.Services.Localization;

namespace Kivella.Desktop.Host;

/// <summary>
/// The device language code the game starts in when the player has not chosen one: upper-cased, as a phone reports
/// it, from <c>--lang</c> when that names one of the game's languages, else from the locale.
/// </summary>
internal static class DeviceLanguage
{
    /// <summary>The codes <c>--lang</c> takes, for the help text and the warning about an unknown one.</summary>
    public const string CODES = "ko, en, ja, fr, ru, pt, de, es, th, it, id, vi, zh-Hans (or sc, zh-CN), zh-Hant (or tc, zh-TW), ar, ms, tr";

    // Chinese is written in two scripts, which the game keeps as two languages: the script subtag decides, else the
    // region (Taiwan, Hong Kong and Macao write the traditional one), else the simplified one, the more common.
    private static readonly string[] s_traditionalTags = ["HANT", "TW", "HK", "MO"];
    private static readonly string[] s_simplifiedTags = ["HANS", "CN", "SG"];

    /// <summary>
    /// Unknown <c>--lang</c> values are reported in one line and the locale's language is used. The locale's country
    /// counts for Chinese only: "zh_TW.UTF-8" is traditional Chinese.
    /// </summary>
    public static string? Choose(string? option, string? localeLanguage, string? localeCountry = null)
    {
        var fromLocale = ToDeviceCode(localeCountry == null || localeLanguage == null ? localeLanguage : localeLanguage + "-" + localeCountry);
        if (string.IsNullOrEmpty(option))
        {
            return fromLocale;
        }

        var fromOption = ToDeviceCode(option);
        if (!LanguageCode.TryParse(fromOption, out _))
        {
            Log.Warning($"--lang {option} is none of the game's languages ({CODES}); using {fromLocale ?? "the default"}");
            return fromLocale;
        }

        return fromOption;
    }

    /// <summary>
    /// "pt-BR" → "PT"; "zh-TW", "zh_Hant_HK" → "TC"; "zh", "zh-CN", "zh-Hans" → "SC". Indonesian is "IN" on phones
    /// (the old ISO code they still report), so the desktop's "id" is read the same way.
    /// </summary>
    public static string? ToDeviceCode(string? code)
    {
        if (string.IsNullOrWhiteSpace(code))
        {
            return null;
        }

        var parts = code.Trim().ToUpperInvariant().Split('-', '_');
        return parts[0] switch
        {
            "ID" => "IN",
            "ZH" => ChineseScript(parts),
            _ => parts[0],
        };
    }

    private static string ChineseScript(string[] parts)
    {
        foreach (var part in parts.AsSpan(1))
        {
            if (part is "HANT" or "HANS")
            {
                return part == "HANT" ? "TC" : "SC";
            }
        }

        foreach (var part in parts.AsSpan(1))
        {
            if (Array.IndexOf(s_traditionalTags, part) >= 0)
            {
                return "TC";
            }

            if (Array.IndexOf(s_simplifiedTags, part) >= 0)
            {
                return "SC";
            }
        }

        return "SC";
    }
}
