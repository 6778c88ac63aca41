/*
 * Checks the baked sprites by reading their pixels: that paint lies where a shape should be, that
 * tiles can be told apart by colour and by mark, and that sliced sprites can stretch. The tests
 * share one registry from the fixture and only read it. Listed gathers the names from SpriteNames
 * by reflection, and that list drives the test of each name and is compared with what the baker
 * made. FaceColour and MarkMask reduce a tile to values that can be compared in pairs. Positions
 * and thresholds are fixed numbers, so a change to a sprite's size or shading may call for new
 * ones here.
 */
using System.Reflection;
using Kivella.Desktop.Art;
using Kivella.Desktop.Tests.Support;
using Kivella.Engine.Core;
using Kivella.Engine.Testing;
using Kivella.Game.Assets;
using SkiaSharp;

namespace Kivella.Desktop.Tests.Art;

public class SpriteBakerTests : IClassFixture<BakedSpritesFixture>
{
    private readonly SpriteRegistry m_sprites;

    public SpriteBakerTests(BakedSpritesFixture fixture)
    {
        m_sprites = fixture.Sprites;
    }

    // Where each sprite must be painted: a point as fractions of its size, and the least alpha expected there.
    public static TheoryData<string, float, float, int> PaintedPoints => new()
    {
        { "background", 0.02f, 0.02f, 255 },
        { "background", 0.98f, 0.98f, 255 },
        { "board_panel", 0.5f, 0.5f, 200 },
        { "board_cell", 0.5f, 0.5f, 120 },
        { "tile_01", 0.5f, 0.3f, 255 },
        { "tile_05", 0.5f, 0.3f, 255 },
        { "tile_08", 0.5f, 0.3f, 255 },
        { "tile_shadow", 0.5f, 0.56f, 80 },
        { "tile_guide", 0.06f, 0.5f, 180 },
        { "recommend_marker", 0.08f, 0.2f, 200 },
        { "popup_card", 0.5f, 0.5f, 255 },
        { "ribbon", 0.5f, 0.4f, 255 },
        { "button_pad_green", 0.5f, 0.4f, 255 },
        { "button_pad_blue", 0.5f, 0.4f, 255 },
        { "button_pad_pink", 0.5f, 0.4f, 255 },
        { "button_pad_grey", 0.5f, 0.4f, 255 },
        { "back_panel", 0.5f, 0.5f, 255 },
        { "white", 0f, 0f, 255 },
        { "coin", 0.5f, 0.2f, 255 },
        { "icon_pause", 0.35f, 0.5f, 255 },
        { "icon_close", 0.5f, 0.5f, 255 },
        { "icon_lock", 0.3f, 0.7f, 255 },
        { "icon_trophy", 0.5f, 0.3f, 255 },
        { "particle_dot", 0.5f, 0.5f, 250 },
        { "particle_star", 0.5f, 0.1f, 200 },
        { "butterfly_wing_01", 0.75f, 0.25f, 255 },
        { "butterfly_wing_02", 0.25f, 0.25f, 255 },
        { "butterfly_body", 0.5f, 0.5f, 255 },
        { "branch", 0.5f, 0.65f, 200 },
        { "badge", 0.5f, 0.5f, 255 },
    };

    /// <summary>
    /// Points, as fractions of the sprite's size, where alpha must be exactly 0. Besides corners
    /// they include gaps inside a shape: icon_pause is clear at its centre, though the painted
    /// points require full alpha at 0.35 across.
    /// </summary>
    public static TheoryData<string, float, float> ClearPoints => new()
    {
        { "tile_01", 0f, 0f },
        { "board_cell", 0f, 0f },
        { "coin", 0.02f, 0.02f },
        { "icon_pause", 0.5f, 0.5f },
        { "icon_ad", 0.5f, 0.5f },
        { "butterfly_wing_03", 0.5f, 0.02f },
        { "popup_card", 0.01f, 0.01f },
        { "particle_dot", 0f, 0f },
    };

    /// <summary>Every name the game may draw by: the names and the numbered families of the one list, read off it.</summary>
    public static TheoryData<string> ListedNames => new(Listed());

