/*
 * Generates a gliding tone by stepping a phase, counted in cycles, once per sample. The base class
 * cuts the mix into stretches and calls Add in order; Add works on locals and stores them back, so
 * the next stretch resumes exactly where this one stopped. The frequency, phase, envelope and
 * sample index must therefore advance together.
 */
namespace Kivella.Desktop.Audio;

/// <summary>A pitched voice of up to four harmonics whose frequency glides exponentially, with an optional vibrato that grows in.</summary>
internal sealed class ToneVoice : SynthVoice
{
    private readonly float m_amp;
    private readonly Timbre m_timbre;
    private readonly bool m_harmonics;
    private readonly float m_vibrato;
    private readonly double m_step;
    private EnvelopeWalker m_envelope;
    private double m_frequency;
    private double m_phase;
    private int m_index;

    /// <param name="glideTo">The frequency reached at the end (0: no glide).</param>
    public ToneVoice(int first, int count, float freq, float amp, Shape shape, Timbre timbre, float glideTo, float vibrato)
        : base(first, count)
    {
        m_amp = amp;
        m_timbre = timbre;
        m_harmonics = timbre.H2 != 0f || timbre.H3 != 0f || timbre.H4 != 0f;
        m_vibrato = vibrato;
        // The ratio applied per sample, so that count steps multiply to glideTo / freq: from 200
        // to 800 over 2 samples it is 2, giving 200, 400, then 800 just after the last.
        m_step = glideTo > 0f ? Math.Pow(glideTo / freq, 1.0 / count) : 1.0;
        m_envelope = new EnvelopeWalker(shape, count);
        m_frequency = freq;
    }

    protected override void Add(Span<float> target)
    {
        const int RATE = SynthBuffer.RATE;
        var timbre = m_timbre;
        var envelope = m_envelope;
        var f = m_frequency;
        var phase = m_phase;
        var i = m_index;
        for (var k = 0; k < target.Length; k++, i++)
        {
            var sin = SineTable.At(phase);
            var v = timbre.H1 * sin;
            if (m_harmonics)
            {
                // The upper harmonics from the fundamental's sine and cosine, by the multiple-angle identities.
                var cos = SineTable.At(phase + 0.25);
                var sin2 = 2f * sin * cos;
                var cos2 = 1f - (2f * sin * sin);
                v += (timbre.H2 * sin2) + (timbre.H3 * sin * (3f - (4f * sin * sin))) + (timbre.H4 * 2f * sin2 * cos2);
            }

            target[k] += m_amp * envelope.Next() * v;
            // The index counts from the voice's start, not the stretch's. Depth grows linearly
            // over 0.35 seconds, then a vibrato of 0.01 swings the pitch 1% each way, 5.2 times a
            // second.
            var wobble = m_vibrato == 0f ? 1.0 : 1.0 + (m_vibrato * Math.Min(1.0, i / (0.35 * RATE)) * SineTable.At(i * 5.2 / RATE));
            // The wobble bends only this step; f keeps the plain glide, so vibrato never
            // accumulates in it.
            phase += f * wobble / RATE;
            f *= m_step;
        }

        m_envelope = envelope;
        m_frequency = f;
        m_phase = phase;
        m_index = i;
    }
}
