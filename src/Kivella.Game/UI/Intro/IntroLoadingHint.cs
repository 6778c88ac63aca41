using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.UI;
using Kivella.Game.Services.Localization;

namespace Kivella.Game.UI.Intro;

/// <summary>
/// "Loading" under the title, in the bold shadowed words of the game's cards, followed by three glossy beads in the
/// garden's colours that hop one after another. The beads only move and fade, so no text is laid out again while the
/// card waits.
/// </summary>
internal sealed class IntroLoadingHint : Behaviour
{
    public const string WORD = "Loading";

    /// <summary>The word in the player's language, once the start-up has chosen it.</summary>
    public const string KEY = "kivella_loading";

    public const float beadSize = 18f;
    public const float beadGap = 9f;

    /// <summary>How high a bead hops, and how long one hop and the pause after the last bead take.</summary>
    public const float hopHeight = 12f;
    private const float hopTime = 0.42f;
    private const float beadDelay = 0.16f;
    private const float cycleTime = 1.3f;

    /// <summary>The beads rest on the word's baseline rather than its middle, as full stops would.</summary>
    private const float baseline = -8f;

    internal Text? m_text;
    internal Image[] m_dots = [];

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

    /// <summary>How far bead <paramref name="index"/> is into its hop at <paramref name="time"/>: 0 resting, 1 at the top.</summary>
    public static float Hop(float time, int index)
    {
        var t = (time % cycleTime) - (index * beadDelay);
        return t is <= 0f or >= hopTime ? 0f : MathF.Sin(MathF.PI * t / hopTime);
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

        var time = Time.time;
        for (var i = 0; i < m_dots.Length; i++)
        {
            if (m_dots[i].rectTransform is not { } rt)
            {
                continue;
            }

            var hop = Hop(time, i);
            rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, baseline + (hopHeight * hop));
            var scale = 0.85f + (0.25f * hop);
            rt.localScale = new Vector3(scale, scale, 1f);
            var c = m_dots[i].color;
            c.a = 0.75f + (0.25f * hop);
            m_dots[i].color = c;
        }
    }

    /// <summary>
    /// Once the text measurer is known: the beads sit in a row after the word, to its right, or to its left in a
    /// language written right to left.
    /// </summary>
    private void PlaceDots()
    {
        m_placed = true;
        if (m_text == null || m_dots.Length == 0)
        {
            return;
        }

        // The word and its beads are centred together under the title.
        var side = ReadsRightToLeft(m_text.text) ? -1f : 1f;
        var run = m_dots.Length * (beadSize + beadGap);
        var wordX = -side * run * 0.5f;
        if (m_text.rectTransform is { } word)
        {
            word.anchoredPosition = new Vector2(wordX, word.anchoredPosition.Y);
        }

        var x = wordX + (side * ((m_text.preferredWidth * 0.5f) + beadGap + (beadSize * 0.5f)));
        foreach (var dot in m_dots)
        {
            if (dot.rectTransform is { } rt)
            {
                rt.anchoredPosition = new Vector2(x, baseline);
            }

            x += side * (beadSize + beadGap);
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
}