    [Theory]
    [MemberData(nameof(ListedNames))]
    public void Every_sprite_the_screens_use_is_baked_with_paint_on_it(string name)
    {
        Assert.True(m_sprites.TryGet(name, out var sprite), $"{name} missing");
        // The slicing test indexes raw bytes as four channels per pixel, so the format is pinned
        // here.
        Assert.Equal(SKColorType.Rgba8888, sprite.Bitmap.ColorType);
        Assert.Equal(SKAlphaType.Premul, sprite.Bitmap.AlphaType);
        Assert.Equal(SpriteBaker.PIXELS_PER_UNIT, sprite.PixelsPerUnit);
        // A recipe that paints nothing still yields a sprite of the right size; only looking for
        // ink reveals it.
        Assert.False(Pixels.InkBounds(sprite.Bitmap).IsEmpty, $"{name} is blank");
    }

    [Theory]
    [MemberData(nameof(PaintedPoints))]
    public void Sprites_are_painted_where_their_shape_is(string name, float fx, float fy, int minimumAlpha)
    {
        var sprite = m_sprites.Get(name);

        // Scaling by size minus one keeps a fraction of 1 on the last pixel, and the cast rounds
        // down: 0.98 across the 1080 pixel background is 1057.42, so column 1057.
        var alpha = Pixels.Alpha(sprite.Bitmap, (int)(fx * (sprite.Width - 1)), (int)(fy * (sprite.Height - 1)));

        Assert.True(alpha >= minimumAlpha, $"{name} alpha {alpha} at ({fx}, {fy})");
    }

    [Theory]
    [MemberData(nameof(ClearPoints))]
    public void Sprites_are_clear_outside_their_shape(string name, float fx, float fy)
    {
        var sprite = m_sprites.Get(name);

        Assert.Equal(0, Pixels.Alpha(sprite.Bitmap, (int)(fx * (sprite.Width - 1)), (int)(fy * (sprite.Height - 1))));
    }

    /// <summary>
    /// A coin reaching past a pile's picture is cut flat where the picture ends; only the faint tail of the soft
    /// shadow under the pile may reach the edge.
    /// </summary>
    [Theory]
    [InlineData("coin_pile_small")]
    [InlineData("coin_pile_medium")]
    [InlineData("coin_pile_large")]
    public void A_coin_pile_lies_wholly_inside_its_picture(string name)
    {
        // The highest alpha allowed on the border, out of 255: room for the shadow's tail, but not
        // for a solid coin.
        const int faint = 12;
        var sprite = m_sprites.Get(name);
        var w = sprite.Width - 1;
        var h = sprite.Height - 1;

        for (var i = 0; i <= h; i++)
        {
            // Takes the stronger of the left and right edge pixels, so one check per row covers
            // both sides.
            var side = Math.Max(Pixels.Alpha(sprite.Bitmap, 0, i), Pixels.Alpha(sprite.Bitmap, w, i));
            Assert.True(side <= faint, $"{name} is cut at its side, row {i} (alpha {side})");
        }

        for (var i = 0; i <= w; i++)
        {
            var end = Math.Max(Pixels.Alpha(sprite.Bitmap, i, 0), Pixels.Alpha(sprite.Bitmap, i, h));
            Assert.True(end <= faint, $"{name} is cut at its top or bottom, column {i} (alpha {end})");
        }
    }

    [Fact]
    public void The_background_fills_the_logical_screen_at_one_and_a_half_pixels_per_unit()
    {
        var background = m_sprites.Get(SpriteNames.BACKGROUND);

        Assert.Equal((1080, 1920), (background.Width, background.Height));
        Assert.Equal((720f, 1280f), (background.UiWidth, background.UiHeight));
    }

