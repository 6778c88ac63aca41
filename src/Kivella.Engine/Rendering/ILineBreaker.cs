namespace Kivella.Engine.Rendering;

/// <summary>
/// Where a line of text may break. Some scripts (Thai, Khmer, Lao) write words without spaces, so only the host's
/// dictionary-backed breaking finds their words; the engine asks for the places and measures the lines itself.
/// </summary>
public interface ILineBreaker
{
    /// <summary>
    /// Adds to <paramref name="breaks"/>, in increasing order, every index i with 0 &lt; i &lt; length at which a new line
    /// may start. Spaces stay at the end of the line before the break. '\n' always breaks and need not be reported.
    /// </summary>
    void FindBreaks(string text, List<int> breaks);
}
