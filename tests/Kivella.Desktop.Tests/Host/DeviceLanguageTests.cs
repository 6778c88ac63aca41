/*
 * Pins down how DeviceLanguage.Choose turns a --lang option, or failing that a locale's language
 * and country, into the game's upper-case code. Tests that capture the log install the capture
 * before calling Choose, so they also fix that a known code logs nothing and an unknown one logs a
 * single warning.
 */
using Kivella.Desktop.Host;
using Kivella.Engine.Core;
using Kivella.Engine.Testing;

namespace Kivella.Desktop.Tests.Host;

public class DeviceLanguageTests
{
    /// <summary>
    /// The result is not just the upper-case input: "id" becomes "IN". With neither option nor
    /// locale the answer is null.
    /// </summary>
    [Theory]
    [InlineData(null, "de", "DE")]
    [InlineData("ko", "de", "KO")]
    [InlineData("pt-BR", "de", "PT")]
    [InlineData("TC", "en", "TC")]
    [InlineData("id", null, "IN")]
    [InlineData(null, "id", "IN")]
    [InlineData(null, null, null)]
    public void Lang_wins_over_the_locale_in_the_upper_case_form_of_a_phone(string? option, string? locale, string? expected)
    {
        using var logs = LogCapture.Install();

        Assert.Equal(expected, DeviceLanguage.Choose(option, locale));
        Assert.Empty(logs.Lines);
    }

    /// <summary>
    /// The script tag beats the region: "zh-Hans-HK" gives SC although "ZH_hk" gives TC. Either
    /// separator and either case will do.
    /// </summary>
    [Theory]
    [InlineData("zh", "SC")]
    [InlineData("zh-CN", "SC")]
    [InlineData("zh_SG", "SC")]
    [InlineData("zh-Hans", "SC")]
    [InlineData("zh-Hans-HK", "SC")]
    [InlineData("zh-TW", "TC")]
    [InlineData("ZH_hk", "TC")]
    [InlineData("zh-MO", "TC")]
    [InlineData("zh-Hant", "TC")]
    [InlineData("zh-Hant-CN", "TC")]
    [InlineData("sc", "SC")]
    [InlineData("tc", "TC")]
    public void Chinese_codes_pick_the_script_by_its_tag_else_the_region_else_simplified(string option, string expected)
    {
        using var logs = LogCapture.Install();

        Assert.Equal(expected, DeviceLanguage.Choose(option, "de"));
        Assert.Empty(logs.Lines);
    }

    [Theory]
    [InlineData("zh_CN.UTF-8", "SC")]
    [InlineData("zh_TW.UTF-8", "TC")]
    [InlineData("zh_HK.UTF-8", "TC")]
    [InlineData("zh.UTF-8", "SC")]
    [InlineData("pt_BR.UTF-8", "PT")]
    public void A_chinese_locale_starts_in_its_script_and_others_in_their_language(string locale, string expected)
    {
        var (language, country) = SystemLocale.Parse(locale);

        // The country goes in as well, because "zh" alone means SC and only the TW or HK part
        // leads to TC.
        Assert.Equal(expected, DeviceLanguage.Choose(null, language, country));
    }

    /// <summary>
    /// A known region does not rescue an unknown language, so "zz-CN" falls to the locale. With no
    /// locale the result is null, still with the warning.
    /// </summary>
    [Theory]
    [InlineData("xx", "ja", "JA")]
    [InlineData("zz-CN", "fr", "FR")]
    [InlineData("MAX", null, null)]
    public void An_unknown_lang_is_reported_in_one_line_and_the_locale_used(string option, string? locale, string? expected)
    {
        using var logs = LogCapture.Install();

        Assert.Equal(expected, DeviceLanguage.Choose(option, locale));
        Assert.Equal(1, logs.Count(LogLevel.Warning, $"--lang {option} is none of the game's languages"));
        Assert.Single(logs.Lines);
    }
}
