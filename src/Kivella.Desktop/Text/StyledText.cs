using SkiaSharp;

namespace Kivella.Desktop.Text;

/// <summary>
/// A string with its rich-text tags taken out: the characters that are drawn, and per character
/// whether a colour tag covers it (and which colour) and whether it is bold.
/// </summary>
internal sealed class StyledText
{
    public StyledText(string plain, SKColor[] colors, bool[] hasColor, bool[] bold)
    {
        Plain = plain;
        Colors = colors;
        HasColor = hasColor;
        Bold = bold;
    }

    public string Plain { get; }

    public SKColor[] Colors { get; }

    public bool[] HasColor { get; }

    public bool[] Bold { get; }

    public SKColor ColorAt(int index, SKColor baseColor) => HasColor[index] ? Colors[index] : baseColor;
}
