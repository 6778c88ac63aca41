using System.Collections;
using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Interaction;
using Kivella.Engine.Objects;
using Kivella.Engine.Routines;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Services.Audio;
using Kivella.Game.Utility;

namespace Kivella.Game.Services.Advertising;

/// <summary>
/// The advertising facade every screen calls. The services report on their own schedule, possibly off the main
/// loop; every report that touches the game goes through <see cref="m_queueCallbacks"/> and runs one frame later,
/// in arrival order.
/// </summary>
public sealed partial class AdManager : MonoSingleton<AdManager>
{
    private static readonly Action s_noAction = () => { };

    private readonly Queue<(int Frame, Action Action)> m_queueCallbacks = new();
    private readonly NativeAdData[] m_arrayNativeData = new NativeAdData[(int)NATIVE_TYPE.MAX];

    private Action? m_actionInterstitialOpen;
    private Action? m_actionInterstitialClose;
    private Action? m_actionRewardOpen;
    private Action? m_actionRewardClose;
    private Action? m_actionRewardComplete;
    private bool m_isRemoveAds;

    private MediationManager? m_mediationManager;
    private NativeAdManager? m_nativeAdManager;

    private static readonly ContextLocal<Action<NATIVE_TYPE>?> s_eventChangeNativeDataHandlers = new();

    /// <summary>Raised on the main loop when a fresh native advertisement of a type is stored.</summary>
    public static event Action<NATIVE_TYPE>? eventChangeNativeData
    {
        add => s_eventChangeNativeDataHandlers.Value += value;
        remove => s_eventChangeNativeDataHandlers.Value -= value;
    }

    private static readonly ContextLocal<bool> s_isAdsOff = new();

    /// <summary>
    /// True when the host runs without advertisements (<c>--no-ads</c>): banner, interstitial and native stay hidden
    /// as for a player who removed them; rewarded ones stay available.
    /// </summary>
    public static bool isAdsOff
    {
        get => s_isAdsOff.Value;
        set => s_isAdsOff.Value = value;
    }

    private static readonly ContextLocal<Func<IMediationService>?> s_createMediationService = new();

    /// <summary>Makes the mediation service at start-up; without one no advertisement is ever ready.</summary>
    public static Func<IMediationService>? createMediationService
    {
        get => s_createMediationService.Value;
        set => s_createMediationService.Value = value;
    }

    private static readonly ContextLocal<Func<INativeAdService>?> s_createNativeService = new();

    /// <summary>Makes the native-advertisement service at start-up; without one the native item shows its stand-in.</summary>
    public static Func<INativeAdService>? createNativeService
    {
        get => s_createNativeService.Value;
        set => s_createNativeService.Value = value;
    }

    /// <summary>Banner, interstitial and native are hidden: bought off by the player or switched off by the host.</summary>
    public bool isRemoveAds => m_isRemoveAds || isAdsOff;

    public void Init()
    {
        for (var i = 0; i < m_arrayNativeData.Length; i++)
        {
            m_arrayNativeData[i] = default;
        }

        var mediation = createMediationService?.Invoke();
        if (mediation == null)
        {
            Log.Info("Advertising: no mediation service");
        }
        else
        {
            m_mediationManager = new MediationManager(
                mediation, CallbackWaitAction, CallbackInterstitialOpen, CallbackInterstitialClose,
                CallbackRewardOpen, CallbackRewardClose, CallbackRewardComplete);
            m_mediationManager.Init();
        }

        var native = createNativeService?.Invoke();
        if (native != null)
        {
            m_nativeAdManager = new NativeAdManager(native, CallBackNativeLoaded);
            m_nativeAdManager.Init();
        }
    }

    public void SetRemoveAds(bool isRemoveAds)
    {
        m_isRemoveAds = isRemoveAds;
        if (isRemoveAds)
        {
            HideBanner(BANNER_TYPE.NORMAL);
        }
    }

    public void ShowBanner(BANNER_TYPE type)
    {
        var banner = m_mediationManager?.GetBanner(type);
        if (banner == null || isRemoveAds || banner.GetState() != BANNER_STATE.CREATED)
        {
            return;
        }

        banner.Show();
    }

