namespace Kivella.Desktop.Text;

/// <summary>
/// A rasterised glyph on a glyph page: its pixels' rectangle, and where that rectangle's top-left sits from the glyph's
/// pen position (whole pixels; the pen's fraction was drawn into the picture).
/// </summary>
internal readonly record struct GlyphSlot(int Page, int X, int Y, int Width, int Height, int OffsetX, int OffsetY);
