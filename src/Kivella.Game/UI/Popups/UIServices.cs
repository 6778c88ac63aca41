using Kivella.Engine.Core;
using Kivella.Game.Play;

namespace Kivella.Game.UI.Popups;

/// <summary>
/// Where the HUD and the popups reach the services outside the screens: sound, the forced music mute, rewarded and
/// full-screen advertisements, the banner, analytics, the leaderboard, sharing and store pages. Each is plugged in by
/// the service that owns it; until then a rewarded offer finds no advertisement ready, a full-screen request goes
/// straight on, and the rest say once in the log that they are missing.
/// </summary>
public static class UIServices
{
    /// <summary>This game's page in the application store.</summary>
    public const string storePageUrl = "https://kivella.app/store";

    /// <summary>The maker's list of games in the application store.</summary>
    public const string moreGamesUrl = "https://kivella.app/games";

    /// <summary>The store page of the maker's other game, offered on the exit question.</summary>
    public const string otherGameUrl = "https://kivella.app/games/garden";

    /// <summary>The link a shared score carries.</summary>
    public const string shareLink = "https://kivella.app";

    private static readonly HashSet<string> s_reported = new(StringComparer.Ordinal);

    /// <summary>True when a rewarded advertisement is loaded and can be shown now.</summary>
    public static Func<bool>? rewardReady { get; set; }

    /// <summary>Shows the rewarded advertisement; the callback runs only when it was watched to the end.</summary>
    public static Action<Action>? rewardShower { get; set; }

    /// <summary>Asks for a full-screen advertisement; the callback runs when it opens, or at once when none is shown.</summary>
    public static Action<Action>? interstitialShower { get; set; }

    /// <summary>Mutes (true) or gives back (false) the music, whatever the setting.</summary>
    public static Action<bool>? forceMuteSwitch { get; set; }

    /// <summary>Reports a named button press to analytics.</summary>
    public static Action<string>? buttonReporter { get; set; }

    /// <summary>Reports the answer to the continue offer to analytics.</summary>
    public static Action<bool>? continueReporter { get; set; }

    /// <summary>Shows the leaderboard, signing in first when needed (the service reports the best score after a sign-in).</summary>
    public static Action<long>? leaderboardShower { get; set; }

    /// <summary>Shares a text with an empty subject.</summary>
    public static Action<string>? textSharer { get; set; }

    public static bool isForceMute { get; private set; }

    public static void PlaySound(string sfx) => PlaySceneServices.PlaySound(sfx);

    public static void SetForceMute(bool isMute)
    {
        isForceMute = isMute;
        if (forceMuteSwitch == null)
        {
            ReportOnce("mute", "The music cannot be muted yet");
            return;
        }

        forceMuteSwitch(isMute);
    }

    public static bool IsRewardReady() => rewardReady?.Invoke() ?? false;

    public static void ShowReward(Action onRewarded)
    {
        if (rewardShower == null)
        {
            ReportOnce("reward", "Rewarded advertisements are not available yet");
            return;
        }

        rewardShower(onRewarded);
    }

    /// <summary>With no advertising at all the game goes on at once, as when no advertisement is loaded.</summary>
    public static void ShowInterstitial(Action onOpen)
    {
        if (interstitialShower == null)
        {
            onOpen();
            return;
        }

        interstitialShower(onOpen);
    }

    public static void ShowBanner(bool isShow) => PlaySceneServices.ShowBanner(isShow);

    public static void ClickButton(string name)
    {
        if (buttonReporter == null)
        {
            ReportOnce("analytics", "Analytics are not available yet");
            return;
        }

        buttonReporter(name);
    }

    public static void ClickContinue(bool isContinue)
    {
        if (continueReporter == null)
        {
            ReportOnce("analytics", "Analytics are not available yet");
            return;
        }

        continueReporter(isContinue);
    }

    public static void ShowLeaderboard(long bestScore)
    {
        if (leaderboardShower == null)
        {
            ReportOnce("leaderboard", "The leaderboard is not available yet");
            return;
        }

        leaderboardShower(bestScore);
    }

    public static void ShareText(string text)
    {
        if (textSharer == null)
        {
            ReportOnce("share", "Sharing is not available yet");
            return;
        }

        textSharer(text);
    }

    public static void OpenStorePage(string url) => Application.OpenURL(url);

    internal static void Reset()
    {
        rewardReady = null;
        rewardShower = null;
        interstitialShower = null;
        forceMuteSwitch = null;
        buttonReporter = null;
        continueReporter = null;
        leaderboardShower = null;
        textSharer = null;
        isForceMute = false;
        s_reported.Clear();
    }

    private static void ReportOnce(string key, string message)
    {
        if (s_reported.Add(key))
        {
            Log.Info(message);
        }
    }
}
