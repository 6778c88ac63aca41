using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Data;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI;

/// <summary>
/// The ring around the control that has the keyboard focus. It hangs inside the control, so it follows its moves,
/// grows with its lift and goes with its screen; it breathes gently unless the player asked for less motion.
/// </summary>
public sealed class FocusRing : Behaviour
{
    /// <summary>How far the ring reaches past the control's edge, in UI units.</summary>
    public const float margin = 14f;

    private Image? m_ring;

    /// <summary>The control the ring is drawn around now, or null when it is hidden.</summary>
    public Selectable? target { get; private set; }

    protected override void LateUpdate()
    {
        var focused = FocusNavigator.focused;
        if (focused == null || focused.transform is not RectTransform)
        {
            Hide();
            return;
        }

        var ring = m_ring is { IsDestroyed: false } ? m_ring : m_ring = Create();
        if (target != focused || ring.transform.parent != focused.transform)
        {
            target = focused;
            var rt = ring.rectTransform!;
            rt.SetParent(focused.transform, false);
            rt.anchorMin = Vector2.Zero;
            rt.anchorMax = Vector2.One;
            rt.sizeDelta = new Vector2(margin * 2f, margin * 2f);
            rt.anchoredPosition = Vector2.Zero;
            ring.gameObject.SetActive(true);
        }

        ring.transform.SetAsLastSibling();
        var alpha = DataManager.setting.isReducedMotion ? 1f : 0.8f + (0.2f * MathF.Sin(Time.unscaledTime * 5f));
        ring.color = new Color(1f, 1f, 1f, alpha);
    }

    private void Hide()
    {
        target = null;
        if (m_ring is { IsDestroyed: false } ring && ring.gameObject.activeSelf)
        {
            ring.gameObject.SetActive(false);
        }
    }

    private static Image Create()
    {
        var obj = GameObject.CreateUI("FocusRing");
        var image = obj.AddComponent<Image>();
        image.spriteName = SpriteNames.FOCUS_RING;
        image.type = ImageType.Sliced;
        image.raycastTarget = false;
        return image;
    }
}
