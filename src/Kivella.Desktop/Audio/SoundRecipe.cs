namespace Kivella.Desktop.Audio;

/// <summary>How one sound is made: its file name, its length in seconds, its peak level and the voices it adds.</summary>
internal sealed record SoundRecipe(string Name, float Seconds, float Peak, Action<SynthBuffer> Write)
{
    /// <summary>How many samples the sound holds.</summary>
    public int Length => new SynthBuffer(Seconds).Length;

    /// <summary>
    /// Renders the sound into <paramref name="mix"/> (at least <see cref="Length"/> long; a worker's one buffer for every
    /// sound it renders) and packs it in blocks of <paramref name="blockSize"/>.
    /// </summary>
    public PackedSamples Render(float[] mix, int blockSize)
    {
        var buffer = new SynthBuffer(Seconds);
        Write(buffer);
        var samples = mix.AsSpan(0, buffer.Length);
        buffer.Render(samples);
        return SynthBuffer.Finish(samples, Peak, blockSize);
    }
}
