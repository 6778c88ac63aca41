namespace Kivella.Game.Rules;

/// <summary>How the slots are refilled after a placement.</summary>
public enum GAME_TYPE
{
    RELOAD_ONE_BLOCK = 0,
    RELOAD_ONE_BLOCK_LAST_SPAWN = 1,
    RELOAD_ALL_BLOCK = 2,
}
