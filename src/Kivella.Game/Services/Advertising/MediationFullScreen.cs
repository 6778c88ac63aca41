using System.Runtime.CompilerServices;
using Kivella.Game.Services.Analytics;

namespace Kivella.Game.Services.Advertising;

/// <summary>
/// What an interstitial and a rewarded ad unit share: loaded ahead, one load at a time, a failed load retried after
/// <see cref="retryDelay"/> or at once by the next look at the state, shown on demand. Their state enumerations
/// number their states alike, so one machine runs both.
/// </summary>
internal abstract class MediationFullScreen<TState>
    where TState : struct, Enum
{
    /// <summary>Seconds between a failed load and the next attempt.</summary>
    public const float retryDelay = 5f;

    private const int INIT = 1;
    private const int PLAY = 2;
    private const int LOADING = 3;
    private const int LOADED = 4;
    private const int LOAD_FAILED = 5;

    private readonly AnalyticsManager.ADS_TYPE m_analyticsType;
    private readonly string m_id;
    private int m_state;

    protected MediationFullScreen(
        IMediationService service, Action<float, Action> waitForAction, string id, AnalyticsManager.ADS_TYPE analyticsType)
    {
        this.service = service;
        this.waitForAction = waitForAction;
        m_id = id;
        m_analyticsType = analyticsType;
        SetState(INIT);
    }

    private event Action<TState>? m_eventChangeState;

    public string id => m_id;

    protected IMediationService service { get; }

    protected Action<float, Action> waitForAction { get; }

    public TState GetState()
    {
        if (m_state == LOAD_FAILED)
        {
            Load();
        }

        return ToState(m_state);
    }

    public void Load()
    {
        if (m_state == LOADING)
        {
            return;
        }

        SetState(LOADING);
        RequestLoad();
    }

    public void Show()
    {
        SetState(PLAY);
        RequestShow();
    }

    public void AddEventChangeState(Action<TState> action) => m_eventChangeState += action;

    public void RemoveEventChangeState(Action<TState> action) => m_eventChangeState -= action;

    internal void OnLoaded(string network)
    {
        AnalyticsManager.Instance.LoadedAdsNetword(m_analyticsType, network);
        SetState(LOADED);
    }

    internal void OnLoadFailed()
    {
        SetState(LOAD_FAILED);
        waitForAction(retryDelay, RetryLoad);
    }

    /// <summary>Closed by the player: the next one is asked for at once.</summary>
    internal void OnHidden() => Load();

    internal abstract void OnDisplayFailed();

    protected abstract void RequestLoad();

    protected abstract void RequestShow();

    private static TState ToState(int state) => Unsafe.As<int, TState>(ref state);

    /// <summary>
    /// The retry scheduled by a failure. A look at the state may have started that load already, or it may even have
    /// filled; a loaded advertisement is never thrown away for a new load.
    /// </summary>
    private void RetryLoad()
    {
        if (m_state == LOAD_FAILED)
        {
            Load();
        }
    }

    private void SetState(int state)
    {
        m_state = state;
        m_eventChangeState?.Invoke(ToState(state));
    }
}
