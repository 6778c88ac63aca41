/*
 * Hands the command-line advertising options and the desktop back-ends to the game's services
 * through their static members, so events sent before Connect runs do not reach these files.
 */
using Kivella.Desktop.Host;
using Kivella.Engine.Core;
using Kivella.Game.Services.Advertising;
using Kivella.Game.Services.Advertising.Local;
using Kivella.Game.Services.Analytics;
using Kivella.Game.Services.Platform;

namespace Kivella.Desktop.Services;

/// <summary>Gives the game's services their desktop back-ends: the advertising options, the files in the data folder, the clipboard.</summary>
public static class ServiceHost
{
    public static void Connect(GameOptions options, string dataFolder)
    {
        AdManager.isAdsOff = options.NoAds;
        LocalAdConfig.fillRate = options.AdsFill;
        LocalAdConfig.latency = options.AdsLatency;
        if (options.NoAds)
        {
            Log.Info("--no-ads: no banner, interstitial or native advertisement; rewarded ones stay");
        }

        // The clock is passed as a function so each entry gets its own write time; the file itself
        // appears only on the first append.
        AnalyticsEvents.sink = new AnalyticsFile(dataFolder, () => DateTime.UtcNow);
        CrashReportManager.crashLog = new CrashLogFile(dataFolder, () => DateTime.UtcNow);
        ClipboardShare.clipboard = new RaylibClipboard();
    }
}
