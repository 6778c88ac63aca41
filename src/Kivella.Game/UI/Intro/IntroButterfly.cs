using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;

namespace Kivella.Game.UI.Intro;

/// <summary>
/// A butterfly of the title card drifting on a wide, slow loop, turned along its way and flapping by squeezing its
/// wings horizontally.
/// </summary>
internal sealed class IntroButterfly : Behaviour
{
    private const float flapRate = 7.5f;
    private const float minimumFlap = 0.22f;
    private const float turnSpeed = 4f;

    internal Transform? m_wings;
    internal Vector2 m_center;
    internal Vector2 m_radius = new(200f, 120f);
    internal Vector2 m_frequency = new(0.21f, 0.34f);
    internal float m_phase;

    private float m_angle;

    protected override void Start()
    {
        Place(0f, true);
    }

    protected override void Update() => Place(Time.deltaTime, false);

    private void Place(float deltaTime, bool snap)
    {
        var t = Time.time + m_phase;
        var position = m_center + new Vector2(m_radius.X * MathF.Sin(t * m_frequency.X), m_radius.Y * MathF.Sin((t * m_frequency.Y) + 1.3f));
        var velocity = new Vector2(
            m_radius.X * m_frequency.X * MathF.Cos(t * m_frequency.X),
            m_radius.Y * m_frequency.Y * MathF.Cos((t * m_frequency.Y) + 1.3f));

        // The art faces up; lean into the direction of flight, eased so turns look lazy rather than mechanical.
        var heading = (MathF.Atan2(velocity.Y, velocity.X) * (180f / MathF.PI)) - 90f;
        var delta = DeltaAngle(m_angle, heading);
        m_angle = snap ? heading : m_angle + (delta * MathUtil.Clamp01(deltaTime * turnSpeed));

        var flap = MathF.Abs(MathF.Sin((t + m_phase) * flapRate));
        var rt = gameObject.rectTransform;
        if (rt != null)
        {
            rt.anchoredPosition = position + new Vector2(0f, flap * 4f);
        }

        transform.localEulerAngles = new Vector3(0f, 0f, m_angle);
        if (m_wings != null)
        {
            m_wings.localScale = new Vector3(minimumFlap + ((1f - minimumFlap) * flap), 1f, 1f);
        }
    }

    private static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }

        return d;
    }
}
