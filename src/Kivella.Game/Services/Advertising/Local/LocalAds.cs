using Kivella.Engine.Context;

namespace Kivella.Game.Services.Advertising.Local;

/// <summary>The one local advertising service of a run, shared by the mediation and the native layer.</summary>
public static class LocalAds
{
    private static readonly ContextLocal<LocalMediationService?> s_mediation = new();

    public static LocalMediationService mediation => s_mediation.Value ??= new LocalMediationService();

    /// <summary>Plugs the local services into advertising; from the next start-up on they serve every request.</summary>
    public static void Install()
    {
        AdManager.createMediationService = () => mediation;
        AdManager.createNativeService = () => new LocalNativeAdService(mediation);
    }
}
