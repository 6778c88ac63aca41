/*
 * Checks which consent screens a player still owes, and where the country that decides it comes
 * from. Controller.Term combines the country with the accepted flags in Preferences, while
 * Controller.ETC takes the given code or, without one, falls back to the culture's region.
 */
using System.Globalization;
using Kivella.Engine.Storage;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Control;

public sealed class TermTests : GameTestBase
{
    /// <summary>
    /// Case does not matter. GB falls on the European side, while NO owes neither consent.
    /// </summary>
    [Theory]
    [InlineData("KR", true, false)]
    [InlineData("kr", true, false)]
    [InlineData("NL", false, true)]
    [InlineData("nl", false, true)]
    [InlineData("HU", false, true)]
    [InlineData("GB", false, true)]
    [InlineData("US", false, false)]
    [InlineData("NO", false, false)]
    public void The_country_decides_which_consent_is_owed(string country, bool kr, bool eu)
    {
        GameSettings.countryCode = country;

        Assert.Equal(kr, Controller.Term.IsShowTermKR());
        Assert.Equal(eu, Controller.Term.IsShowTermEU());
    }

    [Theory]
    [InlineData("NL")]
    [InlineData("de")]
    [InlineData("KR")]
    [InlineData("US")]
    public void An_accepted_european_consent_is_never_owed_again(string country)
    {
        GameSettings.countryCode = country;
        // The stored flag wins over the country, so even NL owes nothing.
        Preferences.Current.SetInt(PreferenceKeyString.ACCEPT_EU_CLAUSE, 1);

        Assert.False(Controller.Term.IsShowTermEU());
    }

    [Fact]
    public void Closed_korean_terms_are_never_owed_again()
    {
        GameSettings.countryCode = "KR";
        Preferences.Current.SetInt(PreferenceKeyString.IS_SHOW_TERM_KR, 1);

        Assert.False(Controller.Term.IsShowTermKR());
    }

    /// <summary>
    /// A culture without a region, such as "en" or the invariant one, yields an empty string and
    /// not a guess.
    /// </summary>
    [Theory]
    [InlineData("nl-NL", "NL")]
    [InlineData("ko-KR", "KR")]
    [InlineData("en", "")]
    [InlineData("", "")]
    public void Without_a_given_country_the_culture_region_counts(string culture, string expected)
    {
        Assert.Equal(expected, Controller.ETC.GetCultureCountry(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void The_given_country_is_upper_cased_and_trimmed()
    {
        GameSettings.countryCode = " nl ";

        Assert.Equal("NL", Controller.ETC.GetCountryCode);
    }

    [Fact]
    public void The_country_is_the_same_at_every_read()
    {
        // Null means no given country, so this exercises the fallback, which has to give a steady
        // answer.
        GameSettings.countryCode = null;
        var first = Controller.ETC.GetCountryCode;

        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(first, Controller.ETC.GetCountryCode));
    }
}
