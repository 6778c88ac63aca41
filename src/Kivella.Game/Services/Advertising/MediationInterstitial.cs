using Kivella.Game.Services.Analytics;

namespace Kivella.Game.Services.Advertising;

/// <summary>One interstitial ad unit, shown after a result screen.</summary>
internal sealed class MediationInterstitial : MediationFullScreen<AdManager.INTERSTITIAL_STATE>
{
    private readonly AdManager.INTERSTITIAL_TYPE m_type;

    public MediationInterstitial(
        IMediationService service, Action<float, Action> waitForAction, AdManager.INTERSTITIAL_TYPE type, string id)
        : base(service, waitForAction, id, AnalyticsManager.ADS_TYPE.INTERSTITIAL)
    {
        m_type = type;
    }

    public AdManager.INTERSTITIAL_TYPE type => m_type;

    /// <summary>Not shown: the next one is asked for at once, as after a close.</summary>
    internal override void OnDisplayFailed() => Load();

    protected override void RequestLoad() => service.LoadInterstitial(id);

    protected override void RequestShow() => service.ShowInterstitial(id);
}
