/*
 * Turns each report into one text path, with numbers padded to two digits, and passes it to
 * AnalyticsEvents under this back-end's service name. Nothing is kept between calls, so Init has
 * nothing to do.
 */
using System.Globalization;

namespace Kivella.Game.Services.Analytics;

/// <summary>The design-event back-end: each report is one event whose identifier is a colon-separated path.</summary>
internal sealed class DesignEventAnalyticsManager : IBaseAnalytics
{
    public const string SERVICE = "design";

    public void Init()
    {
    }

    public void ClickButton(AnalyticsManager.CLICK_BUTTON type) => Send("Bottom Button:{0}", type.ToString());

    /// <summary>
    /// Butterfly 3 at level 12 is sent as Butterfly LevelUp:03:12.
    /// </summary>
    public void LevelUpButterfly(int butterflyIndex, int lv) => Send("Butterfly LevelUp:{0:D2}:{1:D2}", butterflyIndex, lv);

    public void ClickReceiveBlockCollectReward(int blockIndex, bool isShowAds) =>
        Send("Collect Block Reward:{0:D2}:{1}", blockIndex, AnalyticsEvents.AdsWord(isShowAds));

    public void ClickReceiveAchieveReward(int achieveIndex, bool isShowAds) =>
        Send("Achievement Reward:{0:D2}:{1}", achieveIndex, AnalyticsEvents.AdsWord(isShowAds));

    public void ClickContinue(bool isContinue) => Send("Continue:{0}", AnalyticsEvents.AdsWord(isContinue));

    public void LoadedAdsNetword(AnalyticsManager.ADS_TYPE type, string network) =>
        Send("AD:Loaded:{0}:{1}", type.ToString(), network);

    /// <summary>
    /// The invariant culture keeps the identifiers the same whatever regional settings the device
    /// has.
    /// </summary>
    private static void Send(string format, params object[] args) =>
        AnalyticsEvents.SendDesign(SERVICE, string.Format(CultureInfo.InvariantCulture, format, args));
}
