using Kivella.Engine.Rendering;

namespace Kivella.Desktop.Text;

/// <summary>The engine's line directions from ICU's bidirectional algorithm, the same the shaper draws with.</summary>
internal sealed class IcuTextDirection : ITextDirection
{
    public void ResolveLevels(string text, int start, int length, byte[] levels)
    {
        var paragraph = BidiResolver.ParagraphLevel(text, start, length);
        BidiResolver.ResolveLevels(text, start, length, paragraph, levels);
    }
}
