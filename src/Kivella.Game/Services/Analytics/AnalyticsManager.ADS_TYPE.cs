/*
 * Lists the ad kinds whose member names are sent as text.
 */
namespace Kivella.Game.Services.Analytics;

public sealed partial class AnalyticsManager
{
    public enum ADS_TYPE
    {
        BANNER = 0,
        INTERSTITIAL = 1,
        REWARD = 2,
    }
}
