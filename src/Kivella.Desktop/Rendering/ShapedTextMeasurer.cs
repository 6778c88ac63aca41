using Kivella.Desktop.Text;
using Kivella.Engine.Rendering;

namespace Kivella.Desktop.Rendering;

/// <summary>
/// Text widths for the engine's layout from the same shaper that draws them. Texts are shaped once at a reference
/// size and scaled, so a font size in world units (a fraction of one) measures as well as one in screen units.
/// </summary>
internal sealed class ShapedTextMeasurer : ITextMeasurer
{
    /// <summary>The pixel size every text is measured at.</summary>
    public const float ReferenceSize = 64f;

    private readonly TextService m_text;
    private readonly float m_lineFactor;

    public ShapedTextMeasurer(TextService text)
    {
        m_text = text;
        var line = text.Measure("Ag", ReferenceSize).Height;
        m_lineFactor = line > 0f ? line / ReferenceSize : 1.2f;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.IsEmpty || !(fontSize > 0f))
        {
            return 0f;
        }

        return m_text.MeasureWidth(text, ReferenceSize, bold) * (fontSize / ReferenceSize);
    }

    public float LineHeight(float fontSize) => fontSize > 0f ? fontSize * m_lineFactor : 0f;
}
