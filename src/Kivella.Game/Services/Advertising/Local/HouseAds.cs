namespace Kivella.Game.Services.Advertising.Local;

/// <summary>What the local service advertises: the game itself, in the art the host bakes under these names.</summary>
public static class HouseAds
{
    public const string NETWORK = "Kivella House";

    public const string SPRITE_SPONSOR_ART = "ad_sponsor_art";
    public const string SPRITE_NATIVE_ICON = "ad_native_icon";
    public const string SPRITE_NATIVE_MAIN = "ad_native_main";
    public const string SPRITE_AD_CHOICES = "ad_choices";
    public const string SPRITE_BANNER_BACK = "ad_banner_back";
    public const string SPRITE_COUNTDOWN_RING = "ad_countdown_ring";
    public const string SPRITE_PILL = "ad_pill";

    /// <summary>Headline, body and call to action of each house advertisement, taken in turn.</summary>
    public static readonly (string Headline, string Body, string Action)[] items =
    [
        ("Catch every butterfly", "Clear lines under a butterfly to bring it home to your branch. How many kinds will you find?", "Play now"),
        ("Level up your collection", "Every butterfly kind you level up adds points to each move. Open the book and grow your garden.", "Open the book"),
        ("Double your points", "Start a score boost and every clearing move counts twice for thirty minutes.", "Try a boost"),
        ("A bonus every day", "Come back each day for coins, items and boosts: six rewards in a row.", "Come back tomorrow"),
    ];

    /// <summary>The banner's one-liners.</summary>
    public static readonly string[] bannerLines =
    [
        "Catch butterflies between the blocks",
        "Clear two lines at once for a combo",
        "Empty the board for a perfect bonus",
    ];
}
