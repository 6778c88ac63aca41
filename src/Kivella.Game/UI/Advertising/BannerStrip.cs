/*
 * Draws a one-line banner along the bottom edge and slides it into view. Build assembles the
 * object tree and leaves it inactive; Show stores a language key, writes its text and, if the
 * strip was hidden, activates it just below the screen, from where Update raises it. While
 * enabled, the strip listens for language changes and looks the stored key up again, so the key
 * rather than the text is the lasting state.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Services.Advertising.Local;
using Kivella.Game.Services.Localization;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI.Advertising;

/// <summary>
/// The local service's banner: a strip across the very bottom of the screen, below the play scene's buttons, with
/// the game's icon, a one-line message and an "AD" mark. It slides up when shown.
/// </summary>
public sealed class BannerStrip : Behaviour
{
    public const float height = 90f;
    private const float slideSeconds = 0.25f;

    private RectTransform m_rect = null!;
    private Text m_textLine = null!;
    private Button m_button = null!;
    private float m_slide;
    private string m_lineKey = string.Empty;
    /// <summary>
    /// One delegate is kept so that OnEnable and OnDisable hand over the same instance, and a show
    /// and hide cycle allocates nothing.
    /// </summary>
    private readonly Action m_setTranslate;

    public BannerStrip()
    {
        m_setTranslate = SetTranslate;
    }

    public bool isShown => gameObject.activeSelf;

    public string line => m_textLine.text;

    /// <summary>The player pressed the banner.</summary>
    public UIEvent onClick => m_button.onClick;

    public static BannerStrip Build(Transform parent)
    {
        var rt = GameObject.CreateUI("BannerStrip", parent).rectTransform!;
        // Both anchors lie on the bottom edge and span the full width, so the zero width in
        // sizeDelta means as wide as the parent, with a height of 90.
        rt.anchorMin = new Vector2(0f, 0f);
        rt.anchorMax = new Vector2(1f, 0f);
        rt.pivot = new Vector2(0.5f, 0f);
        rt.sizeDelta = new Vector2(0f, height);
        var back = PopupKit.Paint(rt, SpriteNames.AD_BANNER_BACK, Color.white, isSliced: true, isTouchable: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = back;

        var content = PopupKit.Element(rt, "Content", new Vector2(0f, 0f), new Vector2(720f, height));
        PopupKit.Picture(content, "Icon", SpriteNames.AD_NATIVE_ICON, new Vector2(-300f, 0f), new Vector2(74f, 74f), Color.white);
        PopupKit.Words(content, "Brand", new Vector2(10f, 17f), new Vector2(520f, 36f), 26, Palette.deepInk, isBold: true, alignment: TextAnchor.MiddleLeft, isWrap: true).text = "Kivella";
        var text = PopupKit.Words(content, "Line", new Vector2(10f, -17f), new Vector2(520f, 34f), 22, Palette.softInk, alignment: TextAnchor.MiddleLeft, isWrap: true);
        PopupKit.Sliced(content, "Mark", SpriteNames.AD_PILL, new Vector2(318f, 26f), new Vector2(52f, 30f), Color.FromBytes(0xF5, 0xB5, 0x2E));
        PopupKit.Words(content, "AD", new Vector2(318f, 27f), new Vector2(52f, 30f), 18, Color.white, isBold: true, isWrap: true).text = "AD";

        var strip = rt.gameObject.AddComponent<BannerStrip>();
        strip.m_rect = rt;
        strip.m_textLine = text;
        strip.m_button = button;
        rt.gameObject.SetActive(false);
        return strip;
    }

    /// <summary>Shows the line of <paramref name="lineKey"/>, in the player's language while the banner is up.</summary>
    public void Show(string lineKey)
    {
        m_lineKey = lineKey;
        SetTranslate();
        // A strip already up changes its text in place; resetting the slide here would make it
        // drop and rise again on each new line.
        if (isShown)
        {
            return;
        }

        // The start position is set before activation, so the strip is not seen at its previous
        // resting place first.
        m_slide = 0f;
        m_rect.anchoredPosition = new Vector2(0f, -height);
        gameObject.SetActive(true);
    }

    public void Hide() => gameObject.SetActive(false);

    protected override void OnEnable() => TranslateManager.Instance.AddEventChangeLanguage(m_setTranslate);

    protected override void OnDisable() => TranslateManager.Instance.RemoveEventChangeLanguage(m_setTranslate);

    private void SetTranslate() => m_textLine.text = TranslateManager.Instance.GetTranslateText(m_lineKey);

    protected override void Update()
    {
        if (m_slide >= 1f)
        {
            return;
        }

        // Unscaled time lets the strip rise even when the time scale is zero, and the cap at 1
        // stops it from overshooting.
        m_slide = MathF.Min(1f, m_slide + (Time.unscaledDeltaTime / slideSeconds));
        // Ease-out: halfway through the slide eased is 0.75, so the strip sits at -22.5 of its 90
        // units and slows towards 0.
        var eased = 1f - ((1f - m_slide) * (1f - m_slide));
        m_rect.anchoredPosition = new Vector2(0f, -height * (1f - eased));
    }
}
