/*
 * Loops seeded, smoothed noise through a delay line one period long, averaging and damping each
 * sample as it goes back, which leaves a decaying tone. Envelope, position and last sample carry
 * over between Add calls, so stretches must come in order, each once.
 */
namespace Kivella.Desktop.Audio;

/// <summary>A plucked string: a short noise burst circulating in a tuned delay that loses its highs each pass.</summary>
internal sealed class PluckVoice : SynthVoice
{
    private readonly float[] m_line;
    private readonly float m_amp;
    private readonly float m_loss;
    private EnvelopeWalker m_envelope;
    private float m_previous;
    private int m_index;

    public PluckVoice(int first, int count, float freq, float amp, float decay, float brightness, uint seed)
        : base(first, count)
    {
        var period = Math.Max(2, (int)Math.Round(SynthBuffer.RATE / freq));
        m_line = new float[period];
        var noise = new NoiseSource(seed);
        var smooth = 0f;
        for (var i = 0; i < period; i++)
        {
            // At brightness 1 the noise passes unchanged; lower values dull it.
            smooth += brightness * (noise.Next() - smooth);
            m_line[i] = smooth;
        }

        m_amp = amp;
        // Gain per pass, reaching 0.001 after freq * decay passes: 440 Hz over 1 s gives about
        // 0.984.
        m_loss = (float)Math.Pow(0.001, 1.0 / (freq * decay));
        m_envelope = new EnvelopeWalker(new Shape(0.003f, 0f, Math.Min(0.1f, decay * 0.3f)), count);
    }

    protected override void Add(Span<float> target)
    {
        var line = m_line;
        var envelope = m_envelope;
        var previous = m_previous;
        var i = m_index;
        for (var k = 0; k < target.Length; k++, i++)
        {
            var at = i % line.Length;
            var current = line[at];
            // The slot before is already overwritten, so its old value comes from previous.
            line[at] = m_loss * 0.5f * (current + previous);
            previous = current;
            target[k] += m_amp * envelope.Next() * current;
        }

        m_envelope = envelope;
        m_previous = previous;
        m_index = i;
    }
}
