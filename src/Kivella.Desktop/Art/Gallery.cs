/*
 * Composes one large picture of the game's art so that it can be checked by eye. Render bakes the
 * sprites, Compose paints four separate regions onto one bitmap, and Save writes that bitmap as
 * PNG. The panel methods hold the layout as literal pixel positions and hand the painting to a few
 * helpers: Draw and DrawButterfly place things by their centre, DrawSliced fills a rectangle, and
 * Text and Label place rendered text. The class keeps no state, so the canvas, sprites and text
 * service travel as arguments. Within a panel the order of calls is the stacking order, later
 * calls covering earlier ones.
 */
using Kivella.Desktop.Text;
using Kivella.Engine.Core;
using Kivella.Game.Assets;
using SkiaSharp;

namespace Kivella.Desktop.Art;

/// <summary>
/// One picture of all the art for eyes: a mock play screen at full resolution, every sprite with its name, a popup
/// with text samples in several scripts, and the butterflies in a few kinds' colours. Kept for the window's gallery mode.
/// </summary>
internal static class Gallery
{
    /// <summary>
    /// The left 1080 pixels hold the play scene and the rest holds the other panels. The height
    /// equals the scene's own 1920, so the scene is drawn without scaling.
    /// </summary>
    public const int WIDTH = 2400;
    public const int HEIGHT = 1920;
    /// <summary>
    /// The middle of the 1080 by 1920 scene, from which CellX and CellY measure. The HUD, slots and
    /// buttons use literal positions, so changing this moves the board and what hangs on its cells,
    /// but nothing else.
    /// </summary>
    private const float SCENE_CENTER_X = 540f;
    private const float SCENE_CENTER_Y = 960f;

    private static readonly SKColor s_label = new(0xCF, 0xE8, 0xF0);

    /// <summary>Bakes the art, composes the gallery and writes it as PNG; false (and a log line) when it cannot be written.</summary>
    public static bool Render(string path)
    {
        // The three locals are disposed in reverse order: the bitmap first, then the sprites, and
        // last the text service that both were made with.
        using var text = new TextService();
        using var sprites = SpriteBaker.Bake(text);
        using var bitmap = Compose(sprites, text);
        return Save(bitmap, path);
    }

