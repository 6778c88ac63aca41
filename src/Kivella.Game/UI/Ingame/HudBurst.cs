using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;

namespace Kivella.Game.UI.Ingame;

/// <summary>
/// A ring of light that swells and fades over a button once each time it is shown, then hides itself: the flash of an
/// item used or gained. Showing it again restarts it.
/// </summary>
internal sealed class HudBurst : Behaviour
{
    public const float length = 0.55f;

    internal Image? m_image;
    internal float m_fromScale = 0.6f;
    internal float m_toScale = 1.6f;

    private float m_time;

    public float time => m_time;

    protected override void OnEnable()
    {
        m_time = 0f;
        Apply();
    }

    protected override void Update()
    {
        m_time += Time.deltaTime;
        if (m_time >= length)
        {
            gameObject.SetActive(false);
            return;
        }

        Apply();
    }

    private void Apply()
    {
        var t = m_time / length;
        var eased = 1f - ((1f - t) * (1f - t));
        var s = MathUtil.LerpUnclamped(m_fromScale, m_toScale, eased);
        transform.localScale = new Vector3(s, s, 1f);
        if (m_image != null)
        {
            var c = m_image.color;
            c.a = 1f - (t * t);
            m_image.color = c;
        }
    }
}
