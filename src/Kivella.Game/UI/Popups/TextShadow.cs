using System.Numerics;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Assets;

namespace Kivella.Game.UI.Popups;

/// <summary>
/// Keeps a text's drop shadow, a sibling drawn just before it, saying the same words at the same place, size and fade,
/// so code that moves or fades the text never has to know about the shadow.
/// </summary>
internal sealed class TextShadow : Behaviour
{
    public static readonly Vector2 offset = new(0f, -3f);

    internal Text? m_shadow;

    private Text? m_text;

    protected override void Awake() => m_text = GetComponent<Text>();

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    protected override void OnDisable()
    {
        if (m_shadow != null)
        {
            m_shadow.gameObject.SetActive(false);
        }
    }

    private void Follow()
    {
        if (m_text == null || m_shadow == null)
        {
            return;
        }

        if (!m_shadow.gameObject.activeSelf)
        {
            m_shadow.gameObject.SetActive(true);
        }

        if (!ReferenceEquals(m_shadow.text, m_text.text))
        {
            m_shadow.text = m_text.text;
        }

        m_shadow.fontSize = m_text.fontSize;
        var c = m_shadow.color;
        c.a = Palette.shadowInk.a * m_text.color.a;
        m_shadow.color = c;
        if (m_text.rectTransform is { } rt && m_shadow.rectTransform is { } shadow)
        {
            shadow.anchoredPosition = rt.anchoredPosition + offset;
            shadow.sizeDelta = rt.sizeDelta;
            shadow.localScale = rt.localScale;
        }
    }
}
