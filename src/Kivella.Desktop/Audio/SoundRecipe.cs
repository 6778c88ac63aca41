namespace Kivella.Desktop.Audio;

/// <summary>How one sound is made: its file name, its length in seconds, its peak level and the voices it adds.</summary>
internal sealed record SoundRecipe(string Name, float Seconds, float Peak, Action<SynthBuffer> Write)
{
    public PcmClip Render()
    {
        var buffer = new SynthBuffer(Seconds);
        Write(buffer);
        return buffer.Finish(Name, Peak);
    }
}
