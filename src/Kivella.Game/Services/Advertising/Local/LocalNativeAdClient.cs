using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Game.Assets;
using Kivella.Game.Services.Localization;

namespace Kivella.Game.Services.Advertising.Local;

/// <summary>
/// Loads house native advertisements for one ad unit, in the player's language; a press on a registered view is
/// logged as a click. When the player changes language the advertisement on hand is delivered again in the new one,
/// so the pause popup that holds the language button does not keep the old words.
/// </summary>
internal sealed class LocalNativeAdClient : INativeAdClient
{
    private readonly LocalMediationService m_mediation;
    private readonly string m_adUnitId;
    private (string Headline, string Body, string Action)? m_delivered;

    public LocalNativeAdClient(LocalMediationService mediation, string adUnitId)
    {
        m_mediation = mediation;
        m_adUnitId = adUnitId;
        TranslateManager.Instance.AddEventChangeLanguage(OnChangeLanguage);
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

        m_delivered = m_mediation.NextHouseAd();
        Deliver(m_delivered.Value);
    }

    private void OnChangeLanguage()
    {
        if (m_delivered is { } item)
        {
            Deliver(item);
        }
    }

    private void Deliver((string Headline, string Body, string Action) item)
    {
        var (headline, body, action) = HouseAds.Words(item);
        loaded?.Invoke(new NativeAdContent
        {
            icon = Sprites.Get(SpriteNames.AD_NATIVE_ICON),
            images = [Sprites.Get(SpriteNames.AD_NATIVE_MAIN)],
            adChoicesLogo = Sprites.Get(SpriteNames.AD_CHOICES),
            headline = headline,
            body = body,
            callToAction = action,
        });
    }
}
