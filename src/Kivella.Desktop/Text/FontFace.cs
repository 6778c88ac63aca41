using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Kivella.Desktop.Text;

/// <summary>
/// One typeface as the shaper and the rasteriser both use it, with a fake-bold flag where no bold cut exists.
/// The typeface itself belongs to the <see cref="FontSet"/> that found it.
/// </summary>
internal sealed class FontFace : IDisposable
{
    private Blob? m_blob;
    private Face? m_face;
    private HarfBuzzSharp.Font? m_hbFont;
    private readonly int m_unitsPerEm;

    public FontFace(SKTypeface typeface, bool fakeBold)
    {
        Typeface = typeface;
        FakeBold = fakeBold;
        m_unitsPerEm = Math.Max(16, typeface.UnitsPerEm);
        using var font = new SKFont(typeface, 1000f);
        AscentEm = -font.Metrics.Ascent / 1000f;
        DescentEm = font.Metrics.Descent / 1000f;
    }

    public SKTypeface Typeface { get; }

    public string FamilyName => Typeface.FamilyName;

    public bool FakeBold { get; }

    /// <summary>Distance from the baseline up to the top of the line, in ems.</summary>
    public float AscentEm { get; }

    /// <summary>Distance from the baseline down to the bottom of the line, in ems.</summary>
    public float DescentEm { get; }

    public bool Covers(int codePoint) => Typeface.ContainsGlyph(codePoint);

    /// <summary>Shapes the buffer; positions come back in font units (see <see cref="PixelsPerUnit"/>).</summary>
    public void Shape(HarfBuzzSharp.Buffer buffer) => HarfBuzzFont().Shape(buffer);

    public float PixelsPerUnit(float sizePx) => sizePx / m_unitsPerEm;

    public SKFont CreateFont(float sizePx) => new(Typeface, sizePx)
    {
        Edging = SKFontEdging.Antialias,
        Subpixel = true,
        Hinting = SKFontHinting.Slight,
        Embolden = FakeBold,
    };

    public void Dispose()
    {
        m_hbFont?.Dispose();
        m_face?.Dispose();
        m_blob?.Dispose();
    }

    // The shaping font is made on first use: large collections (the CJK files) are only mapped when a text needs them.
    private HarfBuzzSharp.Font HarfBuzzFont()
    {
        if (m_hbFont != null)
        {
            return m_hbFont;
        }

        // The blob takes the stream over and frees it with itself; disposing the stream here would pull the bytes away.
        m_blob = Typeface.OpenStream(out var index).ToHarfBuzzBlob();
        m_face = new Face(m_blob, index) { UnitsPerEm = m_unitsPerEm };
        m_hbFont = new HarfBuzzSharp.Font(m_face);
        m_hbFont.SetScale(m_unitsPerEm, m_unitsPerEm);
        m_hbFont.SetFunctionsOpenType();
        return m_hbFont;
    }
}
