namespace Kivella.Engine.Rendering;

/// <summary>
/// A deterministic measurer for headless runs and tests: every character is half an em wide (0.6 em in bold),
/// a line is 1.2 em high.
/// </summary>
public sealed class FixedWidthTextMeasurer : ITextMeasurer
{
    public const float Advance = 0.5f;
    public const float BoldAdvance = 0.6f;
    public const float LineFactor = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * (bold ? BoldAdvance : Advance);

    public float LineHeight(float fontSize) => fontSize * LineFactor;
}
