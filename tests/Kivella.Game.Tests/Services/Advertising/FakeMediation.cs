/*
 * Stands in for an advertising network, in two halves that know nothing of each other. The
 * interface methods append a line to requests, and the methods named after an outcome raise the
 * matching event at once, on the caller's thread. A request therefore stays open until the test
 * raises its outcome, and the test must raise outcomes in an order a real service could produce,
 * such as displayed before hidden.
 */
using Kivella.Game.Services.Advertising;

namespace Kivella.Game.Tests.Services.Advertising;

/// <summary>A mediation service that records every request and answers only when the test says so.</summary>
public sealed class FakeMediation : IMediationService
{
    public event Action<string, string>? bannerLoaded;

    public event Action<string, int>? bannerLoadFailed;

    public event Action<string>? bannerClicked;

    public event Action<string, string>? interstitialLoaded;

    public event Action<string, int>? interstitialLoadFailed;

    public event Action<string>? interstitialDisplayed;

    public event Action<string, int>? interstitialDisplayFailed;

    public event Action<string>? interstitialHidden;

    public event Action<string, string>? rewardedLoaded;

    public event Action<string, int>? rewardedLoadFailed;

    public event Action<string>? rewardedDisplayed;

    public event Action<string, int>? rewardedDisplayFailed;

    public event Action<string>? rewardedHidden;

    public event Action<string, string, int>? rewardedReceived;

    /// <summary>Every request in order, as "Kind:adUnit".</summary>
    public List<string> requests { get; } = new();

    /// <summary>
    /// Compares the whole text, so the ad unit has to be included: "LoadRewarded:" alone counts
    /// nothing.
    /// </summary>
    public int Count(string request) => requests.Count(r => r == request);

    /// <summary>
    /// The key is left out of the record, so expected lists do not depend on the settings.
    /// </summary>
    public void Initialize(string sdkKey) => requests.Add("Initialize");

    /// <summary>
    /// Leaves no entry, as does SetTestDeviceIds, so lists that are compared in full do not change
    /// with these calls.
    /// </summary>
    public void SetVerboseLogging(bool isEnable)
    {
    }

    public void SetTestDeviceIds(IReadOnlyList<string> ids)
    {
    }

    public void CreateBanner(string adUnitId) => requests.Add("CreateBanner:" + adUnitId);

    public void ShowBanner(string adUnitId) => requests.Add("ShowBanner:" + adUnitId);

    public void HideBanner(string adUnitId) => requests.Add("HideBanner:" + adUnitId);

    public void LoadInterstitial(string adUnitId) => requests.Add("LoadInterstitial:" + adUnitId);

    public void ShowInterstitial(string adUnitId) => requests.Add("ShowInterstitial:" + adUnitId);

    public void LoadRewarded(string adUnitId) => requests.Add("LoadRewarded:" + adUnitId);

    public void ShowRewarded(string adUnitId) => requests.Add("ShowRewarded:" + adUnitId);

    /// <summary>
    /// Raising an event without a subscriber does nothing. The network name given here is the one
    /// that turns up in the analytics records after a load.
    /// </summary>
    public void BannerLoaded(string id) => bannerLoaded?.Invoke(id, "TestNetwork");

    /// <summary>
    /// Failures carry the same fixed code throughout, so tests tell them apart by event and ad unit
    /// only.
    /// </summary>
    public void BannerFailed(string id) => bannerLoadFailed?.Invoke(id, 3);

    public void BannerClicked(string id) => bannerClicked?.Invoke(id);

    public void InterstitialLoaded(string id) => interstitialLoaded?.Invoke(id, "TestNetwork");

    public void InterstitialFailed(string id) => interstitialLoadFailed?.Invoke(id, 3);

    public void InterstitialDisplayed(string id) => interstitialDisplayed?.Invoke(id);

    public void InterstitialDisplayFailed(string id) => interstitialDisplayFailed?.Invoke(id, 3);

    /// <summary>
    /// Does not check that a show was requested or displayed before.
    /// </summary>
    public void InterstitialHidden(string id) => interstitialHidden?.Invoke(id);

    public void RewardedLoaded(string id) => rewardedLoaded?.Invoke(id, "TestNetwork");

    public void RewardedFailed(string id) => rewardedLoadFailed?.Invoke(id, 3);

    public void RewardedDisplayed(string id) => rewardedDisplayed?.Invoke(id);

    public void RewardedDisplayFailed(string id) => rewardedDisplayFailed?.Invoke(id, 3);

    public void RewardedHidden(string id) => rewardedHidden?.Invoke(id);

    /// <summary>
    /// Only reports the reward. The advertisement still counts as open until RewardedHidden is
    /// raised as well.
    /// </summary>
    public void RewardedReceived(string id) => rewardedReceived?.Invoke(id, "coin", 1);
}
