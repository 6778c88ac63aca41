/*
 * Checks how the language option and the system locale are turned into one language code, and that
 * only an unknown option is logged.
 */
using Kivella.Desktop.Host;
using Kivella.Engine.Core;
using Kivella.Engine.Testing;

namespace Kivella.Desktop.Tests.Host;

public class DeviceLanguageTests
{
    /// <summary>
    /// The region is dropped, so pt-BR gives PT, and id becomes IN from either source. With neither
    /// given, the result is null.
    /// </summary>
    [Theory]
    [InlineData(null, "de", "DE")]
    [InlineData("ko", "de", "KO")]
    [InlineData("pt-BR", "de", "PT")]
    [InlineData("TC", "en", "TC")]
    [InlineData("id", null, "IN")]
    [InlineData(null, "id", "IN")]
    [InlineData(null, "zh", "ZH")]
    [InlineData(null, null, null)]
    public void Lang_wins_over_the_locale_in_the_upper_case_form_of_a_phone(string? option, string? locale, string? expected)
    {
        using var logs = LogCapture.Install();

        Assert.Equal(expected, DeviceLanguage.Choose(option, locale));
        Assert.Empty(logs.Lines);
    }

    /// <summary>
    /// An unknown option falls back to the locale, or to null without one.
    /// </summary>
    [Theory]
    [InlineData("xx", "ja", "JA")]
    [InlineData("zh-CN", "fr", "FR")]
    [InlineData("MAX", null, null)]
    public void An_unknown_lang_is_reported_in_one_line_and_the_locale_used(string option, string? locale, string? expected)
    {
        using var logs = LogCapture.Install();

        Assert.Equal(expected, DeviceLanguage.Choose(option, locale));
        Assert.Equal(1, logs.Count(LogLevel.Warning, $"--lang {option} is none of the game's languages"));
        // Together with the count above, this shows the warning is the only line logged.
        Assert.Single(logs.Lines);
    }
}
