using Kivella.Engine.Objects;

namespace Kivella.Game.Services.Audio;

/// <summary>The music: the track plays from its start, then again after a 3-second pause, for the rest of the run.</summary>
public sealed class BGM : Behaviour
{
    /// <summary>The silence between two plays of the track.</summary>
    public const float pauseSeconds = 3f;

    internal AudioSource? m_audioBGM;

    public void PlayBGM()
    {
        if (m_audioBGM == null)
        {
            return;
        }

        m_audioBGM.Play();

        // A second start (the play scene enabled again) restarts the track; only one repeat may be waiting.
        CancelInvoke(nameof(PlayBGM));
        Invoke(nameof(PlayBGM), m_audioBGM.clipLength + pauseSeconds);
    }
}
