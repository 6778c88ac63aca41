namespace Kivella.Game.Control;

/// <summary>Which reward the reward popup is showing.</summary>
public enum POPUP_REWARD_OPNE_TYPE
{
    ACHIEVEMENT = 0,
    COLLECT_BLOCK = 1,
}
