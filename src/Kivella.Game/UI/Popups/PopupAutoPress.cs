using Kivella.Engine.Core;
using Kivella.Engine.Objects;

namespace Kivella.Game.UI.Popups;

/// <summary>
/// Lets the bot of <c>--autoplay</c> get past the popups a game brings up: a moment after the top popup has opened it
/// gives the back key, which turns the guide's page, declines the continue, and closes the new record, the result
/// (starting the next game), the review and the notices.
/// </summary>
internal sealed class PopupAutoPress : Behaviour
{
    public const float pressDelay = 1f;

    private float m_wait;

    /// <summary>Presses the back key for the top popup once it has opened; false when no opened animated popup is on top.</summary>
    public static bool PressTop()
    {
        if (UIManager.instance.GetCurrentOpenPopup() is not PopupBaseAnimation { popupState: POPUP_ANIMATION_STATE.OPEN_COMPLETE })
        {
            return false;
        }

        UIManager.instance.AndroidBackKey();
        return true;
    }

    protected override void Update()
    {
        if (UIManager.instance.GetCurrentOpenPopup() is not PopupBaseAnimation { popupState: POPUP_ANIMATION_STATE.OPEN_COMPLETE })
        {
            m_wait = 0f;
            return;
        }

        m_wait += Time.deltaTime;
        if (m_wait >= pressDelay)
        {
            m_wait = 0f;
            PressTop();
        }
    }
}