    [Fact]
    public void The_eight_tiles_differ_clearly_in_colour()
    {
        // Tiles are numbered from 1 and the list from 0, which is why the message adds 1 to each
        // index.
        var colours = Enumerable.Range(1, 8).Select(t => FaceColour(m_sprites.Get(SpriteNames.Tile(t)))).ToList();

        for (var i = 0; i < colours.Count; i++)
        {
            for (var j = i + 1; j < colours.Count; j++)
            {
                // Straight-line distance between the mean colours. Differences of 50, 50 and 0
                // give about 70.7 and pass; 40, 40 and 40 give about 69.3 and fail.
                var distance = Math.Sqrt(Math.Pow(colours[i].R - colours[j].R, 2) + Math.Pow(colours[i].G - colours[j].G, 2) + Math.Pow(colours[i].B - colours[j].B, 2));
                Assert.True(distance > 70, $"tile_0{i + 1} and tile_0{j + 1} are only {distance:0} apart");
            }
        }
    }

    [Fact]
    public void Each_tile_carries_its_own_shape_mark()
    {
        var masks = Enumerable.Range(1, 8).Select(t => MarkMask(m_sprites.Get(SpriteNames.Tile(t)))).ToList();

        for (var i = 0; i < masks.Count; i++)
        {
            var marked = masks[i].Count(b => b);
            // A mask covers 58 by 58 pixels, 3364 in all. The lower bound catches a missing or
            // faint mark, the upper one a face that is dark over more than half the area.
            Assert.True(marked is > 80 and < 1800, $"tile_0{i + 1} has {marked} mark pixels");
        }

        for (var i = 0; i < masks.Count; i++)
        {
            for (var j = i + 1; j < masks.Count; j++)
            {
                // Masks have equal length and the same pixel order, so Zip pairs the same position
                // on both tiles and the count is of pixels marked on just one of them.
                var different = masks[i].Zip(masks[j]).Count(p => p.First != p.Second);
                Assert.True(different > 120, $"marks of tile_0{i + 1} and tile_0{j + 1} differ in only {different} pixels");
            }
        }
    }

    [Fact]
    public void Sliced_sprites_stretch_without_smearing_their_edges()
    {
        var sliced = m_sprites.Names.Select(m_sprites.Get).Where(s => s.IsSliced).ToList();

        // Two known sliced sprites must be present, or the loop below could pass by checking
        // nothing.
        Assert.Contains(sliced, s => s.Name == SpriteNames.POPUP_CARD);
        Assert.Contains(sliced, s => s.Name == SpriteNames.BUTTON_PAD_PINK);
        foreach (var sprite in sliced)
        {
            var b = sprite.Border;
            // The width must leave at least one middle column to stretch, so that comparison is
            // strict. Top and bottom may fill the whole height, as only columns are compared
            // below.
            Assert.True(b.Left + b.Right < sprite.Width && b.Top + b.Bottom <= sprite.Height, $"{sprite.Name} borders overlap");

            // The stretched middle columns must all look the same, or stretching would smear whatever varies there.
            var pixels = sprite.Bitmap.GetPixelSpan();
            // Starts one past the left border because column b.Left is the reference the others
            // are compared with.
            for (var x = b.Left + 1; x < sprite.Width - b.Right; x++)
            {
                for (var y = 0; y < sprite.Height; y++)
                {
                    for (var channel = 0; channel < 4; channel++)
                    {
                        // Rows follow one another with four bytes per pixel. With width 192 and a
                        // left border of 60, row 2 has its reference at (384 + 60) * 4 = 1776, and
                        // the next column's pixel starts at 1780.
                        var expected = pixels[(((y * sprite.Width) + b.Left) * 4) + channel];
                        var actual = pixels[(((y * sprite.Width) + x) * 4) + channel];
                        // Bytes subtract as int, so a negative difference does not wrap; up to 3
                        // steps are allowed for rounding or dithering.
                        Assert.True(Math.Abs(expected - actual) <= 3, $"{sprite.Name} column {x} row {y} channel {channel}: {actual} vs {expected}");
                    }
                }
            }
        }
    }

    [Theory]
    [InlineData("butterfly_wing_01")]
    [InlineData("butterfly_wing_02")]
    [InlineData("butterfly_wing_03")]
    [InlineData("butterfly_wing_04")]
    public void Wings_are_neutral_grey_so_a_tint_gives_the_kind_its_colour(string name)
    {
        var wing = m_sprites.Get(name).Bitmap;

        for (var y = 0; y < wing.Height; y += 3)
        {
            for (var x = 0; x < wing.Width; x += 3)
            {
                var c = wing.GetPixel(x, y);
                // Red and blue are each held within 2 of green, so they can be at most 4 apart. A
                // stronger cast would mix with the tint.
                Assert.True(Math.Abs(c.Red - c.Green) <= 2 && Math.Abs(c.Green - c.Blue) <= 2, $"{name} ({x}, {y}) is {c}");
            }
        }
    }

