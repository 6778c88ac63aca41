using Kivella.Engine.Core;
using SkiaSharp;

namespace Kivella.Desktop.Text;

/// <summary>
/// Measures and rasterises the game's texts: rich-text tags, any mix of scripts (split by font, shaped with HarfBuzz,
/// right-to-left runs laid out right to left), several lines, left / centre / right alignment.
/// Layouts and images are cached by text, size and style, each cache bounded, least recently used first out;
/// a cached hit allocates nothing. Safe to call from any thread, though the game calls it from the main one.
/// </summary>
public sealed class TextService : IDisposable
{
    private readonly record struct LayoutKey(string Text, float Size, bool Bold, float MaxWidth);

    private readonly record struct ImageKey(LayoutKey Layout, uint Color, TEXT_ALIGN Align);

    private sealed class LayoutEntry(LayoutKey key, TextLayout layout)
    {
        public LayoutKey Key { get; } = key;

        public TextLayout Layout { get; } = layout;
    }

    private sealed class ImageEntry(ImageKey key, TextImage image)
    {
        public ImageKey Key { get; } = key;

        public TextImage Image { get; } = image;
    }

    private const float MIN_SIZE = 1f;
    private const float MAX_SIZE = 1024f;

    private readonly Lock m_lock = new();
    private readonly FontSet m_fonts;
    private readonly TextShaper m_shaper;
    private readonly Dictionary<LayoutKey, LinkedListNode<LayoutEntry>> m_layouts = new();
    private readonly LinkedList<LayoutEntry> m_layoutOrder = new();
    private readonly Dictionary<ImageKey, LinkedListNode<ImageEntry>> m_images = new();
    private readonly LinkedList<ImageEntry> m_imageOrder = new();
    private readonly SKPaint m_paint = new() { IsAntialias = true };
    private readonly HarfBuzzSharp.Buffer m_pairBuffer = new();
    private readonly PairShapes?[] m_pairs = new PairShapes?[2];
    private readonly bool[] m_pairsBuilt = new bool[2];
    private readonly int m_maxLayouts;
    private readonly int m_maxImages;
    private readonly long m_maxImageBytes;
    private long m_imageBytes;
    private long m_nextId = 1;

    public TextService(int maxImages = 512, long maxImageBytes = 64L * 1024 * 1024, int maxLayouts = 2048)
        : this(FontPreferences.Standard, maxImages, maxImageBytes, maxLayouts)
    {
    }

    public TextService(FontPreferences preferences, int maxImages = 512, long maxImageBytes = 64L * 1024 * 1024, int maxLayouts = 2048)
    {
        m_fonts = new FontSet(SKFontManager.Default, preferences);
        m_shaper = new TextShaper(m_fonts);
        m_maxImages = Math.Max(1, maxImages);
        m_maxImageBytes = Math.Max(1, maxImageBytes);
        m_maxLayouts = Math.Max(1, maxLayouts);
    }

    /// <summary>Raised (inside the call that caused it) just before an image's bitmap is freed, so a host can free its texture.</summary>
    public event Action<TextImage>? eventReleaseImage;

    public string MainFamily => m_fonts.MainFamily;

    /// <summary>The glyphs drawn so far, rasterised once each; texts are drawn from here, not from whole-text images.</summary>
    internal GlyphAtlas Glyphs { get; } = new();

    public int CachedImageCount
    {
        get
        {
            lock (m_lock)
            {
                return m_images.Count;
            }
        }
    }

    public long CachedImageBytes
    {
        get
        {
            lock (m_lock)
            {
                return m_imageBytes;
            }
        }
    }

    /// <summary>The box the text fills at <paramref name="sizePx"/>; <paramref name="maxWidth"/> above 0 wraps lines at that width.</summary>
    public TextSize Measure(string richText, float sizePx, bool bold = false, float maxWidth = 0f)
    {
        lock (m_lock)
        {
            var layout = LayoutFor(new LayoutKey(richText ?? string.Empty, ClampSize(sizePx), bold, Math.Max(0f, maxWidth)));
            return new TextSize(layout.Width, layout.Height);
        }
    }

    /// <summary>Width of the text's box at <paramref name="sizePx"/>; a number on screen is measured without shaping or allocating.</summary>
    public float MeasureWidth(ReadOnlySpan<char> richText, float sizePx, bool bold = false)
    {
        lock (m_lock)
        {
            var size = ClampSize(sizePx);
            if (Pairs(richText, bold) is { } pairs)
            {
                return PairWidth(pairs, richText, size);
            }

            return LayoutFor(new LayoutKey(richText.ToString(), size, bold, 0f)).Width;
        }
    }

