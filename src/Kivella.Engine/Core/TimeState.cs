namespace Kivella.Engine.Core;

/// <summary>One engine context's frame time, behind <see cref="Time"/>; a plain object, as behaviours read it every frame.</summary>
internal sealed class TimeState
{
    internal double m_time;
    internal double m_unscaledTime;
    internal double m_realtimeStart;
    internal float m_deltaTime;
    internal float m_unscaledDeltaTime;
    internal float m_timeScale = 1f;
    internal float m_maximumDeltaTime = 1f / 3f;
    internal int m_frameCount;
}
