/*
 * Names the stages of creating a banner; ShowBanner acts only in CREATED.
 */
namespace Kivella.Game.Services.Advertising;

public sealed partial class AdManager
{
    public enum BANNER_STATE
    {
        NONE = 0,
        INIT = 1,
        CREATING = 2,
        CREATED = 3,
        CREATE_FAILED = 4,
    }
}
