namespace Kivella.Desktop.Audio;

/// <summary>A finished sound: 16-bit mono samples at a fixed rate, under the file name the game asks for.</summary>
public sealed class PcmClip
{
    public PcmClip(string name, short[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public short[] Samples { get; }

    public int SampleRate { get; }

    public float Seconds => Samples.Length / (float)SampleRate;
}
