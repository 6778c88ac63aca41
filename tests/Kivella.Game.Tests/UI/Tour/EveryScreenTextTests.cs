using Kivella.Game.Services.Localization;
using static Kivella.Game.Services.Localization.TranslateManager;

namespace Kivella.Game.Tests.UI.Tour;

/// <summary>Every screen of the game, in every language, shows words: never a key the language table lacks.</summary>
public sealed class EveryScreenTextTests
{
    public static TheoryData<string> Languages => new(LanguageCode.Names());

    [Theory]
    [MemberData(nameof(Languages))]
    public void No_screen_shows_a_missing_key(string language)
    {
        using var tour = new ScreenTour(language).Run();

        var missing = tour.Seen.Where(s => s.Key.Contains(MissingKeyPrefix, StringComparison.Ordinal))
            .Select(s => $"{s.Value}: {s.Key}").ToArray();

        Assert.Empty(missing);
        Assert.Contains(tour.Seen, s => s.Value == "rewarded panel");
        Assert.Contains(tour.Seen, s => s.Value == "interstitial panel");
    }

    /// <summary>What a lookup of a key the table lacks answers, before the key.</summary>
    internal static string MissingKeyPrefix => TranslateManager.Instance.GetTranslateText(string.Empty);
}
