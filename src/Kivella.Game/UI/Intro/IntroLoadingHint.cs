using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;

namespace Kivella.Game.UI.Intro;

/// <summary>
/// A soft "Loading" under the title: it breathes in and out while its dots count up. The dots are a text of their own
/// beside the word, so the word stays still as they grow.
/// </summary>
public sealed class IntroLoadingHint : Behaviour
{
    public const string WORD = "Loading";

    private const float dotTime = 0.45f;

    // Built once: the dots change a few times a second, and a change must not cost a new string.
    private static readonly string[] s_dots = ["", ".", "..", "..."];

    internal Text? m_text;
    internal Text? m_dots;

    private int m_shown = -1;

    protected override void Update()
    {
        var t = Time.time;
        var dots = (int)(t / dotTime) % s_dots.Length;
        if (dots != m_shown && m_dots != null)
        {
            m_shown = dots;
            m_dots.text = s_dots[dots];
            if (m_text != null && m_dots.rectTransform is { } rt)
            {
                rt.anchoredPosition = new Vector2((m_text.preferredWidth * 0.5f) + (rt.sizeDelta.X * 0.5f) + 2f, 0f);
            }
        }

        var alpha = 0.45f + (0.35f * (0.5f + (0.5f * MathF.Sin(t * 2.4f))));
        SetAlpha(m_text, alpha);
        SetAlpha(m_dots, alpha);
    }

    private static void SetAlpha(Text? text, float alpha)
    {
        if (text == null)
        {
            return;
        }

        var c = text.color;
        c.a = alpha;
        text.color = c;
    }
}