    /// <summary>
    /// The text on one line as glyphs with their pen positions, the box's top-left at the origin. A number on screen
    /// is shaped from its characters' cached shapes; any other text comes from the layout cache (shaped once per text).
    /// </summary>
    internal void Shape(string richText, float sizePx, bool bold, ShapedGlyphs into)
    {
        lock (m_lock)
        {
            var size = ClampSize(sizePx);
            var text = richText ?? string.Empty;
            if (Pairs(text, bold) is { } pairs)
            {
                ShapePairs(pairs, text, size, into);
                return;
            }

            var layout = LayoutFor(new LayoutKey(text, size, bold, 0f));
            into.Begin(size);
            var y = 0f;
            foreach (var line in layout.Lines)
            {
                var baseline = y + line.Ascent;
                var x = layout.LineOffset(line, TEXT_ALIGN.LEFT);
                foreach (var run in line.Runs)
                {
                    for (var g = 0; g < run.Glyphs.Length; g++)
                    {
                        var cluster = run.Clusters[g];
                        var tagged = cluster >= 0 && cluster < layout.Styled.HasColor.Length && layout.Styled.HasColor[cluster];
                        into.Add(run.Face, run.Glyphs[g], x + run.Positions[g].X, baseline + run.Positions[g].Y, tagged ? layout.Styled.Colors[cluster] : default, tagged);
                    }
                }

                y += line.Height;
            }

            into.End(layout.Width, layout.Height);
        }
    }

    /// <summary>The text drawn in <paramref name="color"/> (colour tags override it), cached.</summary>
    public TextImage Render(string richText, float sizePx, SKColor color, bool bold = false, TEXT_ALIGN align = TEXT_ALIGN.LEFT, float maxWidth = 0f)
    {
        lock (m_lock)
        {
            var layoutKey = new LayoutKey(richText ?? string.Empty, ClampSize(sizePx), bold, Math.Max(0f, maxWidth));
            var key = new ImageKey(layoutKey, (uint)color, align);
            if (m_images.TryGetValue(key, out var node))
            {
                m_imageOrder.Remove(node);
                m_imageOrder.AddFirst(node);
                return node.Value.Image;
            }

            var image = Rasterise(LayoutFor(layoutKey), color, align);
            m_images[key] = m_imageOrder.AddFirst(new ImageEntry(key, image));
            m_imageBytes += image.Bytes;
            TrimImages();
            return image;
        }
    }

    /// <summary>The outlines of the text's glyphs with the box's top-left at the origin, for art that strokes or fills text.</summary>
    public SKPath GetPath(string richText, float sizePx, bool bold = false, TEXT_ALIGN align = TEXT_ALIGN.LEFT)
    {
        lock (m_lock)
        {
            var layout = LayoutFor(new LayoutKey(richText ?? string.Empty, ClampSize(sizePx), bold, 0f));
            var path = new SKPath();
            var y = 0f;
            foreach (var line in layout.Lines)
            {
                var baseline = y + line.Ascent;
                var x = layout.LineOffset(line, align);
                foreach (var run in line.Runs)
                {
                    using var font = run.Face.CreateFont(layout.SizePx);
                    for (var g = 0; g < run.Glyphs.Length; g++)
                    {
                        using var glyph = font.GetGlyphPath(run.Glyphs[g]);
                        if (glyph != null)
                        {
                            path.AddPath(glyph, x + run.Positions[g].X, baseline + run.Positions[g].Y);
                        }
                    }
                }

                y += line.Height;
            }

            return path;
        }
    }

    /// <summary>Frees every cached image (raising <see cref="eventReleaseImage"/> for each) and layout.</summary>
    public void Clear()
    {
        lock (m_lock)
        {
            while (m_imageOrder.Last != null)
            {
                ReleaseLast();
            }

            m_layouts.Clear();
            m_layoutOrder.Clear();
        }
    }

    public void Dispose()
    {
        Clear();
        Glyphs.Dispose();
        m_pairBuffer.Dispose();
        m_paint.Dispose();
        m_shaper.Dispose();
        m_fonts.Dispose();
    }

    internal TextLayout Layout(string richText, float sizePx, bool bold = false, float maxWidth = 0f)
    {
        lock (m_lock)
        {
            return LayoutFor(new LayoutKey(richText ?? string.Empty, ClampSize(sizePx), bold, Math.Max(0f, maxWidth)));
        }
    }

    private TextLayout LayoutFor(LayoutKey key)
    {
        if (m_layouts.TryGetValue(key, out var node))
        {
            m_layoutOrder.Remove(node);
            m_layoutOrder.AddFirst(node);
            return node.Value.Layout;
        }

        var styled = RichTextParser.Parse(key.Text, key.Bold);
        var layout = m_shaper.Layout(styled, key.Size, key.MaxWidth);
        m_layouts[key] = m_layoutOrder.AddFirst(new LayoutEntry(key, layout));
        while (m_layouts.Count > m_maxLayouts && m_layoutOrder.Last != null)
        {
            m_layouts.Remove(m_layoutOrder.Last.Value.Key);
            m_layoutOrder.RemoveLast();
        }

        return layout;
    }

