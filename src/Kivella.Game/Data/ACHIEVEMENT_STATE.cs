/*
 * Orders an achievement's reward stages; a new AchievementData starts at WAIT, the zero value.
 */
namespace Kivella.Game.Data;

public enum ACHIEVEMENT_STATE
{
    WAIT = 0,
    ENABLE_REWARD = 1,
    COMPLETE = 2,
}
