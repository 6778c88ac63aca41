/*
 * Swings its object down from its first local position and back on a cosine wave, begun afresh at
 * each enable.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;

namespace Kivella.Game.UI.Popups;

/// <summary>Bobs an arrow towards what it points at, so the eye finds it.</summary>
internal sealed class GuideArrow : Behaviour
{
    public const float period = 0.8f;
    public const float reach = 14f;

    private Vector3 m_home;
    private float m_time;

    protected override void Awake() => m_home = transform.localPosition;

    protected override void OnEnable() => m_time = 0f;

    protected override void Update()
    {
        m_time += Time.deltaTime;
        // Goes from 0 to 1 and back each period: at 0.4 s the cosine is -1, so the offset is 14
        // down.
        var wave = 0.5f - (0.5f * MathF.Cos(m_time / period * MathF.Tau));
        transform.localPosition = m_home - new Vector3(0f, wave * reach, 0f);
    }
}
