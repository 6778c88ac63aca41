namespace Kivella.Game.Replays;

/// <summary>Why a replay file could not be read.</summary>
public enum REPLAY_ERROR
{
    NONE = 0,
    TOO_LARGE = 1,
    TRUNCATED = 2,
    NOT_A_REPLAY = 3,
    FORMAT_VERSION = 4,
    RULES_VERSION = 5,
    DAMAGED = 6,
    BAD_VALUE = 7,
}
