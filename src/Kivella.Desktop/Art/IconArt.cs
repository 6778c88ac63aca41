/*
 * Holds a table that pairs sprite names with painter methods, so a caller can walk the table and
 * paint each icon on a canvas of its own, or pick one by name as HudArt.CrossedIcon does. The
 * painters use literal coordinates on the 96-pixel square and leave the canvas's transform and
 * clip as they found them. Line and Solid hand out the white paints, and Arrowhead is shared by
 * Undo and Rotate. Holes are made in two ways: Lock, Ad and Home subtract one path from another,
 * while Gift and Butterfly erase canvas pixels and therefore need a transparent canvas with
 * nothing else on it.
 */
using Kivella.Game.Assets;
using SkiaSharp;

namespace Kivella.Desktop.Art;

/// <summary>
/// Flat white icons on a 96-pixel square, drawn with round strokes so they stay legible when scaled down;
/// the UI tints them (white shows the tint as it is).
/// </summary>
internal static class IconArt
{
    /// <summary>
    /// The painters do not read this value, so changing it resizes the canvas and not the icons.
    /// </summary>
    public const int SIZE = 96;
    private const float STROKE = 9f;

    /// <summary>
    /// A new icon must be listed here to be found. Names should stay unique, because CrossedIcon
    /// paints each entry that matches.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, Action<SKCanvas> Paint)> All =
    [
        (SpriteNames.ICON_UNDO, Undo),
        (SpriteNames.ICON_ROTATE, Rotate),
        (SpriteNames.ICON_BOOK, Book),
        (SpriteNames.ICON_TROPHY, Trophy),
        (SpriteNames.ICON_PAUSE, Pause),
        (SpriteNames.ICON_PLAY, Play),
        (SpriteNames.ICON_LOCK, Lock),
        (SpriteNames.ICON_AD, Ad),
        (SpriteNames.ICON_CLOSE, Close),
        (SpriteNames.ICON_CHECK, Check),
        (SpriteNames.ICON_SOUND, Sound),
        (SpriteNames.ICON_MUSIC, Music),
        (SpriteNames.ICON_HOME, Home),
        (SpriteNames.ICON_GIFT, Gift),
        (SpriteNames.ICON_STAR, Star),
        (SpriteNames.ICON_SHARE, Share),
        (SpriteNames.ICON_BUTTERFLY, Butterfly),
        (SpriteNames.ICON_SCORE, Score),
    ];

    /// <summary>
    /// Returns a new paint on each call. The caller owns it and disposes it, and may change its
    /// width or cap without affecting other icons.
    /// </summary>
    private static SKPaint Line() => ArtKit.Stroke(SKColors.White, STROKE);

    private static SKPaint Solid() => ArtKit.Fill(SKColors.White);

    /// <summary>
    /// Draws a triangle around (x, y). At 0 degrees it points right, and positive angles turn it
    /// clockwise because y grows downwards. With the default size of 22 the tip lies 16.5 ahead of
    /// the point and the back edge 9.9 behind it.
    /// </summary>
    private static void Arrowhead(SKCanvas canvas, float x, float y, float angleDegrees, float size = 22f)
    {
        // Save and Restore keep the move and the turn from affecting what the caller draws next.
        canvas.Save();
        canvas.Translate(x, y);
        canvas.RotateDegrees(angleDegrees);
        using var head = new SKPath();
        head.MoveTo(size * 0.75f, 0);
        head.LineTo(-size * 0.45f, -size * 0.7f);
        head.LineTo(-size * 0.45f, size * 0.7f);
        head.Close();
        using var paint = Solid();
        paint.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawPath(head, paint);
        canvas.Restore();
    }

    private static void Undo(SKCanvas canvas)
    {
        using var path = new SKPath();
        path.MoveTo(34, 34);
        path.LineTo(56, 34);
        path.CubicTo(86, 34, 86, 78, 56, 78);
        path.LineTo(30, 78);
        using var line = Line();
        canvas.DrawPath(path, line);
        // Turned 180 degrees the head points left, with its tip at x 9.5 and its back edge at
        // 35.9, which covers the line's start at 34.
        Arrowhead(canvas, 26, 34, 180);
    }

