namespace Kivella.Game.Control;

/// <summary>The state of the current butterfly and of the quest.</summary>
public enum QUEST_BUTTERFLY_STATE
{
    WAIT_APPEAR = 0,
    FLY_BLOCK = 1,
    WAIT_BLOCK = 2,
    FLY_MAP = 3,
    WAIT_MAP = 4,
    FLY_BRANCH = 5,
    WAIT_BRANCH = 6,
    CLEAR_QUEST = 7,
}
