using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;

namespace Kivella.Game.UI;

/// <summary>
/// Fades a whole popup out while a dimmed popup lies over it, and back in when it is on top again, so a stack of
/// popups reads as one card on its dimming instead of ribbons peeking over each other.
/// </summary>
internal sealed class PopupCover : Behaviour
{
    /// <summary>Seconds a cover takes to fade fully in or out, a little quicker than a popup's opening.</summary>
    public const float fadeTime = 0.15f;

    private CanvasGroup? m_group;
    private float m_target = 1f;

    public bool isCovered => m_target < 1f;

    public float alpha => m_group?.alpha ?? 1f;

    /// <summary>The cover of that popup, made on first use.</summary>
    public static PopupCover Of(PopupBase popup)
    {
        var cover = popup.GetComponent<PopupCover>() ?? popup.gameObject.AddComponent<PopupCover>();
        cover.m_group ??= popup.GetComponent<CanvasGroup>() ?? popup.gameObject.AddComponent<CanvasGroup>();
        return cover;
    }

    /// <summary>Starts the fade; <paramref name="isAtOnce"/> sets it without one (a popup leaving the stack).</summary>
    public void SetCovered(bool isCovered, bool isAtOnce = false)
    {
        m_target = isCovered ? 0f : 1f;
        if (m_group == null)
        {
            return;
        }

        // A covered popup takes no touches, even while it is still fading.
        m_group.blocksRaycasts = !isCovered;
        m_group.interactable = !isCovered;
        if (isAtOnce)
        {
            m_group.alpha = m_target;
        }
    }

    protected override void Update()
    {
        if (m_group == null || m_group.alpha == m_target)
        {
            return;
        }

        var step = Time.unscaledDeltaTime / fadeTime;
        m_group.alpha = m_target > m_group.alpha ? MathF.Min(m_target, m_group.alpha + step) : MathF.Max(m_target, m_group.alpha - step);
    }
}
