namespace Kivella.Desktop.Audio;

/// <summary>
/// A mono mix being written: voices (tones, bells, plucks, filtered noise) are added at their times, a little room is
/// put around them, and the result is levelled and turned into 16-bit samples. Everything is deterministic.
/// </summary>
internal sealed class SynthBuffer
{
    public const int RATE = 44100;

    private static readonly int[] s_combLengths = [1116, 1188, 1277, 1356, 1422, 1491];
    private static readonly int[] s_allpassLengths = [556, 441, 341];

    public SynthBuffer(float seconds)
    {
        Data = new float[(int)Math.Ceiling(seconds * RATE)];
    }

    public float[] Data { get; }

    public float Seconds => Data.Length / (float)RATE;

    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>A pitched voice whose frequency glides exponentially to <paramref name="glideTo"/> (0: no glide).</summary>
    public void Tone(float start, float length, float freq, float amp, Shape shape, Timbre timbre, float glideTo = 0f, float vibrato = 0f)
    {
        var (first, count) = Span(start, length);
        if (count <= 0)
        {
            return;
        }

        var envelope = new EnvelopeWalker(shape, count);
        var step = glideTo > 0f ? Math.Pow(glideTo / freq, 1.0 / count) : 1.0;
        double f = freq;
        double phase = 0;
        var harmonics = timbre.H2 != 0f || timbre.H3 != 0f || timbre.H4 != 0f;
        for (var i = 0; i < count; i++)
        {
            var sin = SineTable.At(phase);
            var v = timbre.H1 * sin;
            if (harmonics)
            {
                // The upper harmonics from the fundamental's sine and cosine, by the multiple-angle identities.
                var cos = SineTable.At(phase + 0.25);
                var sin2 = 2f * sin * cos;
                var cos2 = 1f - (2f * sin * sin);
                v += (timbre.H2 * sin2) + (timbre.H3 * sin * (3f - (4f * sin * sin))) + (timbre.H4 * 2f * sin2 * cos2);
            }

            Data[first + i] += amp * envelope.Next() * v;
            var wobble = vibrato == 0f ? 1.0 : 1.0 + (vibrato * Math.Min(1.0, i / (0.35 * RATE)) * SineTable.At(i * 5.2 / RATE));
            phase += f * wobble / RATE;
            f *= step;
        }
    }

    /// <summary>A struck bar or small bell: a clear fundamental with a few partials that die away faster.</summary>
    public void Bell(float start, float freq, float amp, float decay)
    {
        var length = Math.Min(decay * 5f, Seconds - start);
        Tone(start, length, freq, amp, new Shape(0.002f, decay, 0.05f), Timbre.Sine);
        Tone(start, length, freq * 2f, amp * 0.28f, new Shape(0.002f, decay * 0.5f, 0.05f), Timbre.Sine);
        Tone(start, length * 0.5f, freq * 2.76f, amp * 0.12f, new Shape(0.001f, decay * 0.22f, 0.03f), Timbre.Sine);
        Tone(start, length * 0.3f, freq * 5.4f, amp * 0.05f, new Shape(0.001f, decay * 0.1f, 0.02f), Timbre.Sine);
    }

    /// <summary>Noise through a band-pass filter whose centre sweeps from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public void Noise(float start, float length, float amp, Shape shape, float fromHz, float toHz, float resonance, uint seed)
    {
        var (first, count) = Span(start, length);
        if (count <= 0)
        {
            return;
        }

        var envelope = new EnvelopeWalker(shape, count);
        var noise = new NoiseSource(seed);
        var damping = 1f / Math.Max(0.5f, resonance);
        var step = Math.Pow(toHz / fromHz, 1.0 / count);
        double centre = fromHz;
        float low = 0f, band = 0f, soft = 0f;
        for (var i = 0; i < count; i++)
        {
            // A state-variable filter; its tuning is kept well below the rate where it would turn unstable.
            var tune = (float)(2 * Math.Sin(Math.PI * Math.Min(centre, RATE / 6.0) / RATE));
            low += tune * band;
            var high = noise.Next() - low - (damping * band);
            band += tune * high;

            // A gentle low-pass above the band takes the hiss off the top.
            soft += Math.Min(1f, tune * 1.5f) * (band - soft);
            Data[first + i] += amp * envelope.Next() * soft;
            centre *= step;
        }
    }

