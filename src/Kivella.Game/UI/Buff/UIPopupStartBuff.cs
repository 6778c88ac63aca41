/*
 * Shows a short moving banner naming the boost that was started. Build lays the shadow, icon and
 * name under one holder, so that moving the holder moves them together. Each enabling picks the
 * icon from DataManager.data.selectBuff, makes the banner opaque and starts the Show coroutine,
 * which moves and fades it frame by frame and then asks UIManager to close it.
 */
using System.Collections;
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.UI.Buff;

/// <summary>
/// The banner of a boost that has just started: it rises over the board for two seconds, and one second in it starts
/// to fade, so it is gone as it arrives; then it closes itself.
/// </summary>
internal sealed class UIPopupStartBuff : PopupBase
{
    /// <summary>
    /// Show ends after fadeDelay plus fadeTime, not after this; were it longer than their sum, the
    /// banner would close short of endPosition.
    /// </summary>
    public const float riseTime = 2f;
    public const float fadeDelay = 1f;
    public const float fadeTime = 1f;

    public static readonly Vector3 startPosition = new(0f, -230f, 0f);
    public static readonly Vector3 endPosition = new(0f, 460f, 0f);

    internal Transform? m_transText;
    internal Image? m_imgText;
    internal Image? m_imgShadow;
    internal Text? m_textName;
    internal string m_spriteButterfly = SpriteNames.ICON_BUTTERFLY;
    internal string m_spriteScore = SpriteNames.ICON_SCORE;

    public static GameObject Build()
    {
        var obj = GameObject.CreateUI(nameof(UIPopupStartBuff));
        var rt = obj.rectTransform!;
        // Anchors at opposite corners with a zero sizeDelta stretch the root over its whole
        // parent.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        var popup = obj.AddComponent<UIPopupStartBuff>();
        var text = PopupKit.Element(obj.transform, "Text", new Vector2(startPosition.X, startPosition.Y), new Vector2(520f, 220f));
        popup.m_transText = text;
        popup.m_imgShadow = PopupKit.Picture(text, "Shadow", SpriteNames.HUD_GLOW, new Vector2(0f, 20f), new Vector2(300f, 300f));
        popup.m_imgText = PopupKit.Picture(text, "Image", SpriteNames.ICON_BUTTERFLY, new Vector2(0f, 30f), new Vector2(150f, 150f));
        popup.m_textName = PopupKit.ShadowedWords(text, "Name", new Vector2(0f, -80f), new Vector2(500f, 80f), 56, Palette.gold, true);
        return obj;
    }

    protected override void OnEnable()
    {
        // The offer's selection is read again here, so it must still name the boost that was
        // started.
        var isScore = DataManager.data.selectBuff == BUFF_TYPE.INCREASE_SCORE;
        m_imgText?.spriteName = isScore ? m_spriteScore : m_spriteButterfly;
        m_textName?.text = UIText.Get("normal_13") + "!";
        // An earlier showing leaves the alpha at 0, so it is restored before the first frame.
        SetAlpha(1f);
        StartCoroutine(Show());
    }

    private IEnumerator Show()
    {
        if (m_transText == null)
        {
            yield break;
        }

        var elapsed = 0f;
        while (elapsed < fadeDelay + fadeTime)
        {
            elapsed += Time.deltaTime;
            // With 1.5 seconds elapsed the rise is at 0.75, so y is -230 + 0.75 * 690 = 287.5, and
            // the alpha below is 1 - 0.5 = 0.5. The last frame usually oversteps two seconds; the
            // clamps then hold the end position and an alpha of 0.
            m_transText.localPosition = Vector3.Lerp(startPosition, endPosition, Math.Clamp(elapsed / riseTime, 0f, 1f));
            SetAlpha(1f - Math.Clamp((elapsed - fadeDelay) / fadeTime, 0f, 1f));
            yield return null;
        }

        UIManager.instance.ClosePopup(this);
    }

    /// <summary>
    /// Writes whole colours, not just the alpha, so a tint given elsewhere is lost; the black of
    /// the shadow comes from here, as Build gives it no tint.
    /// </summary>
    private void SetAlpha(float alpha)
    {
        m_imgText?.color = new Color(1f, 1f, 1f, alpha);
        m_imgShadow?.color = new Color(0f, 0f, 0f, alpha);
        m_textName?.color = new Color(Palette.gold.r, Palette.gold.g, Palette.gold.b, alpha);
    }
}
