using Kivella.Game.Services.Audio;

namespace Kivella.Game.Tests.Services.Audio;

/// <summary>A sound back-end that hears nothing and writes down every call, with clips of a chosen length.</summary>
public sealed class RecordingAudio : IAudioCenter, IAudioClipPlayer
{
    private readonly List<string> m_clipNames = new();

    public List<string> Calls { get; } = new();

    public float ClipLength { get; set; } = 10f;

    /// <summary>The mute state of each clip by name, as it was last set or played.</summary>
    public Dictionary<string, bool> Muted { get; } = new();

    public Dictionary<string, float> Volumes { get; } = new();

    public void Init() => Calls.Add("init");

    public void PlaySound(int soundID) => Calls.Add($"play {soundID}");

    public void PlaySound(int soundID, float volume) => Calls.Add($"play {soundID} at {volume:0.0#}");

    public void PlaySound(int soundID, float leftVolume, float rightVolume, int priority, int loop, float rate) =>
        Calls.Add($"play {soundID} at {leftVolume:0.0#}/{rightVolume:0.0#}");

    /// <summary>Identifiers start at 100, so a test can tell them from type numbers.</summary>
    public int LoadSound(string soundName)
    {
        Calls.Add("load " + soundName);
        return 100 + Calls.Count(c => c.StartsWith("load ", StringComparison.Ordinal)) - 1;
    }

    public void UnloadSound(int soundId) => Calls.Add($"unload {soundId}");

    public int LoadClip(string clipName)
    {
        m_clipNames.Add(clipName);
        return m_clipNames.Count - 1;
    }

    public float GetLength(int clipId) => ClipLength;

    public void Play(int clipId, bool mute)
    {
        Calls.Add($"clip {m_clipNames[clipId]}{(mute ? " muted" : "")}");
        Muted[m_clipNames[clipId]] = mute;
    }

    public void Stop(int clipId) => Calls.Add($"stop {m_clipNames[clipId]}");

    public void SetMute(int clipId, bool mute) => Muted[m_clipNames[clipId]] = mute;

    public void SetVolume(int clipId, float volume) => Volumes[m_clipNames[clipId]] = volume;

    public int Count(string call) => Calls.Count(c => c == call);
}
