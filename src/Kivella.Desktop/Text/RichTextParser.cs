using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Kivella.Desktop.Text;

/// <summary>
/// Reads the two rich-text tags the game writes into its texts: <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA) … <c>&lt;/color&gt;</c>
/// and <c>&lt;b&gt;</c> … <c>&lt;/b&gt;</c>. Tags nest. Anything that is not one of these tags, well formed, is kept as text,
/// so a translator's typo shows on screen instead of eating the sentence; a tag left open runs to the end.
/// </summary>
internal static class RichTextParser
{
    private const string BOLD_OPEN = "<b>";
    private const string BOLD_CLOSE = "</b>";
    private const string COLOR_OPEN = "<color=";
    private const string COLOR_CLOSE = "</color>";

    public static StyledText Parse(string richText, bool bold)
    {
        var plain = new StringBuilder(richText.Length);
        var colors = new List<SKColor>(richText.Length);
        var hasColor = new List<bool>(richText.Length);
        var bolds = new List<bool>(richText.Length);
        var colorStack = new Stack<SKColor>();
        var boldDepth = 0;

        var i = 0;
        while (i < richText.Length)
        {
            if (richText[i] == '<' && TryTag(richText, i, colorStack, ref boldDepth, out var tagLength))
            {
                i += tagLength;
                continue;
            }

            plain.Append(richText[i]);
            colors.Add(colorStack.Count > 0 ? colorStack.Peek() : SKColors.Empty);
            hasColor.Add(colorStack.Count > 0);
            bolds.Add(bold || boldDepth > 0);
            i++;
        }

        return new StyledText(plain.ToString(), colors.ToArray(), hasColor.ToArray(), bolds.ToArray());
    }

    private static bool TryTag(string s, int at, Stack<SKColor> colorStack, ref int boldDepth, out int length)
    {
        length = 0;
        if (Matches(s, at, BOLD_OPEN))
        {
            boldDepth++;
            length = BOLD_OPEN.Length;
            return true;
        }

        if (Matches(s, at, BOLD_CLOSE) && boldDepth > 0)
        {
            boldDepth--;
            length = BOLD_CLOSE.Length;
            return true;
        }

        if (Matches(s, at, COLOR_CLOSE) && colorStack.Count > 0)
        {
            colorStack.Pop();
            length = COLOR_CLOSE.Length;
            return true;
        }

        if (Matches(s, at, COLOR_OPEN) && TryColorValue(s, at + COLOR_OPEN.Length, out var color, out var valueLength))
        {
            colorStack.Push(color);
            length = COLOR_OPEN.Length + valueLength;
            return true;
        }

        return false;
    }

    /// <summary>Reads "#RRGGBB>" or "#RRGGBBAA>" at <paramref name="at"/>; the length includes the closing bracket.</summary>
    private static bool TryColorValue(string s, int at, out SKColor color, out int length)
    {
        color = SKColors.Empty;
        length = 0;
        if (at >= s.Length || s[at] != '#')
        {
            return false;
        }

        var close = s.IndexOf('>', at);
        var digits = close - at - 1;
        if (close < 0 || (digits != 6 && digits != 8))
        {
            return false;
        }

        if (!uint.TryParse(s.AsSpan(at + 1, digits), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        color = digits == 6
            ? new SKColor((byte)(value >> 16), (byte)(value >> 8), (byte)value)
            : new SKColor((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        length = digits + 2;
        return true;
    }

    private static bool Matches(string s, int at, string tag) =>
        string.CompareOrdinal(s, at, tag, 0, tag.Length) == 0 && at + tag.Length <= s.Length;
}
