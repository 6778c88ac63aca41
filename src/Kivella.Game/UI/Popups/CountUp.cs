using System.Globalization;
using Kivella.Engine.Core;
using Kivella.Engine.UI;
using Kivella.Game.Services.Audio;

namespace Kivella.Game.UI.Popups;

/// <summary>
/// A number that counts up from 0 in 1.5 s, with a tick sound about every 0.15 s when it has one; the last frame
/// shows the number itself. Stepped by its popup each frame.
/// </summary>
internal sealed class CountUp
{
    public const float speed = 2f / 3f;
    public const float tickStep = 0.1f;

    private Text? m_text;
    private long m_target;
    private float m_progress = -1f;
    private float m_tick;
    private bool m_isSound;

    public bool isRunning => m_progress >= 0f;

    public void Start(Text? text, long target, bool isSound)
    {
        m_text = text;
        m_target = target;
        m_isSound = isSound;
        m_progress = 0f;
        m_tick = 0f;
    }

    public void Stop() => m_progress = -1f;

    public void Step(float deltaTime)
    {
        if (m_progress < 0f || m_text == null)
        {
            return;
        }

        if (m_progress >= 1f)
        {
            m_text.text = m_target.ToString(CultureInfo.InvariantCulture);
            Stop();
            return;
        }

        var shown = (long)Math.Round(m_target * (double)m_progress, MidpointRounding.ToEven);
        m_text.text = shown.ToString(CultureInfo.InvariantCulture);
        m_progress += deltaTime * speed;
        m_tick += deltaTime * speed;
        if (m_tick > tickStep)
        {
            m_tick -= tickStep;
            if (m_isSound)
            {
                UIServices.PlaySound(SoundManager.SFX_TYPE.COUNT);
            }
        }
    }
}
