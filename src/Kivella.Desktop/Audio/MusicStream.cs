using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kivella.Desktop.Audio;

/// <summary>
/// The long music, handed to the device as it asks for it, unpacked a block at a time from samples kept packed without
/// loss (<see cref="PackedSamples"/>, about a third of their 16-bit size). Loaded as a sound it would be held whole in
/// the device's own format (float stereo), eleven times that, for as long as the game runs. The device's thread reads
/// through a callback, so a slow frame never starves the music. Once played through it goes quiet until played again,
/// as a sound does. There is one music, so its place is static: the device's callback carries no state of its own.
/// </summary>
internal sealed unsafe class MusicStream : IDisposable
{
    private static PackedSamples? s_music;
    private static int s_position;

    // Only the device's thread touches the unpacked block.
    private static readonly short[] s_block = new short[PackedSamples.LONG_BLOCK];
    private static int s_unpacked = -1;

    private readonly AudioStream m_stream;

    /// <summary>The stream on the device for the music last <see cref="Use"/>d, at <paramref name="sampleRate"/>; silent until played or resumed.</summary>
    public MusicStream(int sampleRate)
    {
        m_stream = Raylib.LoadAudioStream((uint)sampleRate, 16, 1);
        Raylib.SetAudioStreamCallback(m_stream, &Fill);
    }

    /// <summary>On a device opened again: the music goes on from where the last one left it, when it was playing.</summary>
    public void Resume(bool mute)
    {
        if (s_music is { } music && Volatile.Read(ref s_position) < music.Length)
        {
            SetMute(mute);
            Raylib.PlayAudioStream(m_stream);
        }
    }

    /// <summary>From the start, as a sound played again would.</summary>
    public void Play(bool mute)
    {
        Rewind();
        SetMute(mute);
        Raylib.PlayAudioStream(m_stream);
    }

    public void Stop()
    {
        Raylib.StopAudioStream(m_stream);
        Volatile.Write(ref s_position, s_music?.Length ?? 0);
    }

    public void SetMute(bool mute) => SetVolume(mute ? 0f : 1f);

    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(m_stream, volume);

    public void Dispose() => Raylib.UnloadAudioStream(m_stream);

    /// <summary>The music the callback reads, at its end (silent) until played.</summary>
    internal static void Use(PackedSamples music)
    {
        s_music = music;
        s_unpacked = -1;
        Volatile.Write(ref s_position, music.Length);
    }

    /// <summary>Starts the music over, as <see cref="Play"/> does for the device.</summary>
    internal static void Rewind() => Volatile.Write(ref s_position, 0);

    // The next samples into the device's buffer, silence after the end.
    internal static void Fill(Span<short> output)
    {
        var music = s_music;
        var at = Volatile.Read(ref s_position);
        var written = 0;
        while (music != null && written < output.Length)
        {
            var run = music.From(at + written, s_block, ref s_unpacked);
            if (run.IsEmpty)
            {
                break;
            }

            var count = Math.Min(run.Length, output.Length - written);
            run[..count].CopyTo(output[written..]);
            written += count;
        }

        output[written..].Clear();

        // A Play between the read and here started the music over: that start stands.
        Interlocked.CompareExchange(ref s_position, at + written, at);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames) => Fill(new Span<short>(buffer, (int)frames));
}
