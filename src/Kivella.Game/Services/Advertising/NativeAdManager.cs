/*
 * Init starts the native service and, when that calls back, CreateLoaders makes one loader for
 * each configured identifier; a loader begins its first load in its constructor. GetLoader returns
 * null until the array is in place, and for a type with no configured unit.
 */
namespace Kivella.Game.Services.Advertising;

/// <summary>The native layer: once the service is ready, one loader per configured ad unit, indexed by type.</summary>
internal sealed class NativeAdManager
{
    private readonly INativeAdService m_service;
    private readonly Action<AdManager.NATIVE_TYPE> m_actionNativeLoaded;
    private readonly object m_lock = new();
    private NativeAdLoader?[] m_natives = [];

    public NativeAdManager(INativeAdService service, Action<AdManager.NATIVE_TYPE> actionNativeLoaded)
    {
        m_service = service;
        m_actionNativeLoaded = actionNativeLoaded;
    }

    public void Init()
    {
        var settings = SDKSettings.Load();

        // Only iOS pauses the game while an advertisement is open.
        m_service.Initialize(OperatingSystem.IsIOS(), () => CreateLoaders(settings));
    }

    public NativeAdLoader? GetLoader(AdManager.NATIVE_TYPE type)
    {
        lock (m_lock)
        {
            var index = (int)type;
            return index >= 0 && index < m_natives.Length ? m_natives[index] : null;
        }
    }

    private void CreateLoaders(SDKSettings settings)
    {
        var natives = new NativeAdLoader?[settings.nativeAdUnitID.Length];
        for (var i = 0; i < natives.Length; i++)
        {
            var client = m_service.CreateLoader(settings.nativeAdUnitID[i].GetID());
            natives[i] = new NativeAdLoader(client, (AdManager.NATIVE_TYPE)i, settings.isEnableLog, m_actionNativeLoaded);
        }

        // The array is filled first and swapped in under the lock, so GetLoader, even from another
        // thread, sees the old array or the complete new one.
        lock (m_lock)
        {
            m_natives = natives;
        }
    }
}
