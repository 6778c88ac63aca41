using Kivella.Engine.Core;

namespace Kivella.Game.Services.Audio;

/// <summary>
/// Where sound goes when there is no audio back-end (tests, a machine without a sound device): every call is
/// accepted and nothing is heard, so the game runs the same, silently.
/// </summary>
public sealed class SilentAudio : IAudioCenter, IAudioClipPlayer
{
    public void Init() => Log.Info("No audio back-end: the game runs silently");

    public void PlaySound(int soundID)
    {
    }

    public void PlaySound(int soundID, float volume)
    {
    }

    public void PlaySound(int soundID, float leftVolume, float rightVolume, int priority, int loop, float rate)
    {
    }

    public int LoadSound(string soundName) => soundName.GetHashCode(StringComparison.Ordinal);

    public void UnloadSound(int soundId)
    {
    }

    public int LoadClip(string clipName) => -1;

    public float GetLength(int clipId) => 0f;

    public void Play(int clipId, bool mute)
    {
    }

    public void Stop(int clipId)
    {
    }

    public void SetMute(int clipId, bool mute)
    {
    }

    public void SetVolume(int clipId, float volume)
    {
    }
}