    /// <summary>
    /// Paints the panels into rectangles that do not overlap, so their order among themselves is
    /// free. The caller owns the returned bitmap and must dispose it; the sprites and the text
    /// service stay the caller's as well.
    /// </summary>
    public static SKBitmap Compose(SpriteRegistry sprites, TextService text)
    {
        var bitmap = new SKBitmap(new SKImageInfo(WIDTH, HEIGHT, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(0x0C, 0x14, 0x1C));
        DrawScene(canvas, sprites, text);
        DrawCatalogue(canvas, sprites, text, new SKRect(1110, 16, WIDTH - 10, 1240));
        DrawPopup(canvas, sprites, text, new SKRect(1130, 1290, 1790, 1900));
        DrawButterflies(canvas, sprites, new SKRect(1810, 1250, WIDTH - 10, 1910));
        return bitmap;
    }

    /// <summary>
    /// Reports a failed write through the log and the result. The bitmap is only read here and
    /// remains the caller's to dispose.
    /// </summary>
    public static bool Save(SKBitmap bitmap, string path)
    {
        if (PngFile.TrySave(bitmap, path, out var error))
        {
            return true;
        }

        Log.Error($"Cannot write the gallery to {path}: {error}");
        return false;
    }

    private static void DrawScene(SKCanvas canvas, SpriteRegistry sprites, TextService text)
    {
        // The clip keeps the scene out of the panels to its right, and it holds for the HUD, slots
        // and buttons too, because they are drawn before the matching Restore.
        canvas.Save();
        canvas.ClipRect(new SKRect(0, 0, 1080, 1920));
        Draw(canvas, sprites, SpriteNames.BACKGROUND, 540, 960);

        // The edge of one cell in pixels. The 0.78 is repeated in CellX, CellY and DrawSlots and
        // must change in all of them together.
        var cell = 0.78f * SpriteBaker.PIXELS_PER_UNIT;
        var left = CellX(0) - (cell * 0.5f) - 22;
        // Row 7 is the topmost, so the panel's top comes from CellY(7) and its bottom from
        // CellY(0). Half a cell reaches from a cell's centre to its edge, and 22 more pixels make
        // the margin.
        var top = CellY(7) - (cell * 0.5f) - 22;
        var right = CellX(7) + (cell * 0.5f) + 22;
        var bottom = CellY(0) + (cell * 0.5f) + 22;
        DrawSliced(canvas, sprites, SpriteNames.BOARD_PANEL, new SKRect(left, top, right, bottom));

        // Written as seen on screen, top row first; a digit is a tile number and a dot an empty
        // cell. The strings must stay eight by eight, since the loops below index them without a
        // check.
        string[] board =
        [
            "........",
            ".....7..",
            "..33.77.",
            "...3..8.",
            "1....588",
            "11.2.555",
            "1..22.66",
            "44442.66",
        ];
        // A pass of its own lays down all the cells before the first tile shadow, so a
        // neighbouring cell cannot cover a shadow that spills over its edge.
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                Draw(canvas, sprites, SpriteNames.BOARD_CELL, CellX(x), CellY(y));
            }
        }

        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                // Rows count upwards while the strings run downwards, hence 7 - y: for y = 2 this
                // reads board[5], "11.2.555", and x = 3 gives '2', which becomes tile 2.
                var c = board[7 - y][x];
                if (c is >= '1' and <= '8')
                {
                    Draw(canvas, sprites, SpriteNames.TILE_SHADOW, CellX(x), CellY(y));
                    Draw(canvas, sprites, SpriteNames.Tile(c - '0'), CellX(x), CellY(y));
                }
            }
        }

        foreach (var (x, y) in new[] { (1, 7), (2, 7), (3, 7) })
        {
            Draw(canvas, sprites, SpriteNames.TILE_GUIDE, CellX(x), CellY(y));
        }

        foreach (var (x, y) in new[] { (5, 3), (6, 3), (7, 3) })
        {
            Draw(canvas, sprites, SpriteNames.RECOMMEND_MARKER, CellX(x), CellY(y), 0.8f);
        }

        DrawHud(canvas, sprites, text);
        DrawSlots(canvas, sprites);
        DrawBottom(canvas, sprites, text);
        // Drawn after the tiles so that it hovers over cell (5, 5). The health bar below hangs on
        // the same cell, its back first and then a shorter green front, 43 pixels wide, to show a
        // partly drained bar.
        DrawButterfly(canvas, sprites, CellX(5) + 10, CellY(5) - 30, 0.62f, 1, new SKColor(0xFF, 0x9E, 0x3D), 0.9f, -12);
        Draw(canvas, sprites, SpriteNames.HP_BAR_BACK, CellX(5) + 10, CellY(5) + 48, 1.4f);
        DrawSliced(canvas, sprites, SpriteNames.HP_BAR_FRONT, new SKRect(CellX(5) - 23, CellY(5) + 32, CellX(5) + 20, CellY(5) + 64), new SKColor(0x6B, 0xF0, 0x8A));
        foreach (var (x, y, size, star) in new[] { (300f, 880f, 0.9f, true), (350f, 830f, 0.5f, false), (250f, 930f, 0.6f, false), (380f, 920f, 0.45f, true) })
        {
            Draw(canvas, sprites, star ? SpriteNames.PARTICLE_STAR : SpriteNames.PARTICLE_DOT, x, y, size, new SKColor(0xFF, 0xE8, 0x80));
        }

        canvas.Restore();
    }

    private static void DrawHud(SKCanvas canvas, SpriteRegistry sprites, TextService text)
    {
        // The health bar's back doubles as the plate behind the coin counter. It spans 44 to 104
        // vertically, so the coin and the number are centred on 74.
        DrawSliced(canvas, sprites, SpriteNames.HP_BAR_BACK, new SKRect(40, 44, 250, 104));
        Draw(canvas, sprites, SpriteNames.COIN, 70, 74, 0.8f);
        Text(canvas, text, "1,250", 36, SKColors.White, 170, 74, true);
        Draw(canvas, sprites, SpriteNames.BUTTON_PAD_BLUE, 1000, 76, 0.62f);
        Draw(canvas, sprites, SpriteNames.ICON_PAUSE, 1000, 70, 0.62f);
        Text(canvas, text, "<color=#B8E8F0>BEST</color>  9,840", 28, SKColors.White, 540, 40, true);
        Text(canvas, text, "<color=#B8E8F0>SCORE</color>  <b>1,250</b>", 46, SKColors.White, 540, 90, false);
        Text(canvas, text, $"<color={Palette.Html(Palette.pink)}>Quest</color> Catch the butterflies 2/6", 28, SKColors.White, 540, 146, false);
        Draw(canvas, sprites, SpriteNames.BRANCH, 540, 232);
        DrawButterfly(canvas, sprites, 300, 214, 0.36f, 2, new SKColor(0x7D, 0xD8, 0xFF), 1f, 0);
        DrawButterfly(canvas, sprites, 660, 222, 0.36f, 3, ArtKit.Sk(Palette.pink), 0.75f, 0);
    }

    /// <summary>
    /// Draws three waiting pieces at 0.55 of the board's scale. The cells' spacing shrinks by the
    /// same factor as the tiles, so they meet just as they do on the board.
    /// </summary>
    private static void DrawSlots(SKCanvas canvas, SpriteRegistry sprites)
    {
        const float scale = 0.55f;
        var pitch = 0.78f * SpriteBaker.PIXELS_PER_UNIT * scale;
        (float X, int Tile, (int X, int Y)[] Cells, bool Grey)[] pieces =
        [
            (202.5f, 6, [(0, 0), (1, 0), (0, 1), (1, 1)], false),
            (540f, 1, [(0, 0), (1, 0), (2, 0), (1, 1)], false),
            (877.5f, 4, [(0, 0), (0, 1), (0, 2), (1, 0)], true),
        ];
        foreach (var (x, tile, cells, grey) in pieces)
        {
            // The largest indices give the piece's extent, which centres it on its slot; this
            // needs cells that start at 0 on both axes. For the middle piece maxX is 2 and maxY is
            // 1, so its columns lie at -1, 0 and 1 pitch from 540 and its rows half a pitch either
            // side of 1432.5.
            var maxX = cells.Max(c => c.X);
            var maxY = cells.Max(c => c.Y);
            foreach (var (cx, cy) in cells)
            {
                var px = x + ((cx - (maxX * 0.5f)) * pitch);
                // Subtracted because the canvas grows downwards, while a higher cell index means
                // higher on the screen.
                var py = 1432.5f - ((cy - (maxY * 0.5f)) * pitch);
                Draw(canvas, sprites, SpriteNames.TILE_SHADOW, px, py, scale);
                // The grey tint multiplies each colour channel by about a half, which darkens the
                // tile but keeps its hue; null leaves it as baked.
                Draw(canvas, sprites, SpriteNames.Tile(tile), px, py, scale, grey ? new SKColor(128, 128, 128) : null);
            }
        }
    }

    private static void DrawBottom(SKCanvas canvas, SpriteRegistry sprites, TextService text)
    {
        (string Pad, string Icon, string Label)[] buttons =
        [
            (SpriteNames.BUTTON_PAD_GREEN, SpriteNames.ICON_UNDO, "Undo"), (SpriteNames.BUTTON_PAD_GREEN, SpriteNames.ICON_ROTATE, "Rotate"),
            (SpriteNames.BUTTON_PAD_BLUE, SpriteNames.ICON_BOOK, "Book"), (SpriteNames.BUTTON_PAD_BLUE, SpriteNames.ICON_TROPHY, "Trophy"),
            (SpriteNames.BUTTON_PAD_PINK, SpriteNames.ICON_BUTTERFLY, "Boost"), (SpriteNames.BUTTON_PAD_GREY, SpriteNames.ICON_SCORE, "Boost"),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            // Six buttons 174 apart, with centres from 105 to 975. Each pad is 156 wide, which
            // leaves gaps of 18.
            var x = 105 + (i * 174f);
            const float y = 1650;
            DrawSliced(canvas, sprites, buttons[i].Pad, new SKRect(x - 78, y - 66, x + 78, y + 70));
            Draw(canvas, sprites, buttons[i].Icon, x, y - 14, 0.72f);
            Text(canvas, text, buttons[i].Label, 24, SKColors.White, x, y + 32, true);
        }

        // Sits on the upper right corner of the third button: x is 515 and that pad ends at 531,
        // with its top at 1584. The time below is centred under the fifth button, at x = 801.
        Draw(canvas, sprites, SpriteNames.BADGE, 105 + 174 * 2 + 62, 1592, 0.8f);
        Text(canvas, text, "29:41", 24, new SKColor(0x00, 0xFF, 0xAC), 105 + (174 * 4), 1740, true);

        using var strip = ArtKit.Fill(new SKColor(0x04, 0x0A, 0x12, 0xE0));
        canvas.DrawRect(0, 1830, 1080, 90, strip);
        Text(canvas, text, "Sponsor · a quiet garden awaits", 26, new SKColor(0x9F, 0xB8, 0xC8), 540, 1875, false);
    }

    private static void DrawPopup(SKCanvas canvas, SpriteRegistry sprites, TextService text, SKRect area)
    {
        // The card starts 40 below the area's top so that the ribbon, drawn after it, sticks out
        // above the card's edge.
        var card = new SKRect(area.Left, area.Top + 40, area.Right, area.Bottom);
        DrawSliced(canvas, sprites, SpriteNames.POPUP_CARD, card);
        DrawSliced(canvas, sprites, SpriteNames.RIBBON, new SKRect(area.MidX - 240, area.Top, area.MidX + 240, area.Top + 156));
        Text(canvas, text, "Languages", 44, SKColors.White, area.MidX, area.Top + 66, true);
        string[] samples =
        [
            $"Catch <color={Palette.Html(Palette.pink)}>every</color> butterfly!",
            "Лови всех бабочек!",
            "모든 나비를 잡으세요!",
            "すべての蝶を捕まえよう！",
            "จับผีเสื้อให้ครบทุกตัว!",
            "اصطد كل الفراشات!",
        ];
        var y = area.Top + 168;
        foreach (var sample in samples)
        {
            Text(canvas, text, sample, 33, new SKColor(0x5A, 0x40, 0x66), area.MidX, y, false);
            y += 52;
        }

        DrawSliced(canvas, sprites, SpriteNames.BUTTON_PAD_GREEN, new SKRect(area.MidX - 250, area.Bottom - 150, area.MidX - 20, area.Bottom - 40));
        Text(canvas, text, "<b>OK</b>", 38, SKColors.White, area.MidX - 135, area.Bottom - 102, false);
        DrawSliced(canvas, sprites, SpriteNames.BUTTON_PAD_GREY, new SKRect(area.MidX + 20, area.Bottom - 150, area.MidX + 250, area.Bottom - 40));
        Draw(canvas, sprites, SpriteNames.ICON_CLOSE, area.MidX + 135, area.Bottom - 102, 0.55f);
    }

    private static void DrawButterflies(SKCanvas canvas, SpriteRegistry sprites, SKRect area)
    {
        Draw(canvas, sprites, SpriteNames.TITLE_LOGO, area.MidX, area.Top + 100, 0.6f);
        SKColor[] kinds =
        [
            new(0xFF, 0x9E, 0x3D), new(0x7D, 0xD8, 0xFF), ArtKit.Sk(Palette.pink), new(0x00, 0xFF, 0xAC),
            new(0xFF, 0xE1, 0x4D), new(0xB0, 0x7C, 0xFF), new(0xFF, 0x5A, 0x5A), new(0x4D, 0x7C, 0xFF),
        ];
        // Two rows of four. The remainder picks the column and also the wing variant, 1 to 4, so
        // both rows show the same variants in different colours, the second with half-closed
        // wings.
        for (var i = 0; i < kinds.Length; i++)
        {
            var x = area.Left + 75 + ((i % 4) * 146f);
            var y = area.Top + 290 + ((i / 4) * 190f);
            DrawButterfly(canvas, sprites, x, y, 0.5f, (i % 4) + 1, kinds[i], i < 4 ? 1f : 0.55f, 0);
        }

        // The separate parts of variant 1, untinted, and then a dark grey butterfly, placed under
        // the four columns above.
        Draw(canvas, sprites, SpriteNames.Wing(1), area.Left + 75, area.Top + 600, 0.4f);
        Draw(canvas, sprites, SpriteNames.WingMark(1), area.Left + 221, area.Top + 600, 0.4f);
        Draw(canvas, sprites, SpriteNames.BUTTERFLY_BODY, area.Left + 367, area.Top + 600, 0.4f);
        DrawButterfly(canvas, sprites, area.Left + 513, area.Top + 600, 0.4f, 1, new SKColor(80, 80, 80), 1f, 0);
    }

    /// <summary>Wings tinted in the kind's colour and squeezed by <paramref name="flap"/>, marks over them, then the body.</summary>
    private static void DrawButterfly(SKCanvas canvas, SpriteRegistry sprites, float x, float y, float scale, int variant, SKColor tint, float flap, float angle)
    {
        // Moving before rotating makes the butterfly turn about its own centre. The inner save
        // confines the flap's squeeze to the wings and marks, so the body keeps its width.
        canvas.Save();
        canvas.Translate(x, y);
        canvas.RotateDegrees(angle);
        canvas.Save();
        canvas.Scale(flap, 1);
        Draw(canvas, sprites, SpriteNames.Wing(variant), 0, 0, scale, tint);
        Draw(canvas, sprites, SpriteNames.WingMark(variant), 0, 0, scale);
        canvas.Restore();
        Draw(canvas, sprites, SpriteNames.BUTTERFLY_BODY, 0, 0, scale);
        canvas.Restore();
    }

    /// <summary>
    /// Centres the rendered text on (cx, cy). The offsets are subtracted so that the box of Width
    /// by Height, which starts at that offset inside the bitmap, is what gets centred.
    /// </summary>
    private static void Text(SKCanvas canvas, TextService text, string richText, float size, SKColor color, float cx, float cy, bool bold)
    {
        var image = text.Render(richText, size, color, bold, TEXT_ALIGN.CENTER);
        using var shadow = new SKPaint();
        // SrcIn replaces the text's colours with translucent black and keeps only its coverage, so
        // rich text in several colours still casts one even shadow, drawn first and 2 pixels
        // lower.
        using var filter = SKColorFilter.CreateBlendMode(new SKColor(0, 0, 0, 90), SKBlendMode.SrcIn);
        shadow.ColorFilter = filter;
        var left = cx - (image.Width * 0.5f) - image.OffsetX;
        var top = cy - (image.Height * 0.5f) - image.OffsetY;
        canvas.DrawBitmap(image.Bitmap, left, top + 2, shadow);
        canvas.DrawBitmap(image.Bitmap, left, top);
    }

    /// <summary>
    /// Centre of a column in pixels. The 2.73 is 3.5 times 0.78, the middle of eight columns, so
    /// columns 3 and 4 lie evenly either side of the scene's centre.
    /// </summary>
    private static float CellX(int x) => SCENE_CENTER_X + (((x * 0.78f) - 2.73f) * SpriteBaker.PIXELS_PER_UNIT);

    /// <summary>
    /// Centre of a row, negated because rows count upwards. The middle of the rows is also at 2.73,
    /// so subtracting only 1.75 lifts the board 0.98 units above the scene's centre.
    /// </summary>
    private static float CellY(int y) => SCENE_CENTER_Y - (((y * 0.78f) - 1.75f) * SpriteBaker.PIXELS_PER_UNIT);

    private static void DrawCatalogue(SKCanvas canvas, SpriteRegistry sprites, TextService text, SKRect area)
    {
        const float cellWidth = 160f;
        const float cellHeight = 152f;
        // The area Compose passes is 1280 wide, which gives 8 columns. Its height of 1224 has room
        // for 8 rows of 152, that is 64 sprites.
        var columns = (int)(area.Width / cellWidth);
        var i = 0;
        foreach (var name in sprites.Names)
        {
            // The background already fills the scene. Skipping it before i is raised leaves no
            // empty cell in the grid.
            if (name == SpriteNames.BACKGROUND)
            {
                continue;
            }

            var sprite = sprites.Get(name);
            var cx = area.Left + ((i % columns) * cellWidth) + (cellWidth * 0.5f);
            var cy = area.Top + ((i / columns) * cellHeight) + 64;
            // Shrinks a sprite to fit 140 by 108 and never enlarges it: one of 280 by 100 gets
            // 0.5, one of 50 by 50 stays at 1.
            var fit = Math.Min(1f, Math.Min((cellWidth - 20) / sprite.Width, (cellHeight - 44) / sprite.Height));
            using (var backdrop = ArtKit.Fill(new SKColor(0x16, 0x22, 0x2E)))
            {
                canvas.DrawRoundRect(cx - (cellWidth * 0.5f) + 4, cy - 60, cellWidth - 8, cellHeight - 8, 12, 12, backdrop);
            }

            Draw(canvas, sprites, name, cx, cy - 8, fit);
            Label(canvas, text, name, cx, cy + 84);
            i++;
        }
    }

    /// <summary>
    /// Unlike Text, aligns the caption by its lower edge, so names of different heights rest on one
    /// line at the foot of their cells.
    /// </summary>
    private static void Label(SKCanvas canvas, TextService text, string caption, float cx, float bottom, float size = 16f)
    {
        var image = text.Render(caption, size, s_label, false, TEXT_ALIGN.CENTER);
        canvas.DrawBitmap(image.Bitmap, cx - (image.Width * 0.5f) - image.OffsetX, bottom - image.Height - image.OffsetY);
    }

    /// <summary>
    /// Centres a sprite on (cx, cy). An unknown name draws nothing, so a missing sprite shows as a
    /// gap instead of stopping the gallery. The tint multiplies the sprite's colours: white parts
    /// take the tint itself and black stays black.
    /// </summary>
    private static void Draw(SKCanvas canvas, SpriteRegistry sprites, string name, float cx, float cy, float scale = 1f, SKColor? tint = null)
    {
        if (!sprites.TryGet(name, out var sprite))
        {
            return;
        }

        using var paint = new SKPaint { IsAntialias = true };
        using var filter = tint.HasValue ? SKColorFilter.CreateBlendMode(tint.Value, SKBlendMode.Modulate) : null;
        paint.ColorFilter = filter;
        var w = sprite.Width * scale;
        var h = sprite.Height * scale;
        using var image = SKImage.FromBitmap(sprite.Bitmap);
        canvas.DrawImage(image, new SKRect(cx - (w * 0.5f), cy - (h * 0.5f), cx + (w * 0.5f), cy + (h * 0.5f)), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }

    // Nine pieces: corners at their own size, edges stretched one way, the middle both ways.
    private static void DrawSliced(SKCanvas canvas, SpriteRegistry sprites, string name, SKRect dst, SKColor? tint = null)
    {
        if (!sprites.TryGet(name, out var sprite))
        {
            return;
        }

        // A box smaller than the borders shrinks them in proportion, as the window host does, so the corners never overlap.
        var fitX = Math.Min(1f, dst.Width / Math.Max(1, sprite.Border.Left + sprite.Border.Right));
        // Max(1, ...) avoids a division by zero for a sprite without borders. With borders of 60
        // and 60 in a box 60 high the factor is 0.5, so each corner becomes 30 high and the middle
        // row vanishes.
        var fitY = Math.Min(1f, dst.Height / Math.Max(1, sprite.Border.Top + sprite.Border.Bottom));
        var b = sprite.Border;
        // Four cut positions on each axis bound three bands; sx and sy cut the sprite, dx and dy
        // the target. Equal indices belong together, so piece (col, row) runs from entry col to
        // col + 1 and from row to row + 1.
        float[] sx = [0, b.Left, sprite.Width - b.Right, sprite.Width];
        float[] sy = [0, b.Top, sprite.Height - b.Bottom, sprite.Height];
        float[] dx = [dst.Left, dst.Left + (b.Left * fitX), dst.Right - (b.Right * fitX), dst.Right];
        float[] dy = [dst.Top, dst.Top + (b.Top * fitY), dst.Bottom - (b.Bottom * fitY), dst.Bottom];
        using var paint = new SKPaint { IsAntialias = true };
        using var filter = tint.HasValue ? SKColorFilter.CreateBlendMode(tint.Value, SKBlendMode.Modulate) : null;
        paint.ColorFilter = filter;
        using var image = SKImage.FromBitmap(sprite.Bitmap);
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var src = new SKRect(sx[col], sy[row], sx[col + 1], sy[row + 1]);
                var to = new SKRect(dx[col], dy[row], dx[col + 1], dy[row + 1]);
                // Empty pieces are left out: a border of zero gives an empty source, and a box no
                // larger than its borders an empty middle.
                if (src.Width > 0 && src.Height > 0 && to.Width > 0 && to.Height > 0)
                {
                    canvas.DrawImage(image, src, to, new SKSamplingOptions(SKFilterMode.Linear), paint);
                }
            }
        }
    }
}
