using SkiaSharp;

namespace Kivella.Desktop.Art;

/// <summary>The eight candy colours of the tiles and the shape each one carries, for players who cannot tell the colours apart.</summary>
internal static class TilePalette
{
    internal enum MARK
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

    // In the hues of the removal bursts, so a cleared tile bursts in its own colour.
    private static readonly SKColor[] s_colors =
    [
        new(0x22, 0xD3, 0xDB), // aqua
        new(0x3F, 0x8A, 0xF5), // blueberry
        new(0xF0, 0x3A, 0x47), // cherry red
        new(0x4F, 0xD6, 0x5E), // apple green
        new(0xB4, 0xE0, 0x2A), // lime
        new(0xFF, 0x80, 0x1C), // tangerine
        new(0xFF, 0xDA, 0x3D), // lemon
        new(0xF2, 0x5C, 0xD8), // bubblegum
    ];

    /// <summary>Base colour of tile type 1–8.</summary>
    public static SKColor Color(int tileType) => s_colors[Math.Clamp(tileType, 1, s_colors.Length) - 1];

    public static MARK Mark(int tileType) => (MARK)(Math.Clamp(tileType, 1, s_colors.Length) - 1);
}
