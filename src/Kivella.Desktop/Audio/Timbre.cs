namespace Kivella.Desktop.Audio;

/// <summary>The strengths of a tone's first four harmonics: few and falling, so every voice stays soft.</summary>
internal readonly record struct Timbre(float H1, float H2 = 0f, float H3 = 0f, float H4 = 0f)
{
    public static readonly Timbre Sine = new(1f);

    /// <summary>Round and woody, like a soft flute.</summary>
    public static readonly Timbre Flute = new(1f, 0.22f, 0.06f, 0.02f);

    /// <summary>Warm and a little reedy, for pads and fanfares.</summary>
    public static readonly Timbre Warm = new(1f, 0.45f, 0.22f, 0.1f);
}
