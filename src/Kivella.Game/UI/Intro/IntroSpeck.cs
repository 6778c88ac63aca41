/*
 * Drifts its object upward from where it was built, wrapping from top to bottom, while sine waves
 * on the shared clock sway it and vary its alpha.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;

namespace Kivella.Game.UI.Intro;

/// <summary>An out-of-focus light speck of the dusk garden: rises slowly, sways, and breathes in brightness.</summary>
internal sealed class IntroSpeck : Behaviour
{
    private const float top = 700f;
    private const float bottom = -700f;

    internal Image? m_image;
    internal float m_riseSpeed = 18f;
    internal float m_sway = 14f;
    internal float m_phase;
    internal float m_alpha = 0.35f;

    /// <summary>
    /// The path without the sway, which is added only when positioning; adding it here would
    /// accumulate every frame.
    /// </summary>
    private Vector2 m_base;

    protected override void Start()
    {
        if (gameObject.rectTransform is { } rt)
        {
            m_base = rt.anchoredPosition;
        }
    }

    protected override void Update()
    {
        var t = Time.time + m_phase;
        m_base.Y += m_riseSpeed * Time.deltaTime;
        if (m_base.Y > top)
        {
            m_base.Y = bottom;
        }

        if (gameObject.rectTransform is { } rt)
        {
            rt.anchoredPosition = new Vector2(m_base.X + (MathF.Sin(t * 0.7f) * m_sway), m_base.Y);
        }

        if (m_image != null)
        {
            var c = m_image.color;
            // The factor swings between 0.1 and 1, so m_alpha is the peak brightness and the speck
            // never fades out fully.
            c.a = m_alpha * (0.55f + (0.45f * MathF.Sin(t * 1.3f)));
            m_image.color = c;
        }
    }
}
