/*
 * Checks that ArtKit.Sk turns a palette colour into an SKColor with the exact channel bytes and
 * the alpha passed beside it: pink with alpha 0x60 must give F9, 6E, D0, 60.
 */
using Kivella.Desktop.Art;
using Kivella.Engine.Core;
using Kivella.Game.Assets;
using SkiaSharp;

namespace Kivella.Desktop.Tests.Art;

public class ArtKitTests
{
    public static TheoryData<Color, byte, SKColor> PaletteCases => new()
    {
        { Palette.pink, 255, new SKColor(0xF9, 0x6E, 0xD0) },
        { Palette.pink, 0x60, new SKColor(0xF9, 0x6E, 0xD0, 0x60) },
        { Palette.mint, 255, new SKColor(0x00, 0xFF, 0xAC) },
        { Palette.softInk, 40, new SKColor(0x6E, 0x62, 0x70, 40) },
    };

    [Theory]
    [MemberData(nameof(PaletteCases))]
    public void A_palette_colour_reaches_the_painters_byte_for_byte(Color color, byte alpha, SKColor expected) =>
        Assert.Equal(expected, ArtKit.Sk(color, alpha));
}
