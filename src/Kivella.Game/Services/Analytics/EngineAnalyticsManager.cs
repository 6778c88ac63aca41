/*
 * Turns each gameplay report into one AnalyticsEvents.Send call tagged with SERVICE, passing an
 * event name, a parameter name and a value. No state is kept between calls, and Init has nothing
 * to prepare.
 */
using System.Globalization;

namespace Kivella.Game.Services.Analytics;

/// <summary>The named-event back-end: each report is one event with one parameter.</summary>
internal sealed class EngineAnalyticsManager : IBaseAnalytics
{
    public const string SERVICE = "engine";

    public void Init()
    {
    }

    public void ClickButton(AnalyticsManager.CLICK_BUTTON type) =>
        AnalyticsEvents.Send(SERVICE, "Bottom Button", type.ToString(), 1);

    public void LevelUpButterfly(int butterflyIndex, int lv) =>
        AnalyticsEvents.Send(SERVICE, "Butterfly LevelUp", TwoDigits(butterflyIndex), lv);

    public void ClickReceiveBlockCollectReward(int blockIndex, bool isShowAds) =>
        AnalyticsEvents.Send(SERVICE, "Collect Block Reward", TwoDigits(blockIndex), AnalyticsEvents.AdsWord(isShowAds));

    public void ClickReceiveAchieveReward(int achieveIndex, bool isShowAds) =>
        AnalyticsEvents.Send(SERVICE, "Achievement Reward", TwoDigits(achieveIndex), AnalyticsEvents.AdsWord(isShowAds));

    /// <summary>
    /// Here the AdsWord text is the parameter name and the value is a constant 1, whereas the
    /// reward events send that word as the value.
    /// </summary>
    public void ClickContinue(bool isContinue) =>
        AnalyticsEvents.Send(SERVICE, "Continue", AnalyticsEvents.AdsWord(isContinue), 1);

    public void LoadedAdsNetword(AnalyticsManager.ADS_TYPE type, string network) =>
        AnalyticsEvents.Send(SERVICE, "Ads Loaded", type.ToString(), network);

    /// <summary>
    /// Pads to at least two digits: 7 gives "07", 123 stays "123". The invariant culture keeps
    /// parameter names independent of device settings.
    /// </summary>
    private static string TwoDigits(int value) => value.ToString("D2", CultureInfo.InvariantCulture);
}
