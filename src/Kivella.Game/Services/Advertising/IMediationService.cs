namespace Kivella.Game.Services.Advertising;

/// <summary>
/// The advertising mediation service (banner, interstitial, rewarded) as the game sees it. Every request names its ad
/// unit; every report names the ad unit it is about. Reports may arrive on any thread and in any frame.
/// </summary>
public interface IMediationService
{
    event Action<string, string>? bannerLoaded;

    event Action<string, int>? bannerLoadFailed;

    event Action<string>? bannerClicked;

    event Action<string, string>? interstitialLoaded;

    event Action<string, int>? interstitialLoadFailed;

    event Action<string>? interstitialDisplayed;

    event Action<string, int>? interstitialDisplayFailed;

    event Action<string>? interstitialHidden;

    event Action<string, string>? rewardedLoaded;

    event Action<string, int>? rewardedLoadFailed;

    event Action<string>? rewardedDisplayed;

    event Action<string, int>? rewardedDisplayFailed;

    event Action<string>? rewardedHidden;

    event Action<string, string, int>? rewardedReceived;

    void Initialize(string sdkKey);

    void SetVerboseLogging(bool isEnable);

    void SetTestDeviceIds(IReadOnlyList<string> ids);

    /// <summary>A banner for the ad unit at the bottom centre of the screen, hidden until shown.</summary>
    void CreateBanner(string adUnitId);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    void LoadInterstitial(string adUnitId);

    void ShowInterstitial(string adUnitId);

    void LoadRewarded(string adUnitId);

    void ShowRewarded(string adUnitId);
}
