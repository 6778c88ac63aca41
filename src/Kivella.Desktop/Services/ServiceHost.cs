using Kivella.Desktop.Host;
using Kivella.Engine.Core;
using Kivella.Game.Data;
using Kivella.Game.Replays;
using Kivella.Game.Services.Advertising;
using Kivella.Game.Services.Advertising.Local;
using Kivella.Game.Services.Analytics;
using Kivella.Game.Services.Online;
using Kivella.Game.Services.Platform;

namespace Kivella.Desktop.Services;

/// <summary>Gives the game's services their desktop back-ends: the advertising options, the files in the data folder, the clipboard.</summary>
public static class ServiceHost
{
    /// <summary>With no <paramref name="dataFolder"/> (the game called it read-only) the events and crashes are logged only.</summary>
    public static void Connect(GameOptions options, string? dataFolder)
    {
        AdManager.isAdsOff = options.NoAds;
        LocalAdConfig.fillRate = options.AdsFill;
        LocalAdConfig.latency = options.AdsLatency;
        if (options.NoAds)
        {
            Log.Info("--no-ads: no banner, interstitial or native advertisement; rewarded ones stay");
        }

        AnalyticsEvents.sink = dataFolder == null ? null : new AnalyticsFile(dataFolder, () => DateTime.UtcNow);
        CrashReportManager.crashLog = dataFolder == null ? null : new CrashLogFile(dataFolder, () => DateTime.UtcNow);
        ClipboardShare.clipboard = new RaylibClipboard();
        ReplayLibrary.current = dataFolder == null || ReplayPlayback.replay != null ? null : new ReplayLibrary(Path.Combine(dataFolder, "replays"));
        ConnectOnline(options, dataFolder);
    }

    // A watched replay is no new game, and a read-only data folder has nowhere to keep games: neither sends.
    private static void ConnectOnline(GameOptions options, string? dataFolder)
    {
        var address = options.Leaderboard ?? (ConstData.leaderboardUrl.Length > 0 ? GameOptions.ParseHttpUrl("Kivella.LeaderboardUrl", ConstData.leaderboardUrl) : null);
        (OnlineLeaderboard.current as IDisposable)?.Dispose();
        OnlineLeaderboard.current = address == null || dataFolder == null || ReplayPlayback.replay != null
            ? null
            : new OnlineLeaderboardClient(address, Path.Combine(dataFolder, "replays", OnlineLeaderboardClient.OutboxFolder));
    }
}
