using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kivella.Desktop.Audio;

/// <summary>
/// The long music, handed to the device from its 16-bit samples as the device asks for them. Loaded as a sound it
/// would be held whole in the device's own format (float stereo), four times the memory of the samples, for as long as
/// the game runs. The device's thread reads the samples through a callback, so a slow frame never starves the music.
/// Once played through it goes quiet until played again, as a sound does. There is one music, so its place is static:
/// the device's callback carries no state of its own.
/// </summary>
internal sealed unsafe class MusicStream : IDisposable
{
    private static short[] s_samples = [];
    private static int s_position;

    private readonly AudioStream m_stream;

    public MusicStream(PcmClip clip)
    {
        s_samples = clip.Samples;
        Volatile.Write(ref s_position, clip.Samples.Length);
        m_stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, 1);
        Raylib.SetAudioStreamCallback(m_stream, &Fill);
    }

    /// <summary>From the start, as a sound played again would.</summary>
    public void Play(bool mute)
    {
        Volatile.Write(ref s_position, 0);
        SetMute(mute);
        Raylib.PlayAudioStream(m_stream);
    }

    public void Stop()
    {
        Raylib.StopAudioStream(m_stream);
        Volatile.Write(ref s_position, s_samples.Length);
    }

    public void SetMute(bool mute) => Raylib.SetAudioStreamVolume(m_stream, mute ? 0f : 1f);

    public void Dispose() => Raylib.UnloadAudioStream(m_stream);

    // The next samples into the device's buffer, silence after the end.
    private static void Fill(Span<short> output)
    {
        var samples = s_samples;
        var at = Volatile.Read(ref s_position);
        var count = Math.Clamp(samples.Length - at, 0, output.Length);
        samples.AsSpan(at, count).CopyTo(output);
        output[count..].Clear();

        // A Play between the read and here started the music over: that start stands.
        Interlocked.CompareExchange(ref s_position, at + count, at);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames) => Fill(new Span<short>(buffer, (int)frames));
}