    /// <summary>A plucked string: a short noise burst circulating in a tuned delay that loses its highs each pass.</summary>
    public void Pluck(float start, float freq, float amp, float decay, float brightness, uint seed)
    {
        var (first, count) = Span(start, decay);
        if (count <= 0)
        {
            return;
        }

        var period = Math.Max(2, (int)Math.Round(RATE / freq));
        var line = new float[period];
        var noise = new NoiseSource(seed);
        var smooth = 0f;
        for (var i = 0; i < period; i++)
        {
            smooth += brightness * (noise.Next() - smooth);
            line[i] = smooth;
        }

        var loss = (float)Math.Pow(0.001, 1.0 / (freq * decay));
        var envelope = new EnvelopeWalker(new Shape(0.003f, 0f, Math.Min(0.1f, decay * 0.3f)), count);
        var previous = 0f;
        for (var i = 0; i < count; i++)
        {
            var at = i % period;
            var current = line[at];
            line[at] = loss * 0.5f * (current + previous);
            previous = current;
            Data[first + i] += amp * envelope.Next() * current;
        }
    }

    /// <summary>Puts the whole mix in a small room: parallel damped combs, then all-pass diffusers.</summary>
    public void Reverb(float wet, float room, float damping)
    {
        var output = new float[Data.Length];
        foreach (var length in s_combLengths)
        {
            var line = new float[length];
            var store = 0f;
            for (int i = 0, at = 0; i < Data.Length; i++)
            {
                var delayed = line[at];
                store = (delayed * (1f - damping)) + (store * damping);
                line[at] = (Data[i] * 0.1f) + (store * room);
                output[i] += delayed;
                at = at + 1 == length ? 0 : at + 1;
            }
        }

        foreach (var length in s_allpassLengths)
        {
            var line = new float[length];
            for (int i = 0, at = 0; i < output.Length; i++)
            {
                var delayed = line[at];
                line[at] = output[i] + (delayed * 0.5f);
                output[i] = delayed - output[i];
                at = at + 1 == length ? 0 : at + 1;
            }
        }

        for (var i = 0; i < Data.Length; i++)
        {
            Data[i] += wet * output[i];
        }
    }

    /// <summary>Levels the mix to <paramref name="peak"/> of full scale, fades its very ends and writes 16-bit samples.</summary>
    public PcmClip Finish(string name, float peak)
    {
        var fadeIn = Math.Min(Data.Length, RATE / 1000);
        // The last stretch fades smoothly, so a ringing tail is rounded off rather than cut.
        var fadeOut = Math.Min(Data.Length / 5, (int)(0.15f * RATE));
        for (var i = 0; i < fadeIn; i++)
        {
            Data[i] *= i / (float)fadeIn;
        }

        for (var i = 0; i < fadeOut; i++)
        {
            Data[Data.Length - 1 - i] *= 0.5f - (0.5f * MathF.Cos(MathF.PI * i / fadeOut));
        }

        var loudest = 0f;
        foreach (var v in Data)
        {
            loudest = Math.Max(loudest, Math.Abs(v));
        }

        var gain = loudest > 0f ? peak * short.MaxValue / loudest : 0f;
        var samples = new short[Data.Length];
        for (var i = 0; i < Data.Length; i++)
        {
            samples[i] = (short)Math.Clamp(MathF.Round(Data[i] * gain), -short.MaxValue, short.MaxValue);
        }

        return new PcmClip(name, samples, RATE);
    }

    private (int First, int Count) Span(float start, float length)
    {
        var first = Math.Max(0, (int)(start * RATE));
        var count = Math.Min((int)(length * RATE), Data.Length - first);
        return (first, count);
    }
}
