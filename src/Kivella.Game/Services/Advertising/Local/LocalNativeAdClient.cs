using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;

namespace Kivella.Game.Services.Advertising.Local;

/// <summary>Loads house native advertisements for one ad unit; a press on a registered view is logged as a click.</summary>
public sealed class LocalNativeAdClient : INativeAdClient
{
    private readonly LocalMediationService m_mediation;
    private readonly string m_adUnitId;

    public LocalNativeAdClient(LocalMediationService mediation, string adUnitId)
    {
        m_mediation = mediation;
        m_adUnitId = adUnitId;
    }

    public event Action<NativeAdContent>? loaded;

    public event Action<string>? loadFailed;

    /// <summary>How many times views were registered for an advertisement of this unit (its impressions).</summary>
    public int impressions { get; private set; }

    public void Load() => m_mediation.RequestNative(m_adUnitId, OnAnswer);

    public void RegisterViews(
        NativeAdContent ad, GameObject icon, IReadOnlyList<GameObject> images, GameObject adChoices, GameObject headline,
        GameObject advertiserText)
    {
        impressions++;
        Log.Info($"Native impression {m_adUnitId} : {ad.headline}");
    }

    private void OnAnswer(bool isFilled)
    {
        if (!isFilled)
        {
            loadFailed?.Invoke("No fill");
            return;
        }

        var (headline, body, action) = m_mediation.NextHouseAd();
        loaded?.Invoke(new NativeAdContent
        {
            icon = Sprites.Get(HouseAds.SPRITE_NATIVE_ICON),
            images = [Sprites.Get(HouseAds.SPRITE_NATIVE_MAIN)],
            adChoicesLogo = Sprites.Get(HouseAds.SPRITE_AD_CHOICES),
            headline = headline,
            body = body,
            callToAction = action,
        });
    }
}
