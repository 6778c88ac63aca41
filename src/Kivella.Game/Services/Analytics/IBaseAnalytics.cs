namespace Kivella.Game.Services.Analytics;

/// <summary>One analytics back-end; <see cref="AnalyticsManager"/> hands every report to each in turn.</summary>
internal interface IBaseAnalytics
{
    void Init();

    void ClickButton(AnalyticsManager.CLICK_BUTTON type);

    void LevelUpButterfly(int butterflyIndex, int lv);

    void ClickReceiveBlockCollectReward(int blockIndex, bool isShowAds);

    void ClickReceiveAchieveReward(int achieveIndex, bool isShowAds);

    void ClickContinue(bool isContinue);

    void LoadedAdsNetword(AnalyticsManager.ADS_TYPE type, string network);
}
