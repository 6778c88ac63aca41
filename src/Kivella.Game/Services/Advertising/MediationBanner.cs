/*
 * Tracks one banner's load state and passes create, show and hide requests to the mediation
 * service by ad-unit identifier. Create moves the state to CREATING, and the service's answer
 * comes in through OnLoaded or OnLoadFailed. Each change goes through SetState, which stores the
 * state and then tells the subscribers. Show and Hide neither check the state nor change it.
 */
using Kivella.Game.Services.Analytics;

namespace Kivella.Game.Services.Advertising;

/// <summary>One banner ad unit: created once at the bottom centre, shown and hidden as the screens ask.</summary>
internal sealed class MediationBanner
{
    private readonly IMediationService m_service;
    private readonly AdManager.BANNER_TYPE m_type;
    private readonly string m_id;
    private AdManager.BANNER_STATE m_state;

    public MediationBanner(IMediationService service, AdManager.BANNER_TYPE type, string id)
    {
        m_service = service;
        m_type = type;
        m_id = id;
        SetState(AdManager.BANNER_STATE.INIT);
    }

    private event Action<AdManager.BANNER_STATE>? m_eventChangeState;

    public AdManager.BANNER_TYPE type => m_type;

    public string id => m_id;

    /// <summary>A banner that failed is asked for again by the next look at its state.</summary>
    public AdManager.BANNER_STATE GetState()
    {
        if (m_state == AdManager.BANNER_STATE.CREATE_FAILED)
        {
            // Create sets CREATING before it calls the service, so the caller sees CREATING here,
            // or the result if the service answers within the call.
            Create();
        }

        return m_state;
    }

    public void Create()
    {
        if (m_state is AdManager.BANNER_STATE.CREATING or AdManager.BANNER_STATE.CREATED)
        {
            return;
        }

        // Set before the request, so that an answer raised inside CreateBanner is not overwritten
        // by CREATING.
        SetState(AdManager.BANNER_STATE.CREATING);
        m_service.CreateBanner(m_id);
    }

    public void Show() => m_service.ShowBanner(m_id);

    public void Hide() => m_service.HideBanner(m_id);

    public void AddEventChangeState(Action<AdManager.BANNER_STATE> action) => m_eventChangeState += action;

    public void RemoveEventChangeState(Action<AdManager.BANNER_STATE> action) => m_eventChangeState -= action;

    internal void OnLoaded(string network)
    {
        AnalyticsManager.Instance.LoadedAdsNetword(AnalyticsManager.ADS_TYPE.BANNER, network);
        SetState(AdManager.BANNER_STATE.CREATED);
    }

    internal void OnLoadFailed() => SetState(AdManager.BANNER_STATE.CREATE_FAILED);

    private void SetState(AdManager.BANNER_STATE state)
    {
        m_state = state;
        m_eventChangeState?.Invoke(state);
    }
}
