using SkiaSharp;

namespace Kivella.Desktop.Art;

/// <summary>The glossy candy tiles, their landing shadow, the landing guide and the recommendation marker.</summary>
internal static class TileArt
{
    public const int TILE_SIZE = 120;
    public const int SHADOW_SIZE = 150;
    /// <summary>
    /// Clear margin on each side of the body: with a 120 pixel tile the body runs from 4 to 116.
    /// The guide and marker add their own inset to it.
    /// </summary>
    private const float BODY_INSET = 4f;
    private const float RADIUS = 22f;

    public static void Tile(SKCanvas canvas, int tileType) => Tile(canvas, tileType, true);

    /// <summary>The tile with or without the shape pressed into it (players may turn the marks off).</summary>
    public static void Tile(SKCanvas canvas, int tileType, bool isMarked)
    {
        var baseColor = TilePalette.Color(tileType);
        var light = ArtKit.Shade(baseColor, 0.35f);
        var dark = ArtKit.Shade(baseColor, -0.38f);
        const float s = TILE_SIZE;
        const float a = BODY_INSET;
        const float b = TILE_SIZE - BODY_INSET;

        // The body in the dark shade shows as the tile's lower side under the raised face.
        using var body = ArtKit.RoundRectPath(a, a, b, b, RADIUS);
        using (var side = new SKPaint { IsAntialias = true })
        {
            side.Shader = ArtKit.Vertical(a, b, ArtKit.Shade(baseColor, -0.12f), dark);
            canvas.DrawPath(body, side);
        }

        using var face = ArtKit.RoundRectPath(a + 5, a + 4, b - 5, b - 10, RADIUS - 4);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = ArtKit.Vertical(a + 4, b - 10, [light, baseColor, ArtKit.Shade(baseColor, -0.08f)], [0f, 0.55f, 1f]);
            canvas.DrawPath(face, fill);
        }

