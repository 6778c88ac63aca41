namespace Kivella.Desktop.Audio;

/// <summary>Seeded noise through a band-pass filter whose centre sweeps exponentially, softened at the top.</summary>
internal sealed class NoiseVoice : SynthVoice
{
    private const int RATE = SynthBuffer.RATE;

    private readonly float m_amp;
    private readonly float m_damping;
    private readonly double m_step;
    private EnvelopeWalker m_envelope;
    private NoiseSource m_noise;
    private double m_centre;
    private float m_low;
    private float m_band;
    private float m_soft;

    public NoiseVoice(int first, int count, float amp, Shape shape, float fromHz, float toHz, float resonance, uint seed)
        : base(first, count)
    {
        m_amp = amp;
        m_damping = 1f / Math.Max(0.5f, resonance);
        m_step = Math.Pow(toHz / fromHz, 1.0 / count);
        m_envelope = new EnvelopeWalker(shape, count);
        m_noise = new NoiseSource(seed);
        m_centre = fromHz;
    }

    protected override void Add(Span<float> target)
    {
        var envelope = m_envelope;
        var noise = m_noise;
        var centre = m_centre;
        float low = m_low, band = m_band, soft = m_soft;
        for (var i = 0; i < target.Length; i++)
        {
            // A state-variable filter; its tuning is kept well below the rate where it would turn unstable.
            var tune = (float)(2 * Math.Sin(Math.PI * Math.Min(centre, RATE / 6.0) / RATE));
            low += tune * band;
            var high = noise.Next() - low - (m_damping * band);
            band += tune * high;

            // A gentle low-pass above the band takes the hiss off the top.
            soft += Math.Min(1f, tune * 1.5f) * (band - soft);
            target[i] += m_amp * envelope.Next() * soft;
            centre *= m_step;
        }

        m_envelope = envelope;
        m_noise = noise;
        m_centre = centre;
        (m_low, m_band, m_soft) = (low, band, soft);
    }
}
