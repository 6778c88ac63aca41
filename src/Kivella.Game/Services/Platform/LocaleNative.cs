using System.Globalization;
using Kivella.Game.Control;

namespace Kivella.Game.Services.Platform;

/// <summary>
/// The desktop's locale: what the host was given (<c>--lang</c> / <c>--country</c>, else LANG / LC_ALL), else the
/// current culture. The language is its first part ("pt" of "pt-BR").
/// </summary>
internal sealed class LocaleNative : INative
{
    public string GetLanguageCode()
    {
        var code = GameSettings.languageCode;
        if (string.IsNullOrWhiteSpace(code))
        {
            code = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        }

        var cut = code.IndexOfAny(['-', '_']);
        return (cut > 0 ? code[..cut] : code).Trim();
    }

    public string GetCountryCode() => Controller.ETC.GetCountryCode;
}
