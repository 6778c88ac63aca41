/*
 * Passes each game report on to the engine back-end and then the design back-end. Init fills the
 * list they share and has to run first: until then the list is empty and reports vanish without an
 * error. A new kind of report needs a method here, in IBaseAnalytics and in both back-ends.
 */
using Kivella.Game.Utility;

namespace Kivella.Game.Services.Analytics;

/// <summary>The one analytics facade: every report goes to each back-end, in list order, with the same arguments.</summary>
public sealed partial class AnalyticsManager : Singleton<AnalyticsManager>
{
    private readonly List<IBaseAnalytics> m_listAnalytics = new();

    public void Init()
    {
        // Clearing first keeps a second Init from doubling the back-ends, and with them every
        // report.
        m_listAnalytics.Clear();
        m_listAnalytics.Add(new EngineAnalyticsManager());
        m_listAnalytics.Add(new DesignEventAnalyticsManager());
        foreach (var analytics in m_listAnalytics)
        {
            analytics.Init();
        }
    }

    public void ClickButton(CLICK_BUTTON type)
    {
        // An exception thrown by the sink is caught in AnalyticsEvents, so it does not keep the
        // next back-end from getting the report.
        foreach (var analytics in m_listAnalytics)
        {
            analytics.ClickButton(type);
        }
    }

    public void LevelUpButterfly(int butterflyIndex, int lv)
    {
        foreach (var analytics in m_listAnalytics)
        {
            analytics.LevelUpButterfly(butterflyIndex, lv);
        }
    }

    public void ClickReceiveBlockCollectReward(int blockIndex, bool isShowAds)
    {
        foreach (var analytics in m_listAnalytics)
        {
            analytics.ClickReceiveBlockCollectReward(blockIndex, isShowAds);
        }
    }

    public void ClickReceiveAchieveReward(int achieveIndex, bool isShowAds)
    {
        foreach (var analytics in m_listAnalytics)
        {
            analytics.ClickReceiveAchieveReward(achieveIndex, isShowAds);
        }
    }

    public void ClickContinue(bool isContinue)
    {
        foreach (var analytics in m_listAnalytics)
        {
            analytics.ClickContinue(isContinue);
        }
    }

    public void LoadedAdsNetword(ADS_TYPE type, string network)
    {
        foreach (var analytics in m_listAnalytics)
        {
            analytics.LoadedAdsNetword(type, network);
        }
    }
}
