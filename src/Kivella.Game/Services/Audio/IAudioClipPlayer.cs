namespace Kivella.Game.Services.Audio;

/// <summary>
/// Plays whole clips, such as the music, each on a voice of its own that can be muted while it plays.
/// </summary>
public interface IAudioClipPlayer
{
    /// <summary>The identifier of the clip of that name, or -1 when there is none.</summary>
    int LoadClip(string clipName);

    /// <summary>The clip's length in seconds; 0 when it is not known.</summary>
    float GetLength(int clipId);

    /// <summary>Plays the clip from its start, muted or not.</summary>
    void Play(int clipId, bool mute);

    void Stop(int clipId);

    void SetMute(int clipId, bool mute);

    /// <summary>The clip's loudness, 0 to 1, while it is not muted.</summary>
    void SetVolume(int clipId, float volume);
}
