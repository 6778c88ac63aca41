using Kivella.Engine.Core;
using Kivella.Game.Services.Advertising;
using Kivella.Game.Services.Analytics;
using Kivella.Game.Services.Audio;
using Kivella.Game.Services.Platform;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.Services;

/// <summary>Plugs advertising, analytics, the game service and sharing into the hooks the HUD and the popups call.</summary>
public static class ServiceHooks
{
    /// <summary>The leaderboard the best score goes to, a setting of the build.</summary>
    public static readonly string leaderboardID = Data.ConstData.BuildSetting("Kivella.Sdk.LeaderboardID");

    public static void Connect()
    {
        UIServices.rewardReady = () => AdManager.Instance.GetRewardState(AdManager.REWARD_TYPE.NORMAL) == AdManager.REWARD_STATE.LOADED;
        UIServices.rewardShower = onRewarded => AdManager.Instance.ShowReward(AdManager.REWARD_TYPE.NORMAL, null, null, onRewarded);
        UIServices.interstitialShower = onOpen => AdManager.Instance.ShowInterstitial(AdManager.INTERSTITIAL_TYPE.NORMAL, onOpen, null);
        UIServices.forceMuteSwitch = isMute => SoundManager.Instance.SetForceMute(isMute);
        UIServices.buttonReporter = ReportButton;
        UIServices.continueReporter = isContinue => AnalyticsManager.Instance.ClickContinue(isContinue);
        UIServices.leaderboardShower = ShowLeaderboard;
        UIServices.textSharer = text => ShareManager.Instance.ShareText("", text);
    }

    /// <summary>The HUD names its buttons by their report names; a name that is not one of them is logged and dropped.</summary>
    internal static void ReportButton(string name)
    {
        // Names only: a number would parse as a value and report a button nobody pressed.
        if (Array.IndexOf(Enum.GetNames<AnalyticsManager.CLICK_BUTTON>(), name) < 0
            || !Enum.TryParse<AnalyticsManager.CLICK_BUTTON>(name, false, out var button))
        {
            Log.Warning($"No button report named {name}");
            return;
        }

        AnalyticsManager.Instance.ClickButton(button);
    }

    /// <summary>Signed out, the player is asked to sign in first; the best score goes to the board before it opens.</summary>
    internal static void ShowLeaderboard(long bestScore)
    {
        var service = GameServiceManager.Instance;
        if (service.IsLogin())
        {
            service.ReportLeaderboard(bestScore, leaderboardID);
            service.ShowLeaderboard(leaderboardID);
            return;
        }

        service.Login(isLogin =>
        {
            if (isLogin)
            {
                service.ReportLeaderboard(bestScore, leaderboardID);
                service.ShowLeaderboard(leaderboardID);
            }
        });
    }
}
