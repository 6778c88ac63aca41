/*
 * Names the stages of loading a native advertisement, keeping LOAD_SUCCESS distinct from
 * LOAD_COMPLETE.
 */
namespace Kivella.Game.Services.Advertising;

public sealed partial class AdManager
{
    public enum NATIVE_STATE
    {
        NONE = 0,
        INIT = 1,
        LOADING = 2,
        LOAD_SUCCESS = 3,
        LOAD_FAIL = 4,
        LOAD_COMPLETE = 5,
    }
}
