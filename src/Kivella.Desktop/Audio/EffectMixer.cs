using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kivella.Desktop.Audio;

/// <summary>
/// The effects and the jingle, mixed by the game into one stream the device reads as it plays, each voice unpacking its
/// sound a short block at a time from samples kept packed without loss (<see cref="PackedSamples"/>). Loaded as sounds
/// they would each be held in the device's own format (float stereo), some eleven times the memory, for as long as the
/// game runs. Every effect has <see cref="AudioCenterDesktop.VOICES"/> voices; playing a voice starts it over. The
/// device's thread mixes through a callback that carries no state of its own, so the voices are static: there is one
/// mixer.
/// </summary>
internal sealed unsafe class EffectMixer : IDisposable
{
    private const float SAMPLE_SCALE = 1f / 32768f;

    private static readonly object s_gate = new();
    private static PackedSamples?[] s_clips = [];
    private static Voice[] s_voices = [];

    private readonly AudioStream m_stream;

    /// <summary>
    /// The mixer's stream on the device at <paramref name="sampleRate"/>, playing the voices (silence until one
    /// starts). The sounds and voices stay when it is disposed, for the stream of a device opened again.
    /// </summary>
    public EffectMixer(int sampleRate)
    {
        m_stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 1);
        Raylib.SetAudioStreamCallback(m_stream, &Fill);
        Raylib.PlayAudioStream(m_stream);
    }

    /// <summary>Empty voices for <paramref name="soundCount"/> sounds and no samples yet; the mixer's state as it starts.</summary>
    internal static void Reset(int soundCount)
    {
        lock (s_gate)
        {
            s_clips = new PackedSamples?[soundCount];
            s_voices = new Voice[soundCount * AudioCenterDesktop.VOICES];
            for (var i = 0; i < s_voices.Length; i++)
            {
                s_voices[i].Block = new short[PackedSamples.SHORT_BLOCK];
            }
        }
    }

    /// <summary>The sound's samples; its voices can play from now on.</summary>
    internal static void Add(int sound, PackedSamples samples) => Volatile.Write(ref s_clips[sound], samples);

    internal static bool Has(int sound) => (uint)sound < (uint)s_clips.Length && Volatile.Read(ref s_clips[sound]) != null;

    /// <summary>Starts a voice of the sound from its beginning, at <paramref name="volume"/> (0 … 1).</summary>
    internal static void Play(int sound, int voice, float volume)
    {
        lock (s_gate)
        {
            ref var v = ref s_voices[(sound * AudioCenterDesktop.VOICES) + voice];
            v.Sound = Volatile.Read(ref s_clips[sound]);
            v.Position = 0;
            v.Unpacked = -1;
            v.Volume = volume;
        }
    }

    internal static void Stop(int sound, int voice)
    {
        lock (s_gate)
        {
            s_voices[(sound * AudioCenterDesktop.VOICES) + voice].Sound = null;
        }
    }

    internal static void SetVolume(int sound, int voice, float volume)
    {
        lock (s_gate)
        {
            s_voices[(sound * AudioCenterDesktop.VOICES) + voice].Volume = volume;
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(m_stream);
        Raylib.UnloadAudioStream(m_stream);
    }

    /// <summary>Every playing voice summed into <paramref name="output"/>, silence where none plays; voices that reach their end stop.</summary>
    internal static void Mix(Span<float> output)
    {
        output.Clear();
        lock (s_gate)
        {
            var voices = s_voices;
            for (var i = 0; i < voices.Length; i++)
            {
                ref var voice = ref voices[i];
                if (voice.Sound is { } sound)
                {
                    MixVoice(ref voice, sound, output);
                }
            }
        }
    }

    private static void MixVoice(ref Voice voice, PackedSamples sound, Span<float> output)
    {
        var gain = voice.Volume * SAMPLE_SCALE;
        var written = 0;
        while (written < output.Length)
        {
            var run = sound.From(voice.Position, voice.Block, ref voice.Unpacked);
            if (run.IsEmpty)
            {
                voice.Sound = null;
                return;
            }

            var count = Math.Min(run.Length, output.Length - written);
            var target = output.Slice(written, count);
            for (var s = 0; s < count; s++)
            {
                target[s] += run[s] * gain;
            }

            written += count;
            voice.Position += count;
        }

        if (voice.Position >= sound.Length)
        {
            voice.Sound = null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        // The mixer plays all along, so its calls are the device's pulse.
        DeviceThread.Beat();
        Mix(new Span<float>(buffer, (int)frames));
    }

    private struct Voice
    {
        public PackedSamples? Sound;
        public int Position;
        public float Volume;

        // The block of the sound unpacked for this voice, and which one it is (-1: none yet).
        public short[] Block;
        public int Unpacked;
    }
}
