using Kivella.Engine.Objects;
using Kivella.Game.UI;

namespace Kivella.Game.UI.Advertising;

/// <summary>
/// An invisible popup on top of the stack while a sponsor panel is up, so the screens under the panel lose their
/// focus and the back key reaches the panel instead of them: it closes a rewarded panel (without the reward) or an
/// interstitial whose count is over, and is swallowed otherwise.
/// </summary>
internal sealed class UIPopupSponsorGuard : PopupBase
{
    private SponsorPanel? m_panel;

    /// <summary>The keys work on the advertisement the guard stands for.</summary>
    public override Transform? focusRoot => m_panel != null ? m_panel.transform : transform;

    public static GameObject Build()
    {
        var obj = GameObject.CreateUI(nameof(UIPopupSponsorGuard));
        obj.AddComponent<UIPopupSponsorGuard>();
        return obj;
    }

    /// <summary>Puts the guard on top for <paramref name="panel"/>; without the popup registry the panel goes unguarded.</summary>
    public static void Raise(SponsorPanel panel)
    {
        if (!GamePopups.IsRegistered<UIPopupSponsorGuard>())
        {
            return;
        }

        var guard = UIManager.instance.OpenPopup<UIPopupSponsorGuard>(0f, false);
        if (guard != null)
        {
            guard.m_panel = panel;
        }
    }

    public static void Lower()
    {
        if (GamePopups.IsRegistered<UIPopupSponsorGuard>() && UIManager.instance.GetOpenPopup<UIPopupSponsorGuard>() is { } guard)
        {
            guard.m_panel = null;
            UIManager.instance.ClosePopup(guard);
        }
    }

    public override void AndroidBackKey() => m_panel?.OnBackKey();
}
