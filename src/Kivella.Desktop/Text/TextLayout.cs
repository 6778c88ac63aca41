namespace Kivella.Desktop.Text;

/// <summary>
/// A shaped text: the lines, the box they fill and the styles of its characters. Measuring and drawing both read it,
/// so a width used for layout is exactly the width that is drawn.
/// </summary>
internal sealed class TextLayout
{
    public TextLayout(StyledText styled, float sizePx, IReadOnlyList<TextLine> lines)
    {
        Styled = styled;
        SizePx = sizePx;
        Lines = lines;
        foreach (var line in lines)
        {
            Width = Math.Max(Width, line.Width);
            Height += line.Height;
        }
    }

    public StyledText Styled { get; }

    public float SizePx { get; }

    public IReadOnlyList<TextLine> Lines { get; }

    public float Width { get; }

    public float Height { get; }

    /// <summary>Distance from the top of the box to the first line's baseline.</summary>
    public float FirstBaseline => Lines.Count > 0 ? Lines[0].Ascent : 0f;

    /// <summary>Left end of a line inside the box for the given alignment.</summary>
    public float LineOffset(TextLine line, TEXT_ALIGN align) => align switch
    {
        TEXT_ALIGN.CENTER => (Width - line.Width) * 0.5f,
        TEXT_ALIGN.RIGHT => Width - line.Width,
        _ => 0f,
    };
}
