namespace Kivella.Engine.Rendering;

/// <summary>
/// The direction of each character of a line, from the host's bidirectional algorithm, so the styled runs of a
/// right-to-left line are placed from the right. The engine alone lays every line out left to right.
/// </summary>
public interface ITextDirection
{
    /// <summary>
    /// Fills <paramref name="levels"/>[0..length) with the embedding level of each UTF-16 unit of text[start..start+length)
    /// read as one line whose direction is that of its first strong character: even levels left to right, odd right to left.
    /// </summary>
    void ResolveLevels(string text, int start, int length, byte[] levels);
}
