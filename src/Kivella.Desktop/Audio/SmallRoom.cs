namespace Kivella.Desktop.Audio;

/// <summary>
/// A little room around a mix: parallel damped combs, then all-pass diffusers. It keeps its delay lines from one
/// stretch of the mix to the next, so a mix goes through it a stretch at a time, in place.
/// </summary>
internal sealed class SmallRoom
{
    private const int BLOCK = 4096;

    private static readonly int[] s_combLengths = [1116, 1188, 1277, 1356, 1422, 1491];
    private static readonly int[] s_allpassLengths = [556, 441, 341];

    private readonly float m_wet;
    private readonly float m_room;
    private readonly float m_damping;
    private readonly float[][] m_combs = [.. s_combLengths.Select(length => new float[length])];
    private readonly int[] m_combAt = new int[s_combLengths.Length];
    private readonly float[] m_combStore = new float[s_combLengths.Length];
    private readonly float[][] m_allpasses = [.. s_allpassLengths.Select(length => new float[length])];
    private readonly int[] m_allpassAt = new int[s_allpassLengths.Length];
    private readonly float[] m_output = new float[BLOCK];

    /// <param name="wet">How much of the room is added to the mix.</param>
    /// <param name="room">How long the combs ring (their feedback).</param>
    /// <param name="damping">How quickly the highs die in the combs.</param>
    public SmallRoom(float wet, float room, float damping)
    {
        m_wet = wet;
        m_room = room;
        m_damping = damping;
    }

    /// <summary>The room added to the next stretch of the mix, in place.</summary>
    public void Apply(Span<float> mix)
    {
        for (var start = 0; start < mix.Length; start += BLOCK)
        {
            var block = mix.Slice(start, Math.Min(BLOCK, mix.Length - start));
            var output = m_output.AsSpan(0, block.Length);
            output.Clear();
            for (var c = 0; c < m_combs.Length; c++)
            {
                Comb(block, output, c);
            }

            for (var a = 0; a < m_allpasses.Length; a++)
            {
                Allpass(output, a);
            }

            for (var i = 0; i < block.Length; i++)
            {
                block[i] += m_wet * output[i];
            }
        }
    }

    private void Comb(ReadOnlySpan<float> input, Span<float> output, int c)
    {
        var line = m_combs[c];
        var at = m_combAt[c];
        var store = m_combStore[c];
        for (var i = 0; i < input.Length; i++)
        {
            var delayed = line[at];
            store = (delayed * (1f - m_damping)) + (store * m_damping);
            line[at] = (input[i] * 0.1f) + (store * m_room);
            output[i] += delayed;
            at = at + 1 == line.Length ? 0 : at + 1;
        }

        m_combAt[c] = at;
        m_combStore[c] = store;
    }

    private void Allpass(Span<float> output, int a)
    {
        var line = m_allpasses[a];
        var at = m_allpassAt[a];
        for (var i = 0; i < output.Length; i++)
        {
            var delayed = line[at];
            line[at] = output[i] + (delayed * 0.5f);
            output[i] = delayed - output[i];
            at = at + 1 == line.Length ? 0 : at + 1;
        }

        m_allpassAt[a] = at;
    }
}