    [Fact]
    public void Wings_are_symmetric_about_the_body()
    {
        var wing = m_sprites.Get(SpriteNames.Wing(2)).Bitmap;

        for (var y = 0; y < wing.Height; y += 4)
        {
            // Only the left half is walked, as each pixel is compared with its mirror: column 0
            // with the last one, column 4 with the fifth from the end.
            for (var x = 0; x < wing.Width / 2; x += 4)
            {
                Assert.InRange(wing.GetPixel(x, y).Alpha - wing.GetPixel(wing.Width - 1 - x, y).Alpha, -40, 40);
            }
        }
    }

    [Fact]
    public void An_unknown_name_draws_white_and_is_logged_once()
    {
        using var log = LogCapture.Install();

        // The registry is shared, so this name should stay out of the other tests of the class: a
        // lookup made before the log is captured could use up the single warning counted below.
        var first = m_sprites.Get("tile_09");
        var second = m_sprites.Get("tile_09");

        Assert.Same(m_sprites.Get(SpriteNames.WHITE), first);
        Assert.Same(first, second);
        Assert.Equal(1, log.Count(LogLevel.Warning, "tile_09"));
    }

    [Fact]
    public void The_baker_paints_exactly_the_listed_names()
    {
        var listed = Listed().ToHashSet(StringComparer.Ordinal);

        // Both directions are needed: the first finds a listed name that was not baked, the second
        // a baked sprite missing from the list.
        Assert.Empty(listed.Except(m_sprites.Names));
        Assert.Empty(m_sprites.Names.Except(listed));
    }

    [Fact]
    public void Names_list_every_sprite_once()
    {
        // The comparison of sets above cannot see a repeated name, so the counts are compared
        // here.
        Assert.Equal(m_sprites.Names.Count, m_sprites.Names.Distinct().Count());
        Assert.All(m_sprites.Names, n => Assert.True(m_sprites.TryGet(n, out _)));
    }

    private static IEnumerable<string> Listed()
    {
        // Only public static fields are read, constants included, so a name exposed as a property
        // or method would not be picked up.
        foreach (var field in typeof(SpriteNames).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // A field is either one name or a family of names; a value of another type is passed
            // over without an error.
            switch (field.GetValue(null))
            {
                case string name:
                    yield return name;
                    break;
                case IReadOnlyList<string> family:
                    foreach (var name in family)
                    {
                        yield return name;
                    }

                    break;
            }
        }
    }

    /// <summary>
    /// Averages a strip low on the face instead of one pixel, so small shading hardly counts. The
    /// rectangle is in tile pixels and does not scale with the tile.
    /// </summary>
    private static (double R, double G, double B) FaceColour(Sprite tile) =>
        Pixels.Mean(tile.Bitmap, new SKRectI(20, 82, 100, 96));

    // Pixels of the middle of the face clearly darker than the face beside them on the same row: the pressed-in mark.
    private static bool[] MarkMask(Sprite tile)
    {
        var mask = new List<bool>();
        for (var y = 28; y < 86; y++)
        {
            // The reference is read again on each row, at column 24, left of the scanned columns.
            // Shading from top to bottom therefore does not count as a mark.
            var faceLuma = Luma(tile.Bitmap.GetPixel(24, y));
            for (var x = 31; x < 89; x++)
            {
                // With a face luma of 200, a pixel counts as marked below 188.
                mask.Add(Luma(tile.Bitmap.GetPixel(x, y)) < faceLuma - 12);
            }
        }

        return mask.ToArray();
    }

    /// <summary>
    /// The weights add up to 1, so the result stays between 0 and 255 and the threshold of 12 is in
    /// the same steps as a channel.
    /// </summary>
    private static double Luma(SKColor c) => (c.Red * 0.3) + (c.Green * 0.59) + (c.Blue * 0.11);
}
