using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Game.Data;
using Kivella.Game.Utility;

namespace Kivella.Game.Play.Effects;

/// <summary>
/// The one screen shake. Each frame of a shake every listener gets a random offset whose size falls linearly from
/// full to nothing over the shake time; the frame after it ends they get a zero offset, so everything comes to rest.
/// </summary>
internal sealed class ShakeManager : MonoSingleton<ShakeManager>
{
    private float m_shakeTime;
    private float m_maxShakeTime;
    private bool m_isShake;

    public event Action<Vector3>? m_eventShake;

    public bool isShake => m_isShake;

    /// <summary>How strong this frame's shake is, 1 at its start falling to 0 at its end.</summary>
    public float strength => m_shakeTime > 0f && m_maxShakeTime > 0f ? m_shakeTime / m_maxShakeTime : 0f;

    /// <summary>A new shake always starts at full strength, even while one is running.</summary>
    public void Shake(float shakeTime)
    {
        // The player asked for a still board.
        if (DataManager.setting.isReducedMotion)
        {
            return;
        }

        m_isShake = true;
        m_shakeTime = shakeTime;
        m_maxShakeTime = shakeTime;
    }

    protected override void Update()
    {
        if (m_shakeTime > 0f)
        {
            var p = InsideUnitCircle();
            var f = m_maxShakeTime > 0f ? m_shakeTime / m_maxShakeTime : 0f;
            m_shakeTime -= Time.deltaTime;
            m_eventShake?.Invoke(new Vector3(p.X * f, p.Y * f, 0f));
            return;
        }

        if (m_isShake)
        {
            m_isShake = false;
            m_eventShake?.Invoke(Vector3.Zero);
        }
    }

    private static Vector2 InsideUnitCircle()
    {
        // Area-uniform: the square root of the radius keeps the points from crowding the centre.
        var angle = GameRandom.Range(0f, MathF.Tau);
        var radius = MathF.Sqrt(GameRandom.Value);
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }
}
