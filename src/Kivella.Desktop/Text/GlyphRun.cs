using SkiaSharp;

namespace Kivella.Desktop.Text;

/// <summary>
/// Shaped glyphs of one font and one direction, in visual order (left to right on screen, also for a right-to-left run).
/// Positions are in pixels from the line's left end on its baseline; clusters are indices into the styled text's characters.
/// </summary>
internal sealed class GlyphRun
{
    public GlyphRun(FontFace face, bool rightToLeft, int start, int length, ushort[] glyphs, SKPoint[] positions, int[] clusters, float[] advances, float width)
    {
        Face = face;
        RightToLeft = rightToLeft;
        Start = start;
        Length = length;
        Glyphs = glyphs;
        Positions = positions;
        Clusters = clusters;
        Advances = advances;
        Width = width;
    }

    public FontFace Face { get; }

    public bool RightToLeft { get; }

    /// <summary>First character of the run in the styled text.</summary>
    public int Start { get; }

    public int Length { get; }

    public ushort[] Glyphs { get; }

    public SKPoint[] Positions { get; private set; }

    public int[] Clusters { get; }

    /// <summary>Pen advance of each glyph, in pixels.</summary>
    public float[] Advances { get; }

    public float Width { get; }

    /// <summary>Where the run begins on its line, from the line's left end.</summary>
    public float X { get; private set; }

    public void PlaceAt(float x)
    {
        var dx = x - X;
        X = x;
        for (var i = 0; i < Positions.Length; i++)
        {
            Positions[i] = new SKPoint(Positions[i].X + dx, Positions[i].Y);
        }
    }
}
