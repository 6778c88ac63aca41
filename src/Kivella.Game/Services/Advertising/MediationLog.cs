/*
 * Attaches logging handlers to the mediation service's events. Loads, clicks, displays and closes
 * go through Info, while failures go through Failed, which logs them as errors with the service's
 * code appended. The handlers are not removed, so Subscribe should run once per service; a second
 * call would write the lines twice.
 */
using Kivella.Engine.Core;

namespace Kivella.Game.Services.Advertising;

/// <summary>With logging on in the settings, every mediation report is written to the log: name " = " ad unit.</summary>
internal static class MediationLog
{
    public static void Subscribe(IMediationService service)
    {
        // The discarded argument is the network name, which the log line leaves out.
        service.bannerLoaded += (id, _) => Info("OnBannerAdLoadedEvent", id);
        service.bannerLoadFailed += (id, code) => Failed("OnBannerAdLoadFailedEvent", id, code);
        service.bannerClicked += id => Info("OnBannerAdClickedEvent", id);
        service.interstitialLoaded += (id, _) => Info("OnInterstitialLoadedEvent", id);
        service.interstitialLoadFailed += (id, code) => Failed("OnInterstitialLoadFailedEvent", id, code);
        service.interstitialDisplayed += id => Info("OnInterstitialDisplayedEvent", id);
        service.interstitialDisplayFailed += (id, code) => Failed("OnInterstitialAdFailedToDisplayEvent", id, code);
        service.interstitialHidden += id => Info("OnInterstitialHiddenEvent", id);
        service.rewardedLoaded += (id, _) => Info("OnRewardedAdLoadedEvent", id);
        service.rewardedLoadFailed += (id, code) => Failed("OnRewardedAdLoadFailedEvent", id, code);
        service.rewardedDisplayed += id => Info("OnRewardedAdDisplayedEvent", id);
        service.rewardedDisplayFailed += (id, code) => Failed("OnRewardedAdFailedToDisplayEvent", id, code);
        service.rewardedHidden += id => Info("OnRewardedAdHiddenEvent", id);
        // Logs whether the amount is above zero, not the amount itself: 5 ends the line with True,
        // 0 with False.
        service.rewardedReceived += (id, _, amount) =>
            Log.Info("OnRewardedAdReceivedRewardEvent = " + id + " // " + (amount > 0));
    }

    private static void Info(string name, string id) => Log.Info(name + " = " + id);

    private static void Failed(string name, string id, int code) => Log.Error(name + " = " + id + " // " + code);
}
