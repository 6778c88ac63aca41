namespace Kivella.Desktop.Text;

/// <summary>One line of laid-out text: its runs in visual order, its width and the room it needs above and below the baseline.</summary>
internal sealed class TextLine
{
    public TextLine(IReadOnlyList<GlyphRun> runs, float width, float ascent, float descent)
    {
        Runs = runs;
        Width = width;
        Ascent = ascent;
        Descent = descent;
    }

    public IReadOnlyList<GlyphRun> Runs { get; }

    public float Width { get; }

    public float Ascent { get; }

    public float Descent { get; }

    public float Height => Ascent + Descent;
}
