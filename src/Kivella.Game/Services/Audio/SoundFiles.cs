namespace Kivella.Game.Services.Audio;

/// <summary>The names of the sound files: one per effect, the music and the intro's logo jingle.</summary>
public static class SoundFiles
{
    public const string BGM = "bgm";
    public const string LOGO = "logo";

    private static readonly string[] s_effects =
    [
        "result", "new_record", "button", "button_back", "get_gem", "grip", "put_block", "put_miss", "line_remove",
        "line_remove_effect", "edge", "death", "gameover", "MissionComplete", "perfect", "Combo1", "Combo2", "item_use",
        "mission_item_get", "Booster", "butterfly_action", "count", "continue", "butterfly_levelup",
    ];

    /// <summary>Every effect, in the order of its number.</summary>
    public static IReadOnlyList<string> effects => s_effects;

    public static string Of(SoundManager.SFX_TYPE type) => (uint)type < (uint)s_effects.Length ? s_effects[(int)type] : string.Empty;
}
