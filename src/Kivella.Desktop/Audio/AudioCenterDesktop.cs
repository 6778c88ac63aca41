using Kivella.Engine.Core;
using Kivella.Game.Services.Audio;
using Raylib_cs;

namespace Kivella.Desktop.Audio;

/// <summary>
/// The game's sounds through raylib's audio. Loading a name gives its place in the sound bank as the identifier, at
/// once. From the first frame after the window shows, a worker renders the effects and the jingle, opens the device
/// and puts them on it, then the long music follows: the first frame never shares the processor with the render, the
/// window never waits, and the effects are there within moments. A sound that is not on the device yet (or ever, when
/// there is no audio device) is dropped, except a clip asked to play: it starts when it arrives, unless too much of it
/// has gone by. Each effect has a few voices, so quick repeats overlap instead of cutting each other off. The effects
/// are mixed by the game (see <see cref="EffectMixer"/>) and the music streamed from its samples (see
/// <see cref="MusicStream"/>), rather than held as sounds in the device's format. A watch notices when the device
/// stops asking for samples (the sound server went away), says so once, closes the device and opens it again once a
/// server or a card answers; closing the device never keeps the game waiting more than <see cref="CLOSE_SECONDS"/>.
/// </summary>
internal sealed class AudioCenterDesktop : IAudioCenter, IAudioClipPlayer, IDisposable
{
    /// <summary>Voices per effect: a burst of combo sounds or coins can ring together.</summary>
    public const int VOICES = 4;

    /// <summary>Below full scale, so a few effects over the music stay clear of the top.</summary>
    private const float MASTER_VOLUME = 0.8f;

    /// <summary>The longest the game waits for the device to close, at quit or once the server has gone.</summary>
    public const double CLOSE_SECONDS = 1;

    // The device asks for samples every few tens of milliseconds; this long without is a device that has stopped.
    private const int SILENT_MS = 1500;
    private const int WATCH_MS = 250;
    private const int RETRY_MS = 2000;
    private const int WAKE_MS = 50;
    private const double OPEN_SECONDS = 5;

    private readonly Func<string, string?> m_environment;
    private readonly string m_cardFolder;
    private Task? m_start;
    private readonly object m_gate = new();
    private readonly int[] m_nextVoice = new int[SoundBank.Names.Count];
    private readonly bool[] m_clipMuted = new bool[SoundBank.Names.Count];
    private readonly float[] m_clipVolume = Enumerable.Repeat(1f, SoundBank.Names.Count).ToArray();
    private readonly double[] m_clipAskedAt = new double[SoundBank.Names.Count];
    private readonly float[] m_lengths = new float[SoundBank.Names.Count];
    private readonly int m_musicId = IndexOf(SoundFiles.BGM);
    private MusicStream? m_music;
    private EffectMixer? m_effects;
    private int m_pending;
    private int m_musicRate;
    private bool m_deviceOpen;
    private bool m_closing;
    private volatile bool m_complete;

    private AudioCenterDesktop(Func<string, string?> environment, string cardFolder)
    {
        Array.Fill(m_clipAskedAt, double.NaN);
        for (var id = 0; id < m_lengths.Length; id++)
        {
            m_lengths[id] = SoundBank.LengthOf(SoundBank.Names[id]);
        }

        m_environment = environment;
        m_cardFolder = cardFolder;
    }

    /// <summary>A centre that plays nothing yet; its first <see cref="Update"/> sets a worker to look for a device, render the sounds and put them on it.</summary>
    public static AudioCenterDesktop Create(Func<string, string?> environment) => new(environment, AudioDeviceCheck.CARD_FOLDER);

    /// <summary>As <see cref="Create(Func{string, string?})"/>, looking for sound cards in <paramref name="cardFolder"/>.</summary>
    internal static AudioCenterDesktop Create(Func<string, string?> environment, string cardFolder) => new(environment, cardFolder);

