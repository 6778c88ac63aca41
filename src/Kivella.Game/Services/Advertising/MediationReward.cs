using Kivella.Game.Services.Analytics;

namespace Kivella.Game.Services.Advertising;

/// <summary>One rewarded ad unit, shown when the player chooses to watch for a reward.</summary>
internal sealed class MediationReward : MediationFullScreen<AdManager.REWARD_STATE>
{
    private readonly AdManager.REWARD_TYPE m_type;

    public MediationReward(IMediationService service, Action<float, Action> waitForAction, AdManager.REWARD_TYPE type, string id)
        : base(service, waitForAction, id, AnalyticsManager.ADS_TYPE.REWARD)
    {
        m_type = type;
    }

    public AdManager.REWARD_TYPE type => m_type;

    /// <summary>Not shown: the next one is asked for after the retry delay.</summary>
    internal override void OnDisplayFailed() => waitForAction(retryDelay, Load);

    protected override void RequestLoad() => service.LoadRewarded(id);

    protected override void RequestShow() => service.ShowRewarded(id);
}
