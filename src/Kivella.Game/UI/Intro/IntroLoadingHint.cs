using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.UI;
using Kivella.Game.Services.Localization;

namespace Kivella.Game.UI.Intro;

/// <summary>
/// A soft "Loading" under the title: it breathes in and out while its dots count up. Each dot is a text of its own
/// that only fades in and out, so no text is laid out again while the card waits.
/// </summary>
public sealed class IntroLoadingHint : Behaviour
{
    public const string WORD = "Loading";
    public const string DOT = ".";

    /// <summary>The word in the player's language, once the start-up has chosen it.</summary>
    public const string KEY = "kivella_loading";

    private const float dotTime = 0.45f;
    private const float gap = 2f;

    internal Text? m_text;
    internal Text[] m_dots = [];

    private bool m_placed;
    private Action? m_setTranslate;

    // The language is chosen by the start-up this card runs, after the card is shown: the word follows the change
    // rather than asking for a text that has no language yet.
    protected override void OnEnable() => TranslateManager.Instance.AddEventChangeLanguage(m_setTranslate ??= SetTranslate);

    protected override void OnDisable()
    {
        if (m_setTranslate != null)
        {
            TranslateManager.Instance.RemoveEventChangeLanguage(m_setTranslate);
        }
    }

    private void SetTranslate()
    {
        if (m_text == null)
        {
            return;
        }

        m_text.text = TranslateManager.Instance.GetTranslateText(KEY);
        m_placed = false;
    }

    protected override void Update()
    {
        if (!m_placed)
        {
            PlaceDots();
        }

        var t = Time.time;
        var shown = (int)(t / dotTime) % (m_dots.Length + 1);
        var alpha = 0.45f + (0.35f * (0.5f + (0.5f * MathF.Sin(t * 2.4f))));
        SetAlpha(m_text, alpha);
        for (var i = 0; i < m_dots.Length; i++)
        {
            SetAlpha(m_dots[i], i < shown ? alpha : 0f);
        }
    }

    /// <summary>
    /// Once the text measurer is known: the dots sit in a row after the word, to its right, or to its left in a
    /// language written right to left.
    /// </summary>
    private void PlaceDots()
    {
        m_placed = true;
        if (m_text == null || m_dots.Length == 0)
        {
            return;
        }

        var side = ReadsRightToLeft(m_text.text) ? -1f : 1f;
        var x = side * ((m_text.preferredWidth * 0.5f) + gap);
        foreach (var dot in m_dots)
        {
            if (dot.rectTransform is not { } rt)
            {
                continue;
            }

            var width = dot.preferredWidth;
            rt.sizeDelta = new Vector2(width, rt.sizeDelta.Y);
            rt.anchoredPosition = new Vector2(x + (side * width * 0.5f), 0f);
            x += side * width;
        }
    }

    private static bool ReadsRightToLeft(string word)
    {
        if (TextDirection.Current is not { } direction || word.Length == 0)
        {
            return false;
        }

        var levels = new byte[word.Length];
        direction.ResolveLevels(word, 0, word.Length, levels);
        return (levels[0] & 1) == 1;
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