    /// <summary>The play scene's banner switch: shows (true) or hides (false) the normal banner.</summary>
    public static void SwitchNormalBanner(bool isShow)
    {
        if (isShow)
        {
            Instance.ShowBanner(BANNER_TYPE.NORMAL);
        }
        else
        {
            Instance.HideBanner(BANNER_TYPE.NORMAL);
        }
    }

    public void HideBanner(BANNER_TYPE type) => m_mediationManager?.GetBanner(type)?.Hide();

    public BANNER_STATE GetBannerState(BANNER_TYPE type) =>
        m_mediationManager?.GetBanner(type)?.GetState() ?? BANNER_STATE.NONE;

    public void AddChangeBannerStateEvent(Action<BANNER_STATE> action, BANNER_TYPE type) =>
        m_mediationManager?.GetBanner(type)?.AddEventChangeState(action);

    public void RemoveChangeBannerStateEvent(Action<BANNER_STATE> action, BANNER_TYPE type) =>
        m_mediationManager?.GetBanner(type)?.RemoveEventChangeState(action);

    /// <summary>
    /// Shows the interstitial when one is ready; otherwise asks for one and runs both callbacks at once, so the flow
    /// after a result screen never waits for an advertisement. Never over a running game.
    /// </summary>
    public void ShowInterstitial(INTERSTITIAL_TYPE type, Action? onOpen, Action? onClose)
    {
        var interstitial = m_mediationManager?.GetInterstitial(type);
        if (interstitial != null && !isRemoveAds)
        {
            if (interstitial.GetState() != INTERSTITIAL_STATE.LOADED)
            {
                interstitial.Load();
            }
            else if (!IsGameRunning())
            {
                m_actionInterstitialOpen = onOpen;
                m_actionInterstitialClose = onClose;
                interstitial.Show();
                return;
            }
        }

        onOpen?.Invoke();
        onClose?.Invoke();
    }

    public INTERSTITIAL_STATE GetInsterstitialState(INTERSTITIAL_TYPE type) =>
        m_mediationManager?.GetInterstitial(type)?.GetState() ?? INTERSTITIAL_STATE.NONE;

    public void AddChangeInterstitialStateEvent(Action<INTERSTITIAL_STATE> action, INTERSTITIAL_TYPE type) =>
        m_mediationManager?.GetInterstitial(type)?.AddEventChangeState(action);

    public void RemoveChangeInterstitialStateEvent(Action<INTERSTITIAL_STATE> action, INTERSTITIAL_TYPE type) =>
        m_mediationManager?.GetInterstitial(type)?.RemoveEventChangeState(action);

    /// <summary>Callers check <see cref="GetRewardState"/> first; only <paramref name="onRewarded"/> pays.</summary>
    public void ShowReward(REWARD_TYPE type, Action? onOpen, Action? onClose, Action? onRewarded)
    {
        m_actionRewardOpen = onOpen;
        m_actionRewardClose = onClose;
        m_actionRewardComplete = onRewarded;
        m_mediationManager?.GetReward(type)?.Show();
    }

    public REWARD_STATE GetRewardState(REWARD_TYPE type) =>
        m_mediationManager?.GetReward(type)?.GetState() ?? REWARD_STATE.NONE;

    public void AddEventChangeRewardState(Action<REWARD_STATE> action, REWARD_TYPE type) =>
        m_mediationManager?.GetReward(type)?.AddEventChangeState(action);

    public void RemoveEventChangeRewardState(Action<REWARD_STATE> action, REWARD_TYPE type) =>
        m_mediationManager?.GetReward(type)?.RemoveEventChangeState(action);

    /// <summary>The native advertisement to draw; an empty record while advertisements are off or none has loaded.</summary>
    public NativeAdData GetAdmobNativeData(NATIVE_TYPE type) =>
        IsNativeType(type) && !isRemoveAds ? m_arrayNativeData[(int)type] : default;

    public void ReloadNative(NATIVE_TYPE type)
    {
        if (!isRemoveAds)
        {
            m_nativeAdManager?.GetLoader(type)?.ReloadNativeAD();
        }
    }

