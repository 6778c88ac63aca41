using Kivella.Engine.Core;
using Kivella.Game.Services.Audio;
using Raylib_cs;

namespace Kivella.Desktop.Audio;

/// <summary>
/// The game's sounds through raylib's audio. Loading a name gives its place in the sound bank as the identifier, at
/// once; the device is opened and the rendered sounds are handed to it on a worker, so the window never waits. Until
/// that is done (or for good, when there is no audio device) effects are dropped, and a clip asked to play is started
/// when the sounds arrive if it is not too late for it. Each effect has a few voices, so quick repeats overlap instead
/// of cutting each other off.
/// </summary>
public sealed class AudioCenterDesktop : IAudioCenter, IAudioClipPlayer, IDisposable
{
    /// <summary>Voices per effect: a burst of combo sounds or coins can ring together.</summary>
    public const int VOICES = 4;

    /// <summary>Below full scale, so a few effects over the music stay clear of the top.</summary>
    private const float MASTER_VOLUME = 0.8f;

    private readonly Task m_start;
    private readonly int[] m_nextVoice = new int[SoundBank.Names.Count];
    private readonly bool[] m_clipMuted = new bool[SoundBank.Names.Count];
    private readonly double[] m_clipAskedAt = new double[SoundBank.Names.Count];
    private readonly float[] m_lengths = new float[SoundBank.Names.Count];
    private volatile Sound[][]? m_voices;
    private bool m_pendingApplied;
    private bool m_disposed;

    private AudioCenterDesktop(Func<string, string?> environment)
    {
        Array.Fill(m_clipAskedAt, double.NaN);
        m_start = Task.Run(() => Open(environment));
    }

    /// <summary>True once the device is open and every sound is on it.</summary>
    public bool isReady => m_voices != null;

    /// <summary>On a worker: looks for a device, renders the sounds and puts them on it; returns at once.</summary>
    public static AudioCenterDesktop Start(Func<string, string?> environment) => new(environment);

    /// <summary>Waits for the device and the sounds, or for the word that there is no device (tests and tools).</summary>
    public bool WaitReady(TimeSpan timeout) => m_start.Wait(timeout) && isReady;

    public void Init()
    {
    }

    public int LoadSound(string soundName) => IndexOf(soundName);

    public void UnloadSound(int soundId)
    {
        // The bank's sounds live as long as the game; they are all let go when the device closes.
    }

    public void PlaySound(int soundID) => PlaySound(soundID, 1f);

    public void PlaySound(int soundID, float volume)
    {
        var voices = m_voices;
        if (voices == null || (uint)soundID >= (uint)voices.Length)
        {
            return;
        }

        var voice = m_nextVoice[soundID];
        m_nextVoice[soundID] = (voice + 1) % VOICES;
        var sound = voices[soundID][voice];
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    /// <summary>The pool's six-argument form: played at the mean of the two volumes; priority, loop and rate are not used here.</summary>
    public void PlaySound(int soundID, float leftVolume, float rightVolume, int priority, int loop, float rate) =>
        PlaySound(soundID, (leftVolume + rightVolume) / 2f);

    public int LoadClip(string clipName) => IndexOf(clipName);

    public float GetLength(int clipId) => (uint)clipId < (uint)m_lengths.Length ? m_lengths[clipId] : 0f;

    public void Play(int clipId, bool mute)
    {
        if ((uint)clipId >= (uint)m_clipMuted.Length)
        {
            return;
        }

        m_clipMuted[clipId] = mute;
        var voices = m_voices;
        if (voices == null)
        {
            m_clipAskedAt[clipId] = Time.realtimeSinceStartupAsDouble;
            return;
        }

        var sound = voices[clipId][0];
        Raylib.StopSound(sound);
        Raylib.SetSoundVolume(sound, mute ? 0f : 1f);
        Raylib.PlaySound(sound);
    }

    public void Stop(int clipId)
    {
        if ((uint)clipId >= (uint)m_clipMuted.Length)
        {
            return;
        }

        m_clipAskedAt[clipId] = double.NaN;
        if (m_voices is { } voices)
        {
            Raylib.StopSound(voices[clipId][0]);
        }
    }

    public void SetMute(int clipId, bool mute)
    {
        if ((uint)clipId >= (uint)m_clipMuted.Length)
        {
            return;
        }

        m_clipMuted[clipId] = mute;
        if (m_voices is { } voices)
        {
            Raylib.SetSoundVolume(voices[clipId][0], mute ? 0f : 1f);
        }
    }

    /// <summary>
    /// Each frame on the game's thread: once the sounds have arrived, starts the clips that were asked for before,
    /// unless more than half of one has gone by since (a late jingle over the next screen would be out of place).
    /// </summary>
    public void Update()
    {
        if (m_pendingApplied || m_voices is not { } voices)
        {
            return;
        }

        m_pendingApplied = true;
        var now = Time.realtimeSinceStartupAsDouble;
        for (var id = 0; id < m_clipAskedAt.Length; id++)
        {
            var askedAt = m_clipAskedAt[id];
            m_clipAskedAt[id] = double.NaN;
            if (!double.IsNaN(askedAt) && now - askedAt < m_lengths[id] / 2f)
            {
                var sound = voices[id][0];
                Raylib.SetSoundVolume(sound, m_clipMuted[id] ? 0f : 1f);
                Raylib.PlaySound(sound);
            }
        }
    }

    public void Dispose()
    {
        if (m_disposed)
        {
            return;
        }

        m_disposed = true;
        if (!m_start.Wait(TimeSpan.FromSeconds(10)))
        {
            Log.Warning("The audio device was still opening at quit; it is left to the process's end");
            return;
        }

        if (m_voices is not { } voices)
        {
            return;
        }

        m_voices = null;
        foreach (var set in voices)
        {
            for (var i = set.Length - 1; i > 0; i--)
            {
                Raylib.UnloadSoundAlias(set[i]);
            }

            Raylib.UnloadSound(set[0]);
        }

        Raylib.CloseAudioDevice();
    }

    private static int IndexOf(string name)
    {
        var names = SoundBank.Names;
        for (var i = 0; i < names.Count; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        Log.Warning("No sound named " + name);
        return -1;
    }

    private void Open(Func<string, string?> environment)
    {
        try
        {
            // Nothing is rendered for a machine that cannot play it.
            if (!AudioDeviceCheck.MayHaveDevice(environment, out var reason))
            {
                Log.Info($"No audio device ({reason}): the game runs silently");
                return;
            }

            var bank = SoundBank.Render();
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Info("No audio device: the game runs silently");
                return;
            }

            Raylib.SetMasterVolume(MASTER_VOLUME);
            var names = SoundBank.Names;
            var voices = new Sound[names.Count][];
            for (var id = 0; id < names.Count; id++)
            {
                var clip = bank.Get(names[id])!;
                m_lengths[id] = clip.Seconds;
                voices[id] = Load(clip);
            }

            m_voices = voices;
            Log.Info($"Audio ready: {names.Count} sounds on the device");
        }
        catch (Exception e)
        {
            Log.Error($"Audio could not start, the game runs silently: {e.Message}");
        }
    }

    // The sound and its aliases, which share its samples.
    private static unsafe Sound[] Load(PcmClip clip)
    {
        Sound sound;
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        var set = new Sound[VOICES];
        set[0] = sound;
        for (var i = 1; i < VOICES; i++)
        {
            set[i] = Raylib.LoadSoundAlias(sound);
        }

        return set;
    }
}
