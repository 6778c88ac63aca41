using SkiaSharp;

namespace Kivella.Desktop.Art;

/// <summary>The eight candy colours of the tiles and the shape each one carries, for players who cannot tell the colours apart.</summary>
internal static class TilePalette
{
    public enum MARK
    {
        CIRCLE,
        SQUARE,
        TRIANGLE,
        DIAMOND,
        STAR,
        CROSS,
        HEART,
        RING,
    }

    private static readonly SKColor[] s_colors =
    [
        new(0xF0, 0x3A, 0x47), // cherry red
        new(0xFF, 0x80, 0x1C), // tangerine
        new(0xFF, 0xDA, 0x3D), // lemon
        new(0x4F, 0xD6, 0x5E), // apple green
        new(0x22, 0xC7, 0xDB), // aqua
        new(0x3F, 0x74, 0xF5), // blueberry
        new(0xA5, 0x5E, 0xF0), // grape
        new(0xFF, 0x6F, 0xCB), // bubblegum
    ];

    /// <summary>Base colour of tile type 1–8.</summary>
    public static SKColor Color(int tileType) => s_colors[Math.Clamp(tileType, 1, s_colors.Length) - 1];

    public static MARK Mark(int tileType) => (MARK)(Math.Clamp(tileType, 1, s_colors.Length) - 1);
}