    private static void Rotate(SKCanvas canvas)
    {
        using var arc = new SKPath();
        // The circle has its centre at (48, 48) and radius 28. The arc starts at -60 degrees and
        // runs 290 degrees clockwise to 230, leaving a gap of 70.
        arc.AddArc(new SKRect(20, 20, 76, 76), -60, 290);
        using var line = Line();
        canvas.DrawPath(arc, line);
        // This is the angle where the arc starts. The head lands at about (62, 23.8) and is turned
        // 30 degrees, the clockwise tangent there (-60 + 90).
        var end = -60f * MathF.PI / 180f;
        Arrowhead(canvas, 48 + (28 * MathF.Cos(end)), 48 + (28 * MathF.Sin(end)), 30);
    }

    private static void Book(SKCanvas canvas)
    {
        using var line = Line();
        line.StrokeWidth = 7;
        // Despite its name this path outlines both pages: from the top of the spine around the
        // left page to the spine's foot at (48, 78), then back around the right page.
        using var left = new SKPath();
        left.MoveTo(48, 30);
        left.CubicTo(38, 22, 22, 22, 12, 26);
        left.LineTo(12, 74);
        left.CubicTo(22, 70, 38, 70, 48, 78);
        left.CubicTo(58, 70, 74, 70, 84, 74);
        left.LineTo(84, 26);
        left.CubicTo(74, 22, 58, 22, 48, 30);
        left.Close();
        // The pages are filled at alpha 90, about a third, so they look paler than the full white
        // outline and spine drawn over them.
        using var fill = ArtKit.Fill(new SKColor(255, 255, 255, 90));
        canvas.DrawPath(left, fill);
        canvas.DrawPath(left, line);
        canvas.DrawLine(48, 32, 48, 74, line);
    }

    private static void Trophy(SKCanvas canvas)
    {
        using var solid = Solid();
        using var cup = new SKPath();
        cup.MoveTo(26, 16);
        cup.LineTo(70, 16);
        cup.LineTo(70, 34);
        cup.CubicTo(70, 52, 60, 60, 48, 60);
        cup.CubicTo(36, 60, 26, 52, 26, 34);
        cup.Close();
        canvas.DrawPath(cup, solid);
        using var handles = Line();
        handles.StrokeWidth = 6;
        // Both handles share one path; the second MoveTo starts a separate curve, so no line joins
        // them across the cup.
        using var h = new SKPath();
        h.MoveTo(26, 24);
        h.CubicTo(10, 24, 10, 44, 28, 46);
        h.MoveTo(70, 24);
        h.CubicTo(86, 24, 86, 44, 68, 46);
        canvas.DrawPath(h, handles);
        // The stem starts at y 58, two pixels above the cup's lowest point, and ends at 72 where
        // the foot begins, so no seam opens between the three shapes.
        canvas.DrawRect(43, 58, 10, 14, solid);
        canvas.DrawRoundRect(28, 72, 40, 10, 4, 4, solid);
    }

    private static void Pause(SKCanvas canvas)
    {
        using var solid = Solid();
        // The bars cover x 26 to 41 and 55 to 70, mirrored around the middle at 48.
        canvas.DrawRoundRect(26, 20, 15, 56, 6, 6, solid);
        canvas.DrawRoundRect(55, 20, 15, 56, 6, 6, solid);
    }

    private static void Play(SKCanvas canvas)
    {
        using var path = new SKPath();
        // The triangle's box is centred at x 54, right of the middle, but its centre of mass is at
        // (32 + 76 + 32) / 3, about 46.7, so it looks balanced in a round button.
        path.MoveTo(32, 20);
        path.LineTo(76, 48);
        path.LineTo(32, 76);
        path.Close();
        using var solid = ArtKit.RoundedFill(SKColors.White, 8);
        canvas.DrawPath(path, solid);
    }

