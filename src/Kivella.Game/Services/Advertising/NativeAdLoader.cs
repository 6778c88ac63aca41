using Kivella.Engine.Core;
using Kivella.Engine.Objects;

namespace Kivella.Game.Services.Advertising;

/// <summary>
/// One native ad unit: loads once at start, keeps the last advertisement, and loads a fresh one only when the kept one
/// is older than <see cref="reloadInterval"/> seconds. A failed load is not retried until asked again.
/// </summary>
internal sealed class NativeAdLoader
{
    public const float reloadInterval = 300f;

    private readonly INativeAdClient m_adLoader;
    private readonly AdManager.NATIVE_TYPE m_type;
    private readonly Action<AdManager.NATIVE_TYPE> m_actionLoaded;
    private readonly bool m_isEnableLog;
    private NativeAdContent? m_nativeAd;
    private AdManager.NATIVE_STATE m_state;
    private float m_loadedTime;

    public NativeAdLoader(INativeAdClient adLoader, AdManager.NATIVE_TYPE type, bool isEnableLog, Action<AdManager.NATIVE_TYPE> actionLoaded)
    {
        m_adLoader = adLoader;
        m_type = type;
        m_isEnableLog = isEnableLog;
        m_actionLoaded = actionLoaded;
        if (m_isEnableLog)
        {
            Log.Info(string.Format("Native Init Type : {0}", type));
        }

        m_adLoader.loaded += OnLoaded;
        m_adLoader.loadFailed += OnLoadFailed;
        LoadNative();
    }

    public AdManager.NATIVE_STATE state => m_state;

    public void LoadNative()
    {
        if (m_state == AdManager.NATIVE_STATE.LOADING)
        {
            return;
        }

        m_state = AdManager.NATIVE_STATE.LOADING;
        m_adLoader.Load();
    }

    /// <summary>A fresh advertisement only once the kept one has been up for more than five minutes.</summary>
    public void ReloadNativeAD()
    {
        if (Time.realtimeSinceStartup - m_loadedTime > reloadInterval)
        {
            LoadNative();
        }
    }

    /// <summary>The kept advertisement as the game draws it; nothing when none has loaded.</summary>
    public NativeAdData GetNativeData()
    {
        if (m_nativeAd == null)
        {
            return default;
        }

        m_state = AdManager.NATIVE_STATE.LOAD_COMPLETE;
        return new NativeAdData
        {
            isEnable = true,
            getTime = Time.realtimeSinceStartup,
            textureIcon = m_nativeAd.icon,
            textureMain = m_nativeAd.images.Count > 0 ? m_nativeAd.images[0] : null,
            textureADChoice = m_nativeAd.adChoicesLogo,
            strHeadline = m_nativeAd.headline,
            strBody = m_nativeAd.body,
            strAction = m_nativeAd.callToAction,
        };
    }

    public void RegisterViews(
        GameObject objIcon, IReadOnlyList<GameObject> listImageObjs, GameObject objAdChoice, GameObject objHeadline, GameObject objBodyText)
    {
        if (m_nativeAd != null)
        {
            m_adLoader.RegisterViews(m_nativeAd, objIcon, listImageObjs, objAdChoice, objHeadline, objBodyText);
        }
    }

    private void OnLoaded(NativeAdContent ad)
    {
        m_state = AdManager.NATIVE_STATE.LOAD_SUCCESS;
        m_nativeAd = ad;
        m_loadedTime = Time.realtimeSinceStartup;
        if (m_isEnableLog)
        {
            Log.Info($"Native Loaded Type : {m_type}");
        }

        m_actionLoaded(m_type);
    }

    private void OnLoadFailed(string message)
    {
        m_state = AdManager.NATIVE_STATE.LOAD_FAIL;
        Log.Error($"Native Load Failed Type : {m_type} // {message}");
    }
}
