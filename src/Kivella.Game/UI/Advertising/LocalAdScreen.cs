using Kivella.Engine.Objects;
using Kivella.Game.Services.Advertising.Local;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI.Advertising;

/// <summary>
/// Where the local service draws and keeps time: a banner canvas above the scenes and the popups, and the sponsor
/// panel above everything. Kept across scenes. Each frame it moves the service's pending answers on.
/// </summary>
public sealed class LocalAdScreen : Behaviour
{
    /// <summary>Above the manager's popups and fade, as a banner lies over the game's own screens.</summary>
    public const int bannerSortingOrder = 150;

    public const int panelSortingOrder = 300;

    private LocalMediationService? m_service;

    public BannerStrip banner { get; private set; } = null!;

    public SponsorPanel panel { get; private set; } = null!;

    public static LocalAdScreen Build(LocalMediationService service)
    {
        var bannerRoot = PopupKit.Root("LocalAdBanner", bannerSortingOrder);
        var panelRoot = PopupKit.Root("LocalAdPanel", panelSortingOrder);
        var screen = bannerRoot.gameObject.AddComponent<LocalAdScreen>();
        screen.m_service = service;
        screen.banner = BannerStrip.Build(bannerRoot);
        screen.panel = SponsorPanel.Build(panelRoot);
        return screen;
    }

    protected override void Update() => m_service?.Tick(Engine.Core.Time.unscaledDeltaTime);
}
