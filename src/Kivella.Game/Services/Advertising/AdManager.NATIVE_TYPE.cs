/*
 * Indexes the native advertisement records; MAX is their count, not a type.
 */
namespace Kivella.Game.Services.Advertising;

public sealed partial class AdManager
{
    public enum NATIVE_TYPE
    {
        NORMAL = 0,
        MAX = 1,
    }
}