        // Bevel: a lit rim round the top of the face that fades out towards the bottom.
        using (var rim = ArtKit.Stroke(SKColors.White, 3f))
        {
            rim.Shader = ArtKit.Vertical(a + 4, b - 10, [new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 0)], [0f, 0.6f]);
            using var rimPath = ArtKit.RoundRectPath(a + 6.5f, a + 5.5f, b - 6.5f, b - 11.5f, RADIUS - 5.5f);
            canvas.DrawPath(rimPath, rim);
        }

        if (isMarked)
        {
            Mark(canvas, TilePalette.Mark(tileType), s * 0.5f, (a + 4 + b - 10) * 0.5f, 38f, baseColor);
        }

        Gloss(canvas, face, a, b);

        using var outline = ArtKit.Stroke(ArtKit.WithAlpha(ArtKit.Shade(baseColor, -0.6f), 0.55f), 1.6f);
        using var outlinePath = ArtKit.RoundRectPath(a + 0.8f, a + 0.8f, b - 0.8f, b - 0.8f, RADIUS - 0.8f);
        canvas.DrawPath(outlinePath, outline);
    }

    public static void Shadow(SKCanvas canvas)
    {
        const float c = SHADOW_SIZE * 0.5f;
        // Half the body's width, 56. With the 2 pixel trim the shape runs from 21 to 129 on the
        // 150 pixel canvas, leaving room around it for the shadow to soften without being cut off.
        const float half = (TILE_SIZE * 0.5f) - BODY_INSET;
        using var shape = ArtKit.RoundRectPath(c - half + 2, c - half + 2, c + half - 2, c + half - 2, RADIUS);
        ArtKit.SoftShadow(canvas, shape, 0, 8, 6, new SKColor(0x00, 0x08, 0x10, 0x90));
    }

    public static void Guide(SKCanvas canvas)
    {
        const float a = BODY_INSET + 2;
        const float b = TILE_SIZE - BODY_INSET - 2;
        using var shape = ArtKit.RoundRectPath(a, a, b, b, RADIUS - 2);
        ArtKit.Glow(canvas, shape, 4, new SKColor(255, 255, 255, 120), 5f);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = ArtKit.Vertical(a, b, new SKColor(255, 255, 255, 70), new SKColor(255, 255, 255, 22));
            canvas.DrawPath(shape, fill);
        }

        // The path starts at 6 and half of the 4 pixel stroke reaches out to 4, so the frame's
        // outer edge coincides with the tile body's.
        using var edge = ArtKit.Stroke(new SKColor(255, 255, 255, 230), 4f);
        canvas.DrawPath(shape, edge);
    }

    /// <summary>
    /// The body of a landing ghost: the tile's face lifted towards white, flat, with its mark, so at the half
    /// opacity the board draws it with it reads as the piece's colour lit up rather than a darker tile in the dusk.
    /// </summary>
    public static void Ghost(SKCanvas canvas, int tileType)
    {
        var baseColor = TilePalette.Color(tileType);
        const float a = BODY_INSET;
        const float b = TILE_SIZE - BODY_INSET;
        using var body = ArtKit.RoundRectPath(a, a, b, b, RADIUS);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = ArtKit.Vertical(a, b, ArtKit.Shade(baseColor, 0.45f), ArtKit.Shade(baseColor, 0.12f));
            canvas.DrawPath(body, fill);
        }

        Mark(canvas, TilePalette.Mark(tileType), TILE_SIZE * 0.5f, TILE_SIZE * 0.5f, 38f, ArtKit.Shade(baseColor, 0.2f));
    }

    /// <summary>
    /// The rim of a landing ghost or a tutorial target, drawn opaque: a glow in the tile's colour outside, a thick
    /// band of its lightest shade and a white line inside, bright on the empty cells and on every tile colour.
    /// </summary>
    public static void GhostEdge(SKCanvas canvas, int tileType)
    {
        var baseColor = TilePalette.Color(tileType);
        const float a = BODY_INSET + 3;
        const float b = TILE_SIZE - BODY_INSET - 3;
        using var shape = ArtKit.RoundRectPath(a, a, b, b, RADIUS - 3);
        ArtKit.Glow(canvas, shape, 5, ArtKit.WithAlpha(ArtKit.Shade(baseColor, 0.2f), 0.95f), 7f);
        using (var dark = ArtKit.Stroke(ArtKit.WithAlpha(ArtKit.Shade(baseColor, -0.55f), 0.8f), 9f))
        {
            canvas.DrawPath(shape, dark);
        }

        using (var band = ArtKit.Stroke(ArtKit.Shade(baseColor, 0.45f), 6f))
        {
            canvas.DrawPath(shape, band);
        }

        using var inner = ArtKit.RoundRectPath(a + 4.5f, a + 4.5f, b - 4.5f, b - 4.5f, RADIUS - 7.5f);
        using var line = ArtKit.Stroke(new SKColor(255, 255, 255, 235), 2f);
        canvas.DrawPath(inner, line);
    }

    /// <summary>The pulsing hint: a bright frame with corner brackets and a soft glowing middle.</summary>
    public static void RecommendMarker(SKCanvas canvas)
    {
        const float a = BODY_INSET + 4;
        const float b = TILE_SIZE - BODY_INSET - 4;
        const float c = TILE_SIZE * 0.5f;
        using (var middle = new SKPaint { IsAntialias = true })
        {
            middle.Shader = ArtKit.Radial(c, c, c, new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 25));
            using var fillShape = ArtKit.RoundRectPath(a, a, b, b, RADIUS - 4);
            canvas.DrawPath(fillShape, middle);
            ArtKit.Glow(canvas, fillShape, 5, new SKColor(255, 255, 255, 150), 4f);
        }

        using var bracket = ArtKit.Stroke(SKColors.White, 6f);
        const float arm = 26f;
        using var path = new SKPath();
        // Each MoveTo starts a separate open contour, so the four brackets are not joined. The
        // first runs from (8, 34) up to (8, 16), curves round the corner to (16, 8) and ends at
        // (34, 8); the next starts at x 86, leaving a 52 pixel gap along the top.
        path.MoveTo(a, a + arm);
        path.LineTo(a, a + 8);
        path.QuadTo(a, a, a + 8, a);
        path.LineTo(a + arm, a);
        path.MoveTo(b - arm, a);
        path.LineTo(b - 8, a);
        path.QuadTo(b, a, b, a + 8);
        path.LineTo(b, a + arm);
        path.MoveTo(b, b - arm);
        path.LineTo(b, b - 8);
        path.QuadTo(b, b, b - 8, b);
        path.LineTo(b - arm, b);
        path.MoveTo(a + arm, b);
        path.LineTo(a + 8, b);
        path.QuadTo(a, b, a, b - 8);
        path.LineTo(a, b - arm);
        canvas.DrawPath(path, bracket);
    }

    /// <summary>The outline of a tile's mark, centred on (cx, cy) and about <paramref name="size"/> across.</summary>
    public static SKPath MarkPath(TilePalette.MARK mark, float cx, float cy, float size)
    {
        // Each shape scales from this half size by its own factors: at size 38, r is 19, the
        // circle is about 31 across and the diamond 38 high but about 30 wide. The caller owns the
        // returned path and must dispose it.
        var r = size * 0.5f;
        var path = new SKPath();
        switch (mark)
        {
            case TilePalette.MARK.CIRCLE:
                path.AddCircle(cx, cy, r * 0.82f);
                break;
            case TilePalette.MARK.SQUARE:
                path.AddRoundRect(new SKRect(cx - (r * 0.74f), cy - (r * 0.74f), cx + (r * 0.74f), cy + (r * 0.74f)), r * 0.18f, r * 0.18f);
                break;
            case TilePalette.MARK.TRIANGLE:
                path.MoveTo(cx, cy - (r * 0.92f));
                path.LineTo(cx + (r * 0.95f), cy + (r * 0.72f));
                path.LineTo(cx - (r * 0.95f), cy + (r * 0.72f));
                path.Close();
                break;
            case TilePalette.MARK.DIAMOND:
                path.MoveTo(cx, cy - r);
                path.LineTo(cx + (r * 0.78f), cy);
                path.LineTo(cx, cy + r);
                path.LineTo(cx - (r * 0.78f), cy);
                path.Close();
                break;
            case TilePalette.MARK.STAR:
                path.AddPath(ArtKit.Star(cx, cy + (r * 0.06f), r, r * 0.45f, 5));
                break;
            case TilePalette.MARK.CROSS:
                // Half a bar's thickness. Both bars are added in the same direction, so under
                // Skia's default winding fill their overlap stays solid.
                var arm = r * 0.3f;
                path.AddRoundRect(new SKRect(cx - arm, cy - (r * 0.88f), cx + arm, cy + (r * 0.88f)), arm * 0.5f, arm * 0.5f);
                path.AddRoundRect(new SKRect(cx - (r * 0.88f), cy - arm, cx + (r * 0.88f), cy + arm), arm * 0.5f, arm * 0.5f);
                break;
            case TilePalette.MARK.HEART:
                path.AddPath(ArtKit.Heart(cx, cy + (r * 0.05f), size * 0.95f));
                break;
            default:
                path.AddCircle(cx, cy, r * 0.85f);
                // Wound against the outer circle, so the two windings cancel in the middle and
                // leave a hole; in the same direction it would fill as a disc. RING lands here, as
                // does any value without a case.
                path.AddCircle(cx, cy, r * 0.45f, SKPathDirection.CounterClockwise);
                break;
        }

        return path;
    }

    // The mark is pressed into the candy: a darker fill with a light edge below it, faint enough to read as texture.
    private static void Mark(SKCanvas canvas, TilePalette.MARK mark, float cx, float cy, float size, SKColor baseColor)
    {
        using var shape = MarkPath(mark, cx, cy, size);
        canvas.Save();
        // The light copy goes down first, 1.6 pixels lower, and the dark one then covers it at the
        // true position, so only a thin light edge stays uncovered below. The restore must come
        // before the dark fill, or both would coincide.
        canvas.Translate(0, 1.6f);
        using var lit = ArtKit.Fill(new SKColor(255, 255, 255, 70));
        canvas.DrawPath(shape, lit);
        canvas.Restore();
        using var pressed = ArtKit.Fill(ArtKit.WithAlpha(ArtKit.Shade(baseColor, -0.55f), 0.5f));
        canvas.DrawPath(shape, pressed);
    }

    private static void Gloss(SKCanvas canvas, SKPath face, float a, float b)
    {
        canvas.Save();
        // The sheen starts at the body's corners, outside the face, so this clip is what gives it
        // the face's rounded edge.
        canvas.ClipPath(face, SKClipOperation.Intersect, true);
        using (var gloss = new SKPaint { IsAntialias = true })
        {
            gloss.Shader = ArtKit.Vertical(a + 4, a + 52, new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 8));
            using var sheen = new SKPath();
            sheen.MoveTo(a, a);
            sheen.LineTo(b, a);
            sheen.LineTo(b, a + 34);
            // The lower edge ends at y 44 on the left but starts at 38 on the right, which tilts
            // the sheen slightly.
            sheen.CubicTo(b - 30, a + 52, a + 30, a + 52, a, a + 40);
            sheen.Close();
            canvas.DrawPath(sheen, gloss);
        }

        canvas.Restore();
        canvas.Save();
        // Moved first and turned second, so the oval turns about its own centre at (26, 21) rather
        // than about the canvas corner.
        canvas.Translate(a + 22, a + 17);
        canvas.RotateDegrees(-35);
        using var sparkle = ArtKit.Fill(new SKColor(255, 255, 255, 215));
        canvas.DrawOval(0, 0, 8, 4.2f, sparkle);
        canvas.Restore();
    }
}