    public void RegisterNativeViews(
        GameObject objIcon, IReadOnlyList<GameObject> listImageObjs, GameObject objAdChoice, GameObject objHeadline,
        GameObject objBodyText, NATIVE_TYPE type) =>
        m_nativeAdManager?.GetLoader(type)?.RegisterViews(objIcon, listImageObjs, objAdChoice, objHeadline, objBodyText);

    /// <summary>Runs <paramref name="action"/> on the main loop one frame from now, after the reports queued before it.</summary>
    public void EnqueueCallback(Action? action)
    {
        if (action == null)
        {
            return;
        }

        lock (m_queueCallbacks)
        {
            m_queueCallbacks.Enqueue((Time.frameCount, action));
        }
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void CallbackWaitAction(float delay, Action action) => StartCoroutine(WaitAction(delay, action));

    /// <summary>
    /// Runs, in arrival order, every report that arrived in an earlier frame. A report queued by a callback run here
    /// waits for the next frame like any other.
    /// </summary>
    protected override void Update()
    {
        var frame = Time.frameCount;
        while (TryDequeueBefore(frame, out var action))
        {
            Run(action);
        }
    }

    private bool TryDequeueBefore(int frame, out Action action)
    {
        lock (m_queueCallbacks)
        {
            if (m_queueCallbacks.Count > 0 && m_queueCallbacks.Peek().Frame < frame)
            {
                action = m_queueCallbacks.Dequeue().Action;
                return true;
            }
        }

        action = s_noAction;
        return false;
    }

    /// <summary>The interstitial is on screen: the music stops under it.</summary>
    private void CallbackInterstitialOpen()
    {
        SetMusicForceMute(true);
        EnqueueCallback(m_actionInterstitialOpen);
    }

    private void CallbackInterstitialClose()
    {
        SetMusicForceMute(false);
        EnqueueCallback(m_actionInterstitialClose);
        m_actionInterstitialOpen = null;
        m_actionInterstitialClose = null;
    }

    private void CallbackRewardOpen()
    {
        SetMusicForceMute(true);
        EnqueueCallback(m_actionRewardOpen);
    }

    /// <summary>Closing pays nothing: only <see cref="CallbackRewardComplete"/> runs the reward.</summary>
    private void CallbackRewardClose()
    {
        SetMusicForceMute(false);
        EnqueueCallback(m_actionRewardClose);
    }

    private void CallbackRewardComplete()
    {
        var rewarded = m_actionRewardComplete;
        m_actionRewardComplete = null;
        EnqueueCallback(rewarded);
    }

    private void CallBackNativeLoaded(NATIVE_TYPE type) => EnqueueCallback(() => SetNativeData(type));

    private void SetNativeData(NATIVE_TYPE type)
    {
        var loader = m_nativeAdManager?.GetLoader(type);
        if (loader != null && IsNativeType(type))
        {
            m_arrayNativeData[(int)type] = loader.GetNativeData();
            s_eventChangeNativeDataHandlers.Value?.Invoke(type);
        }
    }

    /// <summary>
    /// A game with moves made, or a finger on the screen (a piece on its way to the board): no interstitial may cover
    /// it. The fresh game a result screen starts behind its interstitial has no move yet.
    /// </summary>
    private static bool IsGameRunning() =>
        (DataManager.ingame.state == GAME_STATE.PLAY && DataManager.ingame.putCount > 0) || Input.GetPointer();

    /// <summary>The one place where an advertisement on screen silences the music.</summary>
    private static void SetMusicForceMute(bool isMute) => SoundManager.Instance.SetForceMute(isMute);

    private static bool IsNativeType(NATIVE_TYPE type) => type is >= 0 and < NATIVE_TYPE.MAX;

    private static IEnumerator WaitAction(float delay, Action action)
    {
        yield return Wait.Seconds(delay);
        action();
    }

    /// <summary>A caller's callback that throws is logged; the callbacks after it still run.</summary>
    private static void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"Advertising callback failed : {e}");
        }
    }
}
