using Kivella.Game.Assets;
using SkiaSharp;

namespace Kivella.Desktop.Art;

/// <summary>
/// The flat white icons of what a player's records count (statistics lines, achievements) and of the pause popup's
/// own buttons, on the same 96-pixel square and round strokes as <see cref="IconArt"/>, so each line and button can
/// wear a picture of its own meaning.
/// </summary>
internal static class RecordIconArt
{
    private const float STROKE = 9f;

    public static readonly IReadOnlyList<(string Name, Action<SKCanvas> Paint)> All =
    [
        (SpriteNames.ICON_RESTART, Restart),
        (SpriteNames.ICON_STATS, Stats),
        (SpriteNames.ICON_CLOCK, Clock),
        (SpriteNames.ICON_COMBO, Combo),
        (SpriteNames.ICON_PERFECT, Perfect),
        (SpriteNames.ICON_LINE, Line),
        (SpriteNames.ICON_EDGE, Edge),
        (SpriteNames.ICON_CALENDAR, Calendar),
    ];

    private static SKPaint Stroke(float width = STROKE) => ArtKit.Stroke(SKColors.White, width);

    private static SKPaint Solid() => ArtKit.Fill(SKColors.White);

    /// <summary>A fresh board: a little grid of four cells inside an arrow that goes back round to its start.</summary>
    private static void Restart(SKCanvas canvas)
    {
        using var line = Stroke(8f);
        using var arc = new SKPath();
        arc.AddArc(new SKRect(14, 14, 82, 82), 200, 290);
        canvas.DrawPath(arc, line);
        var end = 200f * MathF.PI / 180f;
        using var head = new SKPath();
        var (x, y) = (48 + (34 * MathF.Cos(end)), 48 + (34 * MathF.Sin(end)));
        head.MoveTo(x - 13, y - 6);
        head.LineTo(x + 9, y - 10);
        head.LineTo(x - 1, y + 12);
        head.Close();
        using var solid = Solid();
        solid.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawPath(head, solid);
        for (var i = 0; i < 4; i++)
        {
            canvas.DrawRoundRect(35 + (i % 2 * 14), 35 + (i / 2 * 14), 12, 12, 3, 3, solid);
        }
    }

    /// <summary>Three rising bars on a base line: how the games add up.</summary>
    private static void Stats(SKCanvas canvas)
    {
        using var solid = Solid();
        canvas.DrawRoundRect(18, 50, 16, 30, 4, 4, solid);
        canvas.DrawRoundRect(40, 34, 16, 46, 4, 4, solid);
        canvas.DrawRoundRect(62, 16, 16, 64, 4, 4, solid);
        using var line = Stroke(6f);
        canvas.DrawLine(12, 86, 84, 86, line);
    }

    private static void Clock(SKCanvas canvas)
    {
        using var line = Stroke(8f);
        canvas.DrawCircle(48, 50, 32, line);
        canvas.DrawLine(48, 50, 48, 30, line);
        canvas.DrawLine(48, 50, 62, 58, line);
        using var solid = Solid();
        canvas.DrawRoundRect(40, 8, 16, 9, 3, 3, solid);
        canvas.DrawCircle(48, 50, 5, solid);
    }

    /// <summary>A lightning bolt: clears one after another.</summary>
    private static void Combo(SKCanvas canvas)
    {
        using var bolt = new SKPath();
        bolt.MoveTo(56, 8);
        bolt.LineTo(22, 54);
        bolt.LineTo(44, 54);
        bolt.LineTo(36, 88);
        bolt.LineTo(74, 38);
        bolt.LineTo(52, 38);
        bolt.Close();
        using var solid = ArtKit.RoundedFill(SKColors.White, 5);
        canvas.DrawPath(bolt, solid);
    }

    /// <summary>A four-pointed sparkle with a small one beside it: the board left spotless.</summary>
    private static void Perfect(SKCanvas canvas)
    {
        using var solid = Solid();
        using var big = ArtKit.Star(42, 52, 38, 10, 4);
        canvas.DrawPath(big, solid);
        using var small = ArtKit.Star(76, 22, 16, 5, 4);
        canvas.DrawPath(small, solid);
    }

    /// <summary>A full row of blocks with the sweep of its clearing above it.</summary>
    private static void Line(SKCanvas canvas)
    {
        using var solid = Solid();
        for (var i = 0; i < 4; i++)
        {
            canvas.DrawRoundRect(10 + (i * 20), 52, 16, 16, 4, 4, solid);
        }

        using var sweep = Stroke(6f);
        canvas.DrawLine(16, 36, 80, 36, sweep);
        using var faint = ArtKit.Stroke(new SKColor(255, 255, 255, 150), 5f);
        canvas.DrawLine(28, 22, 68, 22, faint);
    }

    /// <summary>The board's frame with a block set into its corner: pieces laid along the edge.</summary>
    private static void Edge(SKCanvas canvas)
    {
        using var frame = Stroke(7f);
        canvas.DrawRoundRect(14, 14, 68, 68, 10, 10, frame);
        using var solid = Solid();
        canvas.DrawRoundRect(24, 56, 16, 16, 4, 4, solid);
        canvas.DrawRoundRect(42, 56, 16, 16, 4, 4, solid);
        canvas.DrawRoundRect(24, 38, 16, 16, 4, 4, solid);
    }

    /// <summary>A calendar page with three days ticked.</summary>
    private static void Calendar(SKCanvas canvas)
    {
        using var line = Stroke(7f);
        canvas.DrawRoundRect(14, 20, 68, 62, 10, 10, line);
        using var solid = Solid();
        canvas.DrawRect(14, 20, 68, 16, solid);
        canvas.DrawRoundRect(28, 10, 8, 18, 4, 4, solid);
        canvas.DrawRoundRect(60, 10, 8, 18, 4, 4, solid);
        for (var i = 0; i < 3; i++)
        {
            canvas.DrawCircle(30 + (i * 18), 60, 6, solid);
        }
    }
}