    /// <summary>Starts the worker if it has not started, and waits until every sound is on the device (true), or there is no device (false).</summary>
    public bool WaitReady(TimeSpan timeout) => Begin().Wait(timeout) && m_complete;

    /// <summary>The worker is done: every sound is on the device, or there is none to put them on.</summary>
    public bool IsSettled => m_start is { IsCompleted: true };

    public void Init()
    {
        // The device is opened by the worker that the first Update sets going.
    }

    public int LoadSound(string soundName) => IndexOf(soundName);

    public void UnloadSound(int soundId)
    {
        // The bank's sounds live as long as the game; they are all let go when the device closes.
    }

    public void PlaySound(int soundID) => PlaySound(soundID, 1f);

    public void PlaySound(int soundID, float volume)
    {
        if (!HasEffect(soundID))
        {
            return;
        }

        var voice = m_nextVoice[soundID];
        m_nextVoice[soundID] = (voice + 1) % VOICES;
        EffectMixer.Play(soundID, voice, Math.Clamp(volume, 0f, 1f));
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
        if (PlayMusic(clipId, mute))
        {
            ApplyVolume(clipId);
            return;
        }

        if (HasEffect(clipId))
        {
            Start(clipId, mute);
        }
        else if (double.IsNaN(m_clipAskedAt[clipId]))
        {
            m_clipAskedAt[clipId] = Time.realtimeSinceStartupAsDouble;
            m_pending++;
        }
    }

    public void Stop(int clipId)
    {
        if ((uint)clipId >= (uint)m_clipMuted.Length)
        {
            return;
        }

        Forget(clipId);
        if (Music(clipId) != null)
        {
            lock (m_gate)
            {
                Music(clipId)?.Stop();
            }
        }
        else if (HasEffect(clipId))
        {
            EffectMixer.Stop(clipId, 0);
        }
    }

    public void SetMute(int clipId, bool mute)
    {
        if ((uint)clipId >= (uint)m_clipMuted.Length)
        {
            return;
        }

        m_clipMuted[clipId] = mute;
        ApplyVolume(clipId);
    }

    public void SetVolume(int clipId, float volume)
    {
        if ((uint)clipId >= (uint)m_clipVolume.Length)
        {
            return;
        }

        m_clipVolume[clipId] = Math.Clamp(volume, 0f, 1f);
        ApplyVolume(clipId);
    }

    private void ApplyVolume(int clipId)
    {
        var volume = m_clipMuted[clipId] ? 0f : m_clipVolume[clipId];
        if (Music(clipId) != null)
        {
            lock (m_gate)
            {
                Music(clipId)?.SetVolume(volume);
            }
        }
        else if (HasEffect(clipId))
        {
            EffectMixer.SetVolume(clipId, 0, volume);
        }
    }

    /// <summary>
    /// Each frame on the game's thread, after the frame is shown: the first call sets the worker going; later ones
    /// start the clips asked for before they arrived, unless more than half of one has gone by since (a jingle arriving
    /// over the next screen would be out of place).
    /// </summary>
    public void Update()
    {
        Begin();
        if (m_pending == 0)
        {
            return;
        }

        var now = Time.realtimeSinceStartupAsDouble;
        for (var id = 0; id < m_clipAskedAt.Length; id++)
        {
            var askedAt = m_clipAskedAt[id];
            var music = Music(id);
            if (double.IsNaN(askedAt) || (music == null && !HasEffect(id)))
            {
                continue;
            }

            Forget(id);
            if (now - askedAt >= m_lengths[id] / 2f)
            {
                continue;
            }

            if (PlayMusic(id, m_clipMuted[id]))
            {
                ApplyVolume(id);
            }
            else
            {
                Start(id, m_clipMuted[id]);
            }
        }
    }

