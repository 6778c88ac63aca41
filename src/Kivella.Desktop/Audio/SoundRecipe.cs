namespace Kivella.Desktop.Audio;

/// <summary>How one sound is made: its file name, its length in seconds, its peak level and the voices it adds.</summary>
internal sealed record SoundRecipe(string Name, float Seconds, float Peak, Action<SynthBuffer> Write)
{
    /// <summary>How many samples the sound holds.</summary>
    public int Length => new SynthBuffer(Seconds).Length;

    /// <summary>
    /// Renders the sound and packs it in blocks of <paramref name="blockSize"/>, mixing in <paramref name="mix"/> (a
    /// worker's one buffer for every sound it renders). A sound that fits is held whole there and played once; a
    /// longer one (the music) is played through it twice, once to find its loudest sample and once to level and pack
    /// it stretch by stretch, so it is never held whole: a second more of a polite worker's time for 15 MB less at the
    /// start-up peak.
    /// </summary>
    public PackedSamples Render(Span<float> mix, int blockSize)
    {
        var length = Length;
        var packer = new PackedSamples.Writer(blockSize, length);
        if (length <= mix.Length)
        {
            var whole = mix[..length];
            SynthBuffer.Pack(whole, SynthBuffer.Gain(Peak, PlayThrough(whole, null, 0f)), packer);
        }
        else
        {
            PlayThrough(mix, packer, SynthBuffer.Gain(Peak, PlayThrough(mix, null, 0f)));
        }

        return packer.Finish();
    }

    // Plays the sound through stretches as long as the window, faded at its ends; each is packed, levelled by the gain,
    // when there is a packer. Returns the loudest sample; a sound that fits the window is left there.
    private float PlayThrough(Span<float> window, PackedSamples.Writer? packer, float gain)
    {
        var buffer = new SynthBuffer(Seconds);
        Write(buffer);
        var loudest = 0f;
        for (var at = 0; at < buffer.Length; at += window.Length)
        {
            var stretch = window[..Math.Min(window.Length, buffer.Length - at)];
            buffer.Render(stretch);
            SynthBuffer.Fade(stretch, at, buffer.Length);
            loudest = Math.Max(loudest, SynthBuffer.Loudest(stretch));
            if (packer != null)
            {
                SynthBuffer.Pack(stretch, gain, packer);
            }
        }

        return loudest;
    }
}
