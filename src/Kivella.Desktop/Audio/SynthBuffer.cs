namespace Kivella.Desktop.Audio;

/// <summary>
/// A mono mix being written: voices (tones, bells, plucks, filtered noise) are laid out at their times, layers of
/// their own are mixed in, and a little room may go around it all; then it is played a stretch at a time (see <see
/// cref="Render"/>), faded at its ends, levelled and turned into 16-bit samples. A stretch holds only itself, so the
/// voices and layers of even the long music are never held whole. Everything is deterministic, the same however the mix is cut up.
/// </summary>
internal sealed class SynthBuffer
{
    public const int RATE = 44100;

    /// <summary>
    /// The longest stretch played at once, some six seconds: each layer holds a megabyte for it while the mix is
    /// played. Each stretch waits for its slowest layer, so shorter ones cost time on a busy machine (measured on the
    /// music: a quarter of this took half as long again).
    /// </summary>
    public const int STRETCH = 262144;

    private readonly List<SynthVoice> m_voices = [];
    private readonly List<SynthBuffer> m_layers = [];
    private SmallRoom? m_room;
    private SampleWindow? m_window;
    private int m_played;

    public SynthBuffer(float seconds)
    {
        Length = (int)Math.Ceiling(seconds * RATE);
    }

    /// <summary>How many samples the mix holds.</summary>
    public int Length { get; }

    public float Seconds => Length / (float)RATE;

    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>A pitched voice whose frequency glides exponentially to <paramref name="glideTo"/> (0: no glide).</summary>
    public void Tone(float start, float length, float freq, float amp, Shape shape, Timbre timbre, float glideTo = 0f, float vibrato = 0f)
    {
        var (first, count) = Span(start, length);
        if (count > 0)
        {
            Add(new ToneVoice(first, count, freq, amp, shape, timbre, glideTo, vibrato));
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
        if (count > 0)
        {
            Add(new NoiseVoice(first, count, amp, shape, fromHz, toHz, resonance, seed));
        }
    }

    /// <summary>A plucked string: a short noise burst circulating in a tuned delay that loses its highs each pass.</summary>
    public void Pluck(float start, float freq, float amp, float decay, float brightness, uint seed)
    {
        var (first, count) = Span(start, decay);
        if (count > 0)
        {
            Add(new PluckVoice(first, count, freq, amp, decay, brightness, seed));
        }
    }

    /// <summary>
    /// A mix of its own, as long as this one, added to it sample by sample after this one's own voices (layers in the
    /// order they were made); the layers of a stretch are played side by side on workers.
    /// </summary>
    public SynthBuffer Layer()
    {
        NotInRoomYet();
        var layer = new SynthBuffer(Seconds);
        m_layers.Add(layer);
        return layer;
    }

    /// <summary>Puts the whole mix, its voices and layers, in a small room: parallel damped combs, then all-pass diffusers.</summary>
    public void Reverb(float wet, float room, float damping)
    {
        NotInRoomYet();
        m_room = new SmallRoom(wet, room, damping);
    }

    /// <summary>
    /// Plays the mix from where the last call stopped into <paramref name="mix"/> (silence past its end), a stretch of
    /// <see cref="STRETCH"/> at a time. Voices are played once: a mix is rendered one time through.
    /// </summary>
    public void Render(Span<float> mix)
    {
        for (var start = 0; start < mix.Length; start += STRETCH)
        {
            Play(mix.Slice(start, Math.Min(STRETCH, mix.Length - start)));
        }
    }

    /// <summary>
    /// Fades the very ends of a mix of <paramref name="length"/> samples in one of its stretches, the one starting at
    /// sample <paramref name="at"/>: in over a millisecond, and out smoothly over its last stretch, so a ringing tail
    /// is rounded off rather than cut.
    /// </summary>
    public static void Fade(Span<float> stretch, int at, int length)
    {
        var fadeIn = Math.Min(length, RATE / 1000);
        var fadeOut = Math.Min(length / 5, (int)(0.15f * RATE));
        for (var i = at; i < Math.Min(fadeIn, at + stretch.Length); i++)
        {
            stretch[i - at] *= i / (float)fadeIn;
        }

        for (var j = Math.Max(at, length - fadeOut); j < at + stretch.Length; j++)
        {
            var i = length - 1 - j;
            stretch[j - at] *= 0.5f - (0.5f * MathF.Cos(MathF.PI * i / fadeOut));
        }
    }

    public static float Loudest(ReadOnlySpan<float> stretch)
    {
        var loudest = 0f;
        foreach (var v in stretch)
        {
            loudest = Math.Max(loudest, Math.Abs(v));
        }

        return loudest;
    }

    /// <summary>What levels a mix whose loudest sample is <paramref name="loudest"/> to <paramref name="peak"/> of full scale.</summary>
    public static float Gain(float peak, float loudest) => loudest > 0f ? peak * short.MaxValue / loudest : 0f;

    /// <summary>A stretch of the mix, levelled by <paramref name="gain"/>, as 16-bit samples into <paramref name="packer"/>.</summary>
    public static void Pack(ReadOnlySpan<float> stretch, float gain, PackedSamples.Writer packer)
    {
        Span<short> samples = stackalloc short[PackedSamples.SHORT_BLOCK];
        for (var start = 0; start < stretch.Length; start += samples.Length)
        {
            var part = samples[..Math.Min(samples.Length, stretch.Length - start)];
            for (var i = 0; i < part.Length; i++)
            {
                part[i] = (short)Math.Clamp(MathF.Round(stretch[start + i] * gain), -short.MaxValue, short.MaxValue);
            }

            packer.Add(part);
        }
    }

    // One stretch: the mix's own voices, then each layer's stretch (played side by side) added in order, then the room.
    private void Play(Span<float> stretch)
    {
        var at = m_played;
        m_played += stretch.Length;
        stretch.Clear();
        if (at >= Length)
        {
            return;
        }

        var heard = stretch[..Math.Min(stretch.Length, Length - at)];
        foreach (var voice in m_voices)
        {
            voice.AddTo(heard, at);
        }

        if (m_layers.Count > 0)
        {
            var length = heard.Length;
            RenderThreads.For(m_layers.Count, m_layers.Count, i => m_layers[i].PlayLayer(length));
            foreach (var layer in m_layers)
            {
                var played = layer.m_window!.Samples[..heard.Length];
                for (var i = 0; i < heard.Length; i++)
                {
                    heard[i] += played[i];
                }
            }
        }

        m_room?.Apply(heard);
        if (m_played >= Length)
        {
            // The last stretch is played: the layers' windows are not needed again.
            foreach (var layer in m_layers)
            {
                layer.m_window?.Dispose();
                layer.m_window = null;
            }
        }
    }

    // A layer plays its next stretch into a window of its own, kept for the next until the mix's end.
    private void PlayLayer(int length)
    {
        if (m_window == null || m_window.Length < length)
        {
            m_window?.Dispose();
            m_window = new SampleWindow(length);
        }

        Play(m_window.Samples[..length]);
    }

    private void Add(SynthVoice voice)
    {
        NotInRoomYet();
        m_voices.Add(voice);
    }

    // The room goes around everything, so it comes last.
    private void NotInRoomYet()
    {
        if (m_room != null)
        {
            throw new InvalidOperationException("The mix is in its room already: add every voice and layer before the reverb");
        }
    }

    private (int First, int Count) Span(float start, float length)
    {
        var first = Math.Max(0, (int)(start * RATE));
        var count = Math.Min((int)(length * RATE), Length - first);
        return (first, count);
    }
}
