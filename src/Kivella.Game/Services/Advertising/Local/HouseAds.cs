namespace Kivella.Game.Services.Advertising.Local;

/// <summary>
/// What the local service advertises: the game itself, in the art the host bakes under these names and in the
/// player's language (the texts are keys of the language table, read when an advertisement is shown).
/// </summary>
internal static class HouseAds
{
    public const string NETWORK = "Kivella House";

    /// <summary>The keys of headline, body and call to action of each house advertisement, taken in turn.</summary>
    public static readonly (string Headline, string Body, string Action)[] items =
    [
        ("kivella_house_catch", "kivella_house_catch_body", "kivella_house_catch_action"),
        ("kivella_house_level", "kivella_house_level_body", "kivella_house_level_action"),
        ("kivella_house_double", "kivella_house_double_body", "kivella_house_double_action"),
        ("kivella_house_daily", "kivella_house_daily_body", "kivella_house_daily_action"),
    ];

    /// <summary>The keys of the banner's one-liners.</summary>
    public static readonly string[] bannerLines =
    [
        "kivella_banner_catch",
        "kivella_banner_combo",
        "kivella_banner_perfect",
    ];

    /// <summary>The words of one house advertisement in the current language.</summary>
    public static (string Headline, string Body, string Action) Words((string Headline, string Body, string Action) item)
    {
        var words = Localization.TranslateManager.Instance;
        return (words.GetTranslateText(item.Headline), words.GetTranslateText(item.Body), words.GetTranslateText(item.Action));
    }
}