    /// <summary>
    /// Closes the device, waiting for it <see cref="CLOSE_SECONDS"/> at most: a device whose server has gone may never
    /// let go, and quitting goes on without it. A worker still rendering finds the centre closed and stops there.
    /// </summary>
    public void Dispose()
    {
        lock (m_gate)
        {
            if (m_closing)
            {
                return;
            }

            m_closing = true;
        }

        if (!CloseDevice())
        {
            Log.Warning($"The audio device did not close within {CLOSE_SECONDS:0} s; quitting without waiting for it");
        }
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

    private static void Start(int clipId, bool mute) => EffectMixer.Play(clipId, 0, mute ? 0f : 1f);

    private Task Begin() => m_start ??= Task.Run(() => Open(m_environment, m_cardFolder));

    private MusicStream? Music(int id) => id == m_musicId ? Volatile.Read(ref m_music) : null;

    // The music's stream is used under the gate, as the watch may be closing the device beside the game's thread;
    // false when the clip is not the music or the music is not on a device.
    private bool PlayMusic(int id, bool mute)
    {
        if (Music(id) == null)
        {
            return false;
        }

        lock (m_gate)
        {
            if (Music(id) is not { } music)
            {
                return false;
            }

            music.Play(mute);
            return true;
        }
    }

    private bool HasEffect(int id) => id != m_musicId && Volatile.Read(ref m_effects) != null && EffectMixer.Has(id);

    private void Forget(int clipId)
    {
        if (!double.IsNaN(m_clipAskedAt[clipId]))
        {
            m_clipAskedAt[clipId] = double.NaN;
            m_pending--;
        }
    }

    private void Open(Func<string, string?> environment, string cardFolder)
    {
        try
        {
            // Nothing is rendered for a machine that cannot play it.
            if (!AudioDeviceCheck.MayHaveDevice(environment, cardFolder, out var reason))
            {
                Log.Info($"No audio device ({reason}): the game runs silently");
                return;
            }

            var quick = SoundBank.Render(SoundBank.Names.Where(n => n != SoundFiles.BGM));
            lock (m_gate)
            {
                if (m_closing)
                {
                    return;
                }

                DeviceThread.Forget();
                Raylib.InitAudioDevice();
                if (!Raylib.IsAudioDeviceReady())
                {
                    Log.Info("No audio device: the game runs silently");
                    return;
                }

                m_deviceOpen = true;
                Raylib.SetMasterVolume(MASTER_VOLUME);
                EffectMixer.Reset(SoundBank.Names.Count);
                Put(quick);
                new Thread(Watch) { IsBackground = true, Name = "Audio device watch" }.Start();
            }

            var music = SoundBank.Render([SoundFiles.BGM]);
            lock (m_gate)
            {
                if (m_closing)
                {
                    return;
                }

                Put(music);
            }

            m_complete = true;
            Log.Info($"Audio ready: {SoundBank.Names.Count} sounds on the device");
        }
        catch (Exception e)
        {
            Log.Error($"Audio could not start, the game runs silently: {e.Message}");
        }
    }

    // The samples are kept whatever becomes of the device; the streams go on it only while it is open (the server
    // may have gone while the music was rendered).
    private void Put(SoundBank bank)
    {
        foreach (var name in SoundBank.Names)
        {
            if (bank.Packed(name) is not { } samples)
            {
                continue;
            }

            if (name == SoundFiles.BGM)
            {
                MusicStream.Use(samples);
                m_musicRate = SynthBuffer.RATE;
                Log.Info($"Music kept packed without loss: {samples.Length * sizeof(short) / 1048576.0:0.0} MB of samples in {samples.ByteCount / 1048576.0:0.0} MB");
                if (m_deviceOpen)
                {
                    Volatile.Write(ref m_music, new MusicStream(m_musicRate));
                }
            }
            else
            {
                EffectMixer.Add(IndexOf(name), samples);
            }
        }

        if (m_deviceOpen && m_effects == null)
        {
            Volatile.Write(ref m_effects, new EffectMixer(SynthBuffer.RATE));
        }
    }

    // On a thread of its own for the rest of the run: a device that has stopped asking for samples while no server
    // answers lost its server (said once), is closed, and is opened again once a server or a card answers.
    private void Watch()
    {
        var lost = false;
        var nextTry = 0L;
        while (!Volatile.Read(ref m_closing))
        {
            Thread.Sleep(WATCH_MS);
            var now = Environment.TickCount64;
            var beat = DeviceThread.LastBeat;
            // A busy machine can hold the device's thread back a while too; only a server that no longer takes a
            // connection has gone.
            if (!lost && beat != 0 && now - beat > SILENT_MS && !AudioDeviceCheck.ServerAnswers(m_environment))
            {
                lost = true;
                Log.Warning("The sound server stopped answering: the game plays on silently, and its sound comes back once a server answers");
                if (!CloseDevice())
                {
                    Log.Warning($"The audio device did not close within {CLOSE_SECONDS:0} s; the game stays silent");
                    return;
                }
            }
            else if (lost && now >= nextTry)
            {
                nextTry = now + RETRY_MS;
                if (!AudioDeviceCheck.Answers(m_environment, m_cardFolder))
                {
                    continue;
                }

                switch (Reopen())
                {
                    case true:
                        lost = false;
                        break;
                    case null:
                        Log.Warning($"The audio device did not open within {OPEN_SECONDS:0} s; the game stays silent");
                        return;
                }
            }
        }
    }

    // Takes the streams off the device under the gate, so the game's thread finds none from then on, and closes them
    // and the device on a thread of their own, waking the device's thread while they wait; false when that did not end
    // within CLOSE_SECONDS (the thread is left to it).
    private bool CloseDevice()
    {
        MusicStream? music;
        EffectMixer? effects;
        lock (m_gate)
        {
            if (!m_deviceOpen)
            {
                return true;
            }

            m_deviceOpen = false;
            music = Volatile.Read(ref m_music);
            effects = Volatile.Read(ref m_effects);
            Volatile.Write(ref m_music, null);
            Volatile.Write(ref m_effects, null);
        }

        var closer = new Thread(() =>
        {
            effects?.Dispose();
            music?.Dispose();
            Raylib.CloseAudioDevice();
        })
        { IsBackground = true, Name = "Audio device close" };
        closer.Start();
        // A close that goes well takes a few milliseconds; past the first wait the device's thread is woken now and then.
        var deadline = Environment.TickCount64 + (long)(CLOSE_SECONDS * 1000);
        while (!closer.Join(WAKE_MS))
        {
            if (Environment.TickCount64 >= deadline)
            {
                return false;
            }

            DeviceThread.Wake();
        }

        return true;
    }

    // Opens the device again (on a thread of its own) and puts the mixer and the music back on it, the music going on
    // where it stopped: true when the sound is back, false when the device did not open, null when opening it did not
    // end within OPEN_SECONDS (it is left to it, and never tried again).
    private bool? Reopen()
    {
        var ready = false;
        var opener = new Thread(() =>
        {
            DeviceThread.Forget();
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        })
        { IsBackground = true, Name = "Audio device open" };
        opener.Start();
        if (!opener.Join(TimeSpan.FromSeconds(OPEN_SECONDS)))
        {
            return null;
        }

        if (!ready)
        {
            return false;
        }

        lock (m_gate)
        {
            if (m_closing)
            {
                Raylib.CloseAudioDevice();
                return true;
            }

            m_deviceOpen = true;
            Raylib.SetMasterVolume(MASTER_VOLUME);
            Volatile.Write(ref m_effects, new EffectMixer(SynthBuffer.RATE));
            if (m_musicRate > 0)
            {
                var music = new MusicStream(m_musicRate);
                music.Resume(m_clipMuted[m_musicId]);
                music.SetVolume(m_clipMuted[m_musicId] ? 0f : m_clipVolume[m_musicId]);
                Volatile.Write(ref m_music, music);
            }
        }

        Log.Info("A sound server answers again: the sound is back");
        return true;
    }
}
