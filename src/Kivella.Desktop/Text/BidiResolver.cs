using Icu;
using Kivella.Engine.Rendering;

namespace Kivella.Desktop.Text;

/// <summary>
/// Embedding levels for one line of text by the Unicode bidirectional algorithm, as ICU implements it (explicit
/// embeddings, isolates and paired brackets included). Even levels run left to right, odd levels right to left.
/// Without ICU every line runs left to right.
/// </summary>
internal static class BidiResolver
{
    /// <summary>The level of the line as a whole: 1 when its first strong character (outside isolates) is right-to-left, else 0.</summary>
    public static byte ParagraphLevel(string text, int start, int length)
    {
        if (length <= 0 || !MayRunRightToLeft(text, start, length) || !IcuText.IsReady)
        {
            return 0;
        }

        using var bidi = new BiDi();
        bidi.SetPara(text.Substring(start, length), BiDi.DEFAULT_LTR, null);
        return (byte)(bidi.GetParaLevel() & 1);
    }

    /// <summary>Fills <paramref name="levels"/>[0..length) with the level of each UTF-16 unit of the line.</summary>
    public static void ResolveLevels(string text, int start, int length, byte paragraphLevel, byte[] levels)
    {
        if (length <= 0 || (paragraphLevel == 0 && !MayRunRightToLeft(text, start, length)) || !IcuText.IsReady)
        {
            Array.Fill(levels, (byte)0, 0, Math.Max(0, length));
            return;
        }

        using var bidi = new BiDi();
        bidi.SetPara(text.Substring(start, length), paragraphLevel, null);
        var i = 0;
        foreach (var level in bidi.GetLevels())
        {
            if (i >= length)
            {
                break;
            }

            levels[i++] = level;
        }
    }

    /// <summary>
    /// Whether any character could give the line a level above 0: right-to-left letters and Arabic digits, or a
    /// directional control. Without one, a left-to-right line is level 0 throughout, and most of the game's lines
    /// (and the start-up's art, shaped while ICU may still be starting) need no ICU at all.
    /// </summary>
    private static bool MayRunRightToLeft(string text, int start, int length)
    {
        for (var i = start; i < start + length; i++)
        {
            var c = text[i];
            if (c is (>= '\u0590' and <= '\u08FF') or (>= '\uFB1D' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFF')
                or '\u200F' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069')
                or (>= '\uD802' and <= '\uD803') or (>= '\uD83A' and <= '\uD83B'))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The display order of items that each carry one level, as indices into them.</summary>
    public static int[] VisualOrder(IReadOnlyList<byte> levels)
    {
        var order = new int[levels.Count];
        TextDirection.VisualOrder(levels, order);
        return order;
    }
}
