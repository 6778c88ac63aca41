/*
 * Names a rewarded advertisement's stages; GetRewardState also answers NONE when there is none.
 */
namespace Kivella.Game.Services.Advertising;

public sealed partial class AdManager
{
    public enum REWARD_STATE
    {
        NONE = 0,
        INIT = 1,
        PLAY = 2,
        LOADING = 3,
        LOADED = 4,
        LOAD_FAILED = 5,
    }
}
