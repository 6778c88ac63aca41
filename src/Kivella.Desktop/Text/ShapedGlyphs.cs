using SkiaSharp;

namespace Kivella.Desktop.Text;

/// <summary>
/// A text as the glyphs to draw: each with its face, its pen position in pixels from the box's top-left (y down, on
/// its line's baseline) and whether a colour tag tints it. Filled by <see cref="TextService.Shape"/> and reused frame
/// after frame, so drawing a text allocates nothing once the buffer has grown to the longest text.
/// </summary>
internal sealed class ShapedGlyphs
{
    private FontFace[] m_faces = new FontFace[64];
    private ushort[] m_glyphs = new ushort[64];
    private float[] m_x = new float[64];
    private float[] m_y = new float[64];
    private SKColor[] m_colors = new SKColor[64];
    private bool[] m_hasColor = new bool[64];

    public int Count { get; private set; }

    /// <summary>The box the text fills, as <see cref="TextService.Measure"/> gives it.</summary>
    public float Width { get; private set; }

    public float Height { get; private set; }

    /// <summary>The pixel size it was shaped at.</summary>
    public float SizePx { get; private set; }

    public FontFace Face(int i) => m_faces[i];

    public ushort Glyph(int i) => m_glyphs[i];

    public float X(int i) => m_x[i];

    public float Y(int i) => m_y[i];

    /// <summary>True when a colour tag covers glyph <paramref name="i"/>; <see cref="TagColor"/> is then its colour.</summary>
    public bool IsTagged(int i) => m_hasColor[i];

    public SKColor TagColor(int i) => m_colors[i];

    public void Begin(float sizePx)
    {
        Count = 0;
        SizePx = sizePx;
        Width = 0f;
        Height = 0f;
    }

    public void End(float width, float height)
    {
        Width = width;
        Height = height;
    }

    public void Add(FontFace face, ushort glyph, float x, float y, SKColor color, bool hasColor)
    {
        if (Count == m_glyphs.Length)
        {
            Grow();
        }

        m_faces[Count] = face;
        m_glyphs[Count] = glyph;
        m_x[Count] = x;
        m_y[Count] = y;
        m_colors[Count] = color;
        m_hasColor[Count] = hasColor;
        Count++;
    }

    private void Grow()
    {
        var size = m_glyphs.Length * 2;
        Array.Resize(ref m_faces, size);
        Array.Resize(ref m_glyphs, size);
        Array.Resize(ref m_x, size);
        Array.Resize(ref m_y, size);
        Array.Resize(ref m_colors, size);
        Array.Resize(ref m_hasColor, size);
    }
}
