using Kivella.Engine.Objects;

namespace Kivella.Game.Services.Audio;

/// <summary>
/// A voice for one whole clip (the music, the logo jingle) that can be muted while it plays and falls silent when its
/// object goes away.
/// </summary>
internal sealed class AudioSource : Behaviour
{
    private string? m_clip;
    private int m_clipId = -1;
    private bool m_mute;
    private float m_volume = 1f;

    /// <summary>The clip's name; setting it loads the clip from the back-end.</summary>
    public string? clip
    {
        get => m_clip;
        set
        {
            Stop();
            m_clip = value;
            m_clipId = value == null ? -1 : AudioBackend.clips.LoadClip(value);
            if (m_clipId >= 0 && m_volume < 1f)
            {
                AudioBackend.clips.SetVolume(m_clipId, m_volume);
            }
        }
    }

    /// <summary>Seconds the clip lasts; 0 when there is no clip or its length is not known.</summary>
    public float clipLength => m_clipId < 0 ? 0f : AudioBackend.clips.GetLength(m_clipId);

    public bool mute
    {
        get => m_mute;
        set
        {
            m_mute = value;
            if (m_clipId >= 0)
            {
                AudioBackend.clips.SetMute(m_clipId, value);
            }
        }
    }

    /// <summary>Loudness while not muted, 0 to 1.</summary>
    public float volume
    {
        get => m_volume;
        set
        {
            m_volume = value;
            if (m_clipId >= 0)
            {
                AudioBackend.clips.SetVolume(m_clipId, value);
            }
        }
    }

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        if (m_clipId >= 0)
        {
            AudioBackend.clips.Play(m_clipId, m_mute);
        }
    }

    public void Stop()
    {
        if (m_clipId >= 0)
        {
            AudioBackend.clips.Stop(m_clipId);
        }
    }

    protected override void OnDisable() => Stop();
}
