namespace Kivella.Game.UI.StartUp;

/// <summary>
/// The places of the intro's start-up, in the order they run. A service takes its own place, so joining the start-up
/// never means editing the intro.
/// </summary>
internal enum START_UP_STEP
{
    LOAD_DATA = 0,
    ACHIEVEMENT = 1,
    COLLECT = 2,
    ADVERTISING = 3,
    AUDIO = 4,
    GAME_SERVICE = 5,
    ANALYTICS = 6,
    CRASH_REPORT = 7,
    SETTING = 8,
    LOCALIZATION = 9,
    DATA_LOADED = 10,
    LOGO_MUTE = 11,
}
