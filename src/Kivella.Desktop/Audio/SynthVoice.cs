namespace Kivella.Desktop.Audio;

/// <summary>
/// One voice of a mix, laid out at its place and played a stretch at a time: it keeps its own phase, filter and
/// envelope from one stretch to the next, so a long mix never has to be held whole while it is written, and the
/// samples come out the same however the mix is cut into stretches.
/// </summary>
internal abstract class SynthVoice
{
    private int m_next;

    protected SynthVoice(int first, int count)
    {
        First = first;
        End = first + count;
        m_next = first;
    }

    /// <summary>The mix's sample where the voice starts.</summary>
    public int First { get; }

    /// <summary>The mix's sample after the voice's last.</summary>
    public int End { get; }

    /// <summary>
    /// Adds the voice's samples that fall in the stretch of the mix starting at sample <paramref name="at"/> into
    /// <paramref name="window"/>. Stretches come in order, each beginning where the last ended.
    /// </summary>
    public void AddTo(Span<float> window, int at)
    {
        var from = Math.Max(at, First);
        var to = Math.Min(at + window.Length, End);
        if (from >= to)
        {
            return;
        }

        if (from != m_next)
        {
            throw new InvalidOperationException($"A voice was played from sample {from}, after stopping at {m_next}");
        }

        Add(window[(from - at)..(to - at)]);
        m_next = to;
    }

    /// <summary>The voice's next <c>target.Length</c> samples, added to <paramref name="target"/>.</summary>
    protected abstract void Add(Span<float> target);
}
