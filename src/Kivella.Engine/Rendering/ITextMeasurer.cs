namespace Kivella.Engine.Rendering;

/// <summary>
/// Text widths for layout, from the same shaper that draws the text. Sizes are em sizes in any unit;
/// results are in that unit. The text is plain (no rich-text tags) and holds no line break.
/// </summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance between the baselines of two lines at this size.</summary>
    float LineHeight(float fontSize);
}
