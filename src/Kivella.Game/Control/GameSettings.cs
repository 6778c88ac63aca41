using Kivella.Engine.Context;

namespace Kivella.Game.Control;

/// <summary>How the host runs the game; set once from the command line and the environment before start-up.</summary>
internal static class GameSettings
{
    private static readonly ContextLocal<bool> s_isEditor = new();

    /// <summary>Development timings: one-minute periods and always the first quest, so a session can walk every screen.</summary>
    public static bool isEditor
    {
        get => s_isEditor.Value;
        set => s_isEditor.Value = value;
    }

    private static readonly ContextLocal<string?> s_countryCode = new();

    /// <summary>
    /// Two-letter country of the player (from <c>--country</c>, else LANG / LC_ALL). Null or empty falls back to the
    /// region of the current culture.
    /// </summary>
    public static string? countryCode
    {
        get => s_countryCode.Value;
        set => s_countryCode.Value = value;
    }

    private static readonly ContextLocal<string?> s_languageCode = new();

    /// <summary>
    /// The device language code, upper-cased as a phone reports it ("DE", "IN" for Indonesian): from <c>--lang</c> when it
    /// names one of the game's languages, else from LANG / LC_ALL. Read when the texts are chosen; null or empty means the system's.
    /// </summary>
    public static string? languageCode
    {
        get => s_languageCode.Value;
        set => s_languageCode.Value = value;
    }

    private static readonly ContextLocal<bool> s_isAutoplay = new();

    /// <summary>A bot plays the play scene through the same piece callbacks a finger uses (<c>--autoplay</c>).</summary>
    public static bool isAutoplay
    {
        get => s_isAutoplay.Value;
        set => s_isAutoplay.Value = value;
    }
}
