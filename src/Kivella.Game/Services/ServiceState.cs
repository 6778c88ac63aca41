using Kivella.Game.Services.Advertising;
using Kivella.Game.Services.Advertising.Local;
using Kivella.Game.Services.Analytics;
using Kivella.Game.Services.Platform;

namespace Kivella.Game.Services;

/// <summary>The services' static hooks back to nothing plugged in, so tests start from a run without a host.</summary>
internal static class ServiceState
{
    public static void Reset()
    {
        AdManager.isAdsOff = false;
        LocalAds.Reset();
        AnalyticsEvents.sink = null;
        CrashReportManager.Reset();
        ClipboardShare.Reset();
        StoreLinks.UseAddresses(null);
        NativeManager.Reset();
    }
}
