/*
 * Checks how SystemLocale splits a POSIX locale name into language and country, and which
 * environment variable it takes the name from. Encoding and modifier suffixes are dropped, the
 * country is put in upper case, and names without a usable language give two nulls.
 */
using Kivella.Desktop.Host;

namespace Kivella.Desktop.Tests.Host;

public class SystemLocaleTests
{
    [Theory]
    [InlineData("ko_KR.UTF-8", "ko", "KR")]
    [InlineData("pt_BR", "pt", "BR")]
    [InlineData("de_DE@euro", "de", "DE")]
    [InlineData("en_us.utf8", "en", "US")]
    [InlineData("fil_PH.UTF-8", "fil", "PH")]
    [InlineData("fr", "fr", null)]
    [InlineData("C", null, null)]
    [InlineData("C.UTF-8", null, null)]
    [InlineData("POSIX", null, null)]
    [InlineData("", null, null)]
    [InlineData("12_34", null, null)]
    public void A_locale_name_gives_language_and_country(string value, string? language, string? country)
    {
        Assert.Equal((language, country), SystemLocale.Parse(value));
    }

    /// <summary>
    /// An empty variable counts as unset: with LC_ALL empty and LC_MESSAGES missing, the search
    /// goes on to LANG.
    /// </summary>
    [Theory]
    [InlineData("ja_JP.UTF-8", "ko_KR.UTF-8", "en_GB.UTF-8", "ja", "JP")]
    [InlineData(null, "ko_KR.UTF-8", "en_GB.UTF-8", "ko", "KR")]
    [InlineData("", null, "en_GB.UTF-8", "en", "GB")]
    [InlineData(null, null, null, null, null)]
    public void LC_ALL_wins_over_LC_MESSAGES_over_LANG(string? all, string? messages, string? lang, string? language, string? country)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        // The lookup is passed in as a delegate, so the process's own environment plays no part.
        Assert.Equal((language, country), SystemLocale.FromEnvironment(name => env.GetValueOrDefault(name)));
    }
}
