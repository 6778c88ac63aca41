/*
 * Gives each CreateLoader call a new client, all sharing one mediation object; there is nothing to
 * start, so Initialize calls back before it returns.
 */
namespace Kivella.Game.Services.Advertising.Local;

/// <summary>The desktop's native-advertisement service: house advertisements, filled like the mediation's.</summary>
internal sealed class LocalNativeAdService : INativeAdService
{
    private readonly LocalMediationService m_mediation;

    public LocalNativeAdService(LocalMediationService mediation) => m_mediation = mediation;

    public void Initialize(bool isPauseAppWhileOpen, Action onInitialized) => onInitialized();

    public INativeAdClient CreateLoader(string adUnitId) => new LocalNativeAdClient(m_mediation, adUnitId);
}
