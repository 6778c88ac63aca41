using Kivella.Engine.Core;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Services.Advertising;
using Kivella.Game.Services.Analytics;
using Kivella.Game.Services.Audio;
using Kivella.Game.Services.Platform;

namespace Kivella.Game.UI.Popups;

/// <summary>
/// Where the HUD and the popups reach the services outside the screens, one call each: sound effects (through the
/// play scene's join), the forced music mute, rewarded and full-screen advertisements,
/// the banner, analytics, the leaderboard, sharing and store pages.
/// </summary>
internal static class UIServices
{
    /// <summary>The leaderboard of best scores on the game service, a setting of the build.</summary>
    public static readonly string leaderboardId = ConstData.BuildSetting("Kivella.Sdk.LeaderboardID");

    /// <summary>Plays an effect through the play scene's sound hook, so the screens' sounds and the board's share one way.</summary>
    public static void PlaySound(SoundManager.SFX_TYPE sfx) => PlaySceneServices.PlaySound(sfx);

    /// <summary>Silences the music whatever its setting (effects go on), or gives it back.</summary>
    public static void SetForceMute(bool isMute) => SoundManager.Instance.SetForceMute(isMute);

    public static bool IsRewardReady() =>
        AdManager.Instance.GetRewardState(AdManager.REWARD_TYPE.NORMAL) == AdManager.REWARD_STATE.LOADED;

    /// <summary>Shows the rewarded advertisement; <paramref name="onRewarded"/> runs only when it was watched to the end.</summary>
    public static void ShowReward(Action onRewarded) =>
        AdManager.Instance.ShowReward(AdManager.REWARD_TYPE.NORMAL, null, null, onRewarded);

    /// <summary>Asks for a full-screen advertisement; <paramref name="onOpen"/> runs when it opens, or at once when none is shown.</summary>
    public static void ShowInterstitial(Action onOpen) =>
        AdManager.Instance.ShowInterstitial(AdManager.INTERSTITIAL_TYPE.NORMAL, onOpen, null);

    public static void ShowBanner(bool isShow) => PlaySceneServices.ShowBanner(isShow);

    public static void ClickButton(AnalyticsManager.CLICK_BUTTON button) => AnalyticsManager.Instance.ClickButton(button);

    public static void ClickContinue(bool isContinue) => AnalyticsManager.Instance.ClickContinue(isContinue);

    /// <summary>The leaderboard; a player not signed in signs in first, and only then the best score is reported and shown.</summary>
    public static void ShowLeaderboard()
    {
        var service = GameServiceManager.Instance;
        if (service.IsLogin())
        {
            service.ShowLeaderboard(leaderboardId);
            return;
        }

        service.Login(isLogin =>
        {
            if (!isLogin)
            {
                return;
            }

            service.ReportLeaderboard(DataManager.ingame.bestScore, leaderboardId);
            service.ShowLeaderboard(leaderboardId);
        });
    }

    /// <summary>Shares the game's link, with an empty subject.</summary>
    public static void ShareText(string text) => ShareManager.Instance.ShareText(string.Empty, text);

    /// <summary>Opens one of the build's pages; the player hears of it on screen when it cannot be opened.</summary>
    public static void OpenPage(StoreLinks.LINK link) => StoreLinks.Open(link);
}
