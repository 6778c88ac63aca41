/*
 * Grows its object from nothing to full size while bobbing it around m_home, both driven by m_age,
 * which Update advances by the frame time.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;

namespace Kivella.Game.UI.Intro;

/// <summary>The wordmark pops in with a small overshoot, then floats gently.</summary>
internal sealed class IntroLogo : Behaviour
{
    private const float popTime = 0.7f;
    private const float floatHeight = 10f;
    private const float floatRate = 1.6f;

    internal Vector2 m_home;

    private float m_age;

    /// <summary>
    /// Applies age 0 at once, so the wordmark starts at scale 0 instead of its built size.
    /// </summary>
    protected override void Start() => Apply();

    protected override void Update()
    {
        m_age += Time.deltaTime;
        Apply();
    }

    /// <summary>Back-eased growth: passes full size a little, then settles.</summary>
    internal static float PopScale(float age)
    {
        // t runs from -1 to 0: age 0 gives 0, about 0.41 s gives the 1.1 peak, and 0.7 s onward
        // stays at 1.
        var t = MathUtil.Clamp01(age / popTime) - 1f;
        const float overshoot = 1.70158f;
        return (t * t * (((overshoot + 1f) * t) + overshoot)) + 1f;
    }

    private void Apply()
    {
        var scale = PopScale(m_age);
        transform.localScale = new Vector3(scale, scale, 1f);
        if (gameObject.rectTransform is { } rt)
        {
            rt.anchoredPosition = m_home + new Vector2(0f, MathF.Sin(m_age * floatRate) * floatHeight);
        }
    }
}