    private TextImage Rasterise(TextLayout layout, SKColor color, TEXT_ALIGN align)
    {
        // Room around the box for ink that overhangs it: fake bold, italic-like swashes, stacked accents.
        var pad = MathF.Ceiling(layout.SizePx * 0.2f) + 2f;
        var width = (int)MathF.Ceiling(layout.Width + (2 * pad));
        var height = (int)MathF.Ceiling(layout.Height + (2 * pad));
        var bitmap = new SKBitmap(new SKImageInfo(Math.Max(1, width), Math.Max(1, height), SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var y = pad;
            foreach (var line in layout.Lines)
            {
                var baseline = y + line.Ascent;
                var x = pad + layout.LineOffset(line, align);
                foreach (var run in line.Runs)
                {
                    DrawRun(canvas, layout, run, x, baseline, color);
                }

                y += line.Height;
            }
        }

        return new TextImage(m_nextId++, bitmap, layout.Width, layout.Height, pad, layout.FirstBaseline, layout.Lines.Count);
    }

    // Glyphs that share a colour go out as one blob; a colour tag inside a word does not break its shaping.
    private void DrawRun(SKCanvas canvas, TextLayout layout, GlyphRun run, float x, float baseline, SKColor baseColor)
    {
        using var font = run.Face.CreateFont(layout.SizePx);
        var g = 0;
        while (g < run.Glyphs.Length)
        {
            var color = layout.Styled.ColorAt(run.Clusters[g], baseColor);
            var end = g + 1;
            while (end < run.Glyphs.Length && layout.Styled.ColorAt(run.Clusters[end], baseColor) == color)
            {
                end++;
            }

            using var builder = new SKTextBlobBuilder();
            var buffer = builder.AllocatePositionedRun(font, end - g);
            var glyphs = buffer.Glyphs;
            var positions = buffer.Positions;
            for (var k = g; k < end; k++)
            {
                glyphs[k - g] = run.Glyphs[k];
                positions[k - g] = new SKPoint(x + run.Positions[k].X, baseline + run.Positions[k].Y);
            }

            using var blob = builder.Build();
            if (blob != null)
            {
                m_paint.Color = color;
                canvas.DrawText(blob, 0, 0, m_paint);
            }

            g = end;
        }
    }

    private void TrimImages()
    {
        // The newest image always stays, even when it alone is over the byte budget: the caller is about to draw it.
        while (m_images.Count > 1 && (m_images.Count > m_maxImages || m_imageBytes > m_maxImageBytes))
        {
            ReleaseLast();
        }
    }

    private void ReleaseLast()
    {
        var entry = m_imageOrder.Last!.Value;
        m_imageOrder.RemoveLast();
        m_images.Remove(entry.Key);
        m_imageBytes -= entry.Image.Bytes;
        try
        {
            eventReleaseImage?.Invoke(entry.Image);
        }
        catch (Exception e)
        {
            Log.Error($"Text image release handler failed: {e.Message}");
        }

        entry.Image.IsReleased = true;
        entry.Image.Bitmap.Dispose();
    }

    // The pair table of the weight's main face, when the whole text can be shaped from it.
    private PairShapes? Pairs(ReadOnlySpan<char> text, bool bold)
    {
        if (!PairShapes.Covers(text))
        {
            return null;
        }

        var weight = bold ? 1 : 0;
        if (!m_pairsBuilt[weight])
        {
            m_pairsBuilt[weight] = true;
            m_pairs[weight] = BuildPairs(bold);
        }

        return m_pairs[weight];
    }

    // Only when every character of the set comes from the main face, as a general layout would pick it.
    private PairShapes? BuildPairs(bool bold)
    {
        var main = m_fonts.Main(bold);
        foreach (var c in PairShapes.Characters)
        {
            if (m_fonts.ForCodePoint(c, bold) != main)
            {
                return null;
            }
        }

        return PairShapes.Build(main, m_pairBuffer);
    }

    private static float PairWidth(PairShapes pairs, ReadOnlySpan<char> text, float size)
    {
        var scale = pairs.Face.PixelsPerUnit(size);
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            width += pairs.At(text, i).Advance * scale;
        }

        return width;
    }

    private void ShapePairs(PairShapes pairs, string text, float size, ShapedGlyphs into)
    {
        var face = pairs.Face;
        var main = m_fonts.Main(false);
        var ascent = Math.Max(main.AscentEm, face.AscentEm) * size;
        var descent = Math.Max(main.DescentEm, face.DescentEm) * size;
        var scale = face.PixelsPerUnit(size);
        into.Begin(size);
        var x = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var (glyph, advance) = pairs.At(text, i);
            into.Add(face, glyph, x, ascent, default, false);
            x += advance * scale;
        }

        into.End(x, ascent + descent);
    }

    private static float ClampSize(float sizePx) => float.IsFinite(sizePx) ? Math.Clamp(sizePx, MIN_SIZE, MAX_SIZE) : MIN_SIZE;
}