    private static void Lock(SKCanvas canvas)
    {
        using var line = Line();
        using var shackle = new SKPath();
        // The shackle's feet run down to y 44, below the body's top edge at 42, so the body hides
        // their ends.
        shackle.MoveTo(32, 44);
        shackle.LineTo(32, 32);
        shackle.CubicTo(32, 12, 64, 12, 64, 32);
        shackle.LineTo(64, 44);
        canvas.DrawPath(shackle, line);
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(20, 42, 76, 84), 9, 9);
        // A circle and a bar overlap to form one keyhole from y 52 to 72.
        using var hole = new SKPath();
        hole.AddCircle(48, 58, 6);
        hole.AddRect(new SKRect(45, 58, 51, 72));
        // Op returns null when the path operation fails; the body is then drawn without its
        // keyhole. Cutting the path rather than the canvas leaves the shackle untouched.
        using var cut = body.Op(hole, SKPathOp.Difference);
        using var solid = Solid();
        canvas.DrawPath(cut ?? body, solid);
    }

    private static void Ad(SKCanvas canvas)
    {
        using var screen = new SKPath();
        screen.AddRoundRect(new SKRect(12, 22, 84, 74), 12, 12);
        using var play = new SKPath();
        play.MoveTo(40, 34);
        play.LineTo(60, 48);
        play.LineTo(40, 62);
        play.Close();
        // Cuts the play triangle out of the screen so the background shows through; if the
        // operation fails, the plain screen is drawn.
        using var cut = screen.Op(play, SKPathOp.Difference);
        using var solid = Solid();
        canvas.DrawPath(cut ?? screen, solid);
        canvas.DrawRoundRect(34, 78, 28, 6, 3, 3, solid);
    }

    private static void Close(SKCanvas canvas)
    {
        using var line = Line();
        line.StrokeWidth = 11;
        canvas.DrawLine(26, 26, 70, 70, line);
        canvas.DrawLine(70, 26, 26, 70, line);
    }

    private static void Check(SKCanvas canvas)
    {
        using var line = Line();
        line.StrokeWidth = 11;
        // One path for both strokes makes the corner at (40, 70) a proper join.
        using var path = new SKPath();
        path.MoveTo(20, 50);
        path.LineTo(40, 70);
        path.LineTo(78, 28);
        canvas.DrawPath(path, line);
    }

    private static void Sound(SKCanvas canvas)
    {
        using var speaker = new SKPath();
        speaker.MoveTo(14, 38);
        speaker.LineTo(28, 38);
        speaker.LineTo(46, 22);
        speaker.LineTo(46, 74);
        speaker.LineTo(28, 58);
        speaker.LineTo(14, 58);
        speaker.Close();
        using var solid = ArtKit.RoundedFill(SKColors.White, 4);
        canvas.DrawPath(speaker, solid);
        using var line = Line();
        line.StrokeWidth = 7;
        using var waves = new SKPath();
        // Each AddArc begins a contour of its own, so the waves are not connected. Both arcs are
        // centred on 0 degrees, which makes them open evenly to the right: -50 to 50 and -52 to
        // 52.
        waves.AddArc(new SKRect(40, 34, 68, 62), -50, 100);
        waves.AddArc(new SKRect(38, 20, 86, 76), -52, 104);
        canvas.DrawPath(waves, line);
    }

    private static void Music(SKCanvas canvas)
    {
        using var solid = Solid();
        canvas.DrawOval(32, 70, 12, 9, solid);
        canvas.DrawOval(70, 62, 12, 9, solid);
        using var line = Line();
        line.StrokeWidth = 7;
        // Flat caps and a width of 7 put the stems' outer edges at 42 - 3.5 = 38.5 and 80 + 3.5 =
        // 83.5, exactly the beam's ends. A change of width needs the beam adjusted too.
        line.StrokeCap = SKStrokeCap.Butt;
        canvas.DrawLine(42, 70, 42, 24, line);
        canvas.DrawLine(80, 62, 80, 16, line);
        using var beam = new SKPath();
        beam.MoveTo(38.5f, 20);
        beam.LineTo(83.5f, 10);
        beam.LineTo(83.5f, 24);
        beam.LineTo(38.5f, 34);
        beam.Close();
        canvas.DrawPath(beam, solid);
    }

    private static void Home(SKCanvas canvas)
    {
        using var solid = Solid();
        using var house = new SKPath();
        house.MoveTo(48, 14);
        house.LineTo(86, 46);
        house.LineTo(76, 46);
        house.LineTo(76, 82);
        house.LineTo(20, 82);
        house.LineTo(20, 46);
        house.LineTo(10, 46);
        house.Close();
        using var door = new SKPath();
        door.AddRoundRect(new SKRect(40, 56, 56, 82), 4, 4);
        // The door reaches the house's bottom edge at y 82, so the cut is open at the ground. A
        // failed operation falls back to the house without a door.
        using var cut = house.Op(door, SKPathOp.Difference);
        solid.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawPath(cut ?? house, solid);
    }

    private static void Gift(SKCanvas canvas)
    {
        using var solid = Solid();
        canvas.DrawRoundRect(16, 34, 64, 16, 4, 4, solid);
        canvas.DrawRoundRect(22, 52, 52, 32, 4, 4, solid);
        using var ribbon = ArtKit.Fill(SKColors.Transparent);
        // Clear turns the ribbon into transparent strips. It wipes anything already on the canvas
        // there, so the bow is drawn afterwards.
        ribbon.BlendMode = SKBlendMode.Clear;
        canvas.DrawRect(44, 34, 8, 50, ribbon);
        // The lid ends at y 50 and the box starts at 52; this strip from 49 to 53 widens that gap
        // to 4 pixels.
        canvas.DrawRect(16, 49, 64, 4, ribbon);
        using var bow = Line();
        bow.StrokeWidth = 6;
        using var loops = new SKPath();
        loops.MoveTo(48, 32);
        loops.CubicTo(36, 10, 20, 22, 34, 32);
        loops.MoveTo(48, 32);
        loops.CubicTo(60, 10, 76, 22, 62, 32);
        canvas.DrawPath(loops, bow);
    }

    private static void Star(SKCanvas canvas)
    {
        using var star = ArtKit.Star(48, 51, 40, 17, 5);
        using var solid = ArtKit.RoundedFill(SKColors.White, 5);
        canvas.DrawPath(star, solid);
    }

    private static void Share(SKCanvas canvas)
    {
        using var line = Line();
        line.StrokeWidth = 7;
        // The lines end two pixels inside the dots' centres, so the dots cover the line ends.
        canvas.DrawLine(28, 48, 68, 26, line);
        canvas.DrawLine(28, 48, 68, 70, line);
        using var solid = Solid();
        canvas.DrawCircle(26, 48, 12, solid);
        canvas.DrawCircle(70, 24, 12, solid);
        canvas.DrawCircle(70, 72, 12, solid);
    }

    private static void Butterfly(SKCanvas canvas)
    {
        using var solid = Solid();
        // One wing is described by offsets from x 48, and the sign mirrors it: an offset of 10
        // gives 38 on the left and 58 on the right.
        foreach (var side in new[] { -1f, 1f })
        {
            using var wing = new SKPath();
            wing.MoveTo(48, 46);
            wing.CubicTo(48 + (side * 10), 14, 48 + (side * 44), 8, 48 + (side * 40), 34);
            wing.CubicTo(48 + (side * 38), 46, 48 + (side * 22), 48, 48, 50);
            wing.CubicTo(48 + (side * 30), 52, 48 + (side * 36), 76, 48 + (side * 20), 80);
            wing.CubicTo(48 + (side * 10), 82, 48 + (side * 4), 66, 48, 54);
            wing.Close();
            canvas.DrawPath(wing, solid);
        }

        using var cut = ArtKit.Stroke(SKColors.Transparent, 5);
        // Erases a strip along the wings' inner edges. The body fills x 45.5 to 50.5 afterwards
        // and must follow this step, or it would be erased.
        cut.BlendMode = SKBlendMode.Clear;
        canvas.DrawLine(48, 30, 48, 80, cut);
        canvas.DrawRoundRect(45.5f, 30, 5, 48, 2.5f, 2.5f, solid);
        using var antennae = Line();
        antennae.StrokeWidth = 3;
        canvas.DrawLine(47, 32, 40, 16, antennae);
        canvas.DrawLine(49, 32, 56, 16, antennae);
    }

    /// <summary>Double points: "×2".</summary>
    private static void Score(SKCanvas canvas)
    {
        using var line = Line();
        line.StrokeWidth = 8;
        // These two lines form the multiplication sign around (30, 48); the path below is the
        // digit.
        canvas.DrawLine(20, 36, 40, 60, line);
        canvas.DrawLine(40, 36, 20, 60, line);
        using var two = new SKPath();
        two.MoveTo(50, 38);
        two.CubicTo(52, 26, 76, 26, 76, 38);
        two.CubicTo(76, 48, 52, 56, 50, 66);
        two.LineTo(78, 66);
        canvas.DrawPath(two, line);
    }
}
