using System.Globalization;

namespace Kivella.Desktop.Text;

/// <summary>
/// Embedding levels for one line of text: the implicit part of the bidirectional algorithm (weak types, neutrals,
/// implicit levels, trailing whitespace), without explicit embedding controls, which the game's texts never use.
/// Even levels run left to right, odd levels right to left.
/// </summary>
internal static class BidiResolver
{
    private enum BIDI_CLASS : byte
    {
        L,
        R,
        AL,
        EN,
        ES,
        ET,
        AN,
        CS,
        NSM,
        WS,
        ON,
    }

    /// <summary>The level of the line as a whole: 1 when its first strong character is right-to-left, else 0.</summary>
    public static byte ParagraphLevel(string text, int start, int length)
    {
        for (var i = start; i < start + length; i++)
        {
            var c = Classify(text, i);
            if (c == BIDI_CLASS.L)
            {
                return 0;
            }

            if (c is BIDI_CLASS.R or BIDI_CLASS.AL)
            {
                return 1;
            }
        }

        return 0;
    }

    /// <summary>Fills <paramref name="levels"/>[0..length) with the level of each UTF-16 unit of the line.</summary>
    public static void ResolveLevels(string text, int start, int length, byte paragraphLevel, byte[] levels)
    {
        var types = new BIDI_CLASS[length];
        for (var i = 0; i < length; i++)
        {
            types[i] = char.IsLowSurrogate(text[start + i]) && i > 0 ? BIDI_CLASS.NSM : Classify(text, start + i);
        }

        var original = (BIDI_CLASS[])types.Clone();
        var sos = paragraphLevel == 1 ? BIDI_CLASS.R : BIDI_CLASS.L;
        ResolveWeak(types, sos);
        ResolveNeutrals(types, sos);

        for (var i = 0; i < length; i++)
        {
            levels[i] = ImplicitLevel(types[i], paragraphLevel);
        }

        // Whitespace at the end of a line goes back to the paragraph level, so it never lands in the middle.
        for (var i = length - 1; i >= 0 && original[i] == BIDI_CLASS.WS; i--)
        {
            levels[i] = paragraphLevel;
        }
    }

    /// <summary>
    /// The visual order of items that each carry one level, as indices into them: from the highest level down to the
    /// lowest odd one, every stretch at that level or above is reversed.
    /// </summary>
    public static int[] VisualOrder(IReadOnlyList<byte> levels)
    {
        var order = new int[levels.Count];
        byte highest = 0;
        var lowestOdd = byte.MaxValue;
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
            highest = Math.Max(highest, levels[i]);
            if ((levels[i] & 1) == 1)
            {
                lowestOdd = Math.Min(lowestOdd, levels[i]);
            }
        }

        for (var level = highest; level >= lowestOdd && level > 0; level--)
        {
            var i = 0;
            while (i < order.Length)
            {
                if (levels[order[i]] < level)
                {
                    i++;
                    continue;
                }

                var end = i;
                while (end < order.Length && levels[order[end]] >= level)
                {
                    end++;
                }

                Array.Reverse(order, i, end - i);
                i = end;
            }
        }

        return order;
    }

    public static bool IsRightToLeftLetter(int codePoint) => ClassifyCodePoint(codePoint) is BIDI_CLASS.R or BIDI_CLASS.AL;

    private static void ResolveWeak(BIDI_CLASS[] t, BIDI_CLASS sos)
    {
        // W1: a mark takes the type of what it sits on.
        for (var i = 0; i < t.Length; i++)
        {
            if (t[i] == BIDI_CLASS.NSM)
            {
                t[i] = i == 0 ? sos : t[i - 1];
            }
        }

        // W2 and W3: digits after Arabic letters are Arabic numbers; Arabic letters count as right-to-left.
        var lastStrong = sos;
        for (var i = 0; i < t.Length; i++)
        {
            if (t[i] is BIDI_CLASS.L or BIDI_CLASS.R or BIDI_CLASS.AL)
            {
                lastStrong = t[i];
            }
            else if (t[i] == BIDI_CLASS.EN && lastStrong == BIDI_CLASS.AL)
            {
                t[i] = BIDI_CLASS.AN;
            }
        }

        for (var i = 0; i < t.Length; i++)
        {
            if (t[i] == BIDI_CLASS.AL)
            {
                t[i] = BIDI_CLASS.R;
            }
        }

        // W4: one separator between two numbers of the same kind joins them ("3.5", "1,000").
        for (var i = 1; i < t.Length - 1; i++)
        {
            if (t[i] == BIDI_CLASS.ES && t[i - 1] == BIDI_CLASS.EN && t[i + 1] == BIDI_CLASS.EN)
            {
                t[i] = BIDI_CLASS.EN;
            }
            else if (t[i] == BIDI_CLASS.CS && t[i - 1] == t[i + 1] && t[i - 1] is BIDI_CLASS.EN or BIDI_CLASS.AN)
            {
                t[i] = t[i - 1];
            }
        }

        // W5: currency and percent signs next to a number belong to it.
        for (var i = 0; i < t.Length; i++)
        {
            if (t[i] != BIDI_CLASS.ET)
            {
                continue;
            }

            var end = i;
            while (end < t.Length && t[end] == BIDI_CLASS.ET)
            {
                end++;
            }

            var touchesNumber = (i > 0 && t[i - 1] == BIDI_CLASS.EN) || (end < t.Length && t[end] == BIDI_CLASS.EN);
            for (var k = i; k < end; k++)
            {
                t[k] = touchesNumber ? BIDI_CLASS.EN : BIDI_CLASS.ON;
            }

            i = end - 1;
        }

        // W6 and W7: leftover separators are neutral; numbers after left-to-right text read as left-to-right text.
        lastStrong = sos;
        for (var i = 0; i < t.Length; i++)
        {
            if (t[i] is BIDI_CLASS.ES or BIDI_CLASS.CS)
            {
                t[i] = BIDI_CLASS.ON;
            }
            else if (t[i] is BIDI_CLASS.L or BIDI_CLASS.R)
            {
                lastStrong = t[i];
            }
            else if (t[i] == BIDI_CLASS.EN && lastStrong == BIDI_CLASS.L)
            {
                t[i] = BIDI_CLASS.L;
            }
        }
    }

    private static void ResolveNeutrals(BIDI_CLASS[] t, BIDI_CLASS sos)
    {
        var i = 0;
        while (i < t.Length)
        {
            if (!IsNeutral(t[i]))
            {
                i++;
                continue;
            }

            var end = i;
            while (end < t.Length && IsNeutral(t[end]))
            {
                end++;
            }

            var before = i == 0 ? sos : StrongDirection(t[i - 1]);
            var after = end == t.Length ? sos : StrongDirection(t[end]);
            var resolved = before == after ? before : sos;
            for (var k = i; k < end; k++)
            {
                t[k] = resolved;
            }

            i = end;
        }
    }

    private static bool IsNeutral(BIDI_CLASS c) => c is BIDI_CLASS.WS or BIDI_CLASS.ON;

    private static BIDI_CLASS StrongDirection(BIDI_CLASS c) => c == BIDI_CLASS.L ? BIDI_CLASS.L : BIDI_CLASS.R;

    private static byte ImplicitLevel(BIDI_CLASS c, byte paragraphLevel)
    {
        if (paragraphLevel == 0)
        {
            return c switch
            {
                BIDI_CLASS.R => 1,
                BIDI_CLASS.AN or BIDI_CLASS.EN => 2,
                _ => 0,
            };
        }

        return c is BIDI_CLASS.L or BIDI_CLASS.EN or BIDI_CLASS.AN ? (byte)2 : (byte)1;
    }

    private static BIDI_CLASS Classify(string text, int index) => ClassifyCodePoint(UnicodeText.CodePointAt(text, index));

    private static BIDI_CLASS ClassifyCodePoint(int cp)
    {
        if (cp is >= '0' and <= '9' or >= 0x06F0 and <= 0x06F9 or 0xB2 or 0xB3 or 0xB9)
        {
            return BIDI_CLASS.EN;
        }

        if (cp is >= 0x0660 and <= 0x0669 or 0x066B or 0x066C)
        {
            return BIDI_CLASS.AN;
        }

        if (cp is '+' or '-' or 0x2212)
        {
            return BIDI_CLASS.ES;
        }

        if (cp is '#' or '$' or '%' or 0xA2 or 0xA3 or 0xA4 or 0xA5 or 0xB0 or 0xB1 or 0x066A or 0x20AC or 0x2030)
        {
            return BIDI_CLASS.ET;
        }

        if (cp is ',' or '.' or '/' or ':' or 0xA0 or 0x060C)
        {
            return BIDI_CLASS.CS;
        }

        if (cp is >= 0x0590 and <= 0x05FF or >= 0x07C0 and <= 0x085F or >= 0xFB1D and <= 0xFB4F or >= 0x10800 and <= 0x10FFF)
        {
            return IsMark(cp) ? BIDI_CLASS.NSM : BIDI_CLASS.R;
        }

        if (cp is >= 0x0600 and <= 0x07BF or >= 0x0860 and <= 0x08FF or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF)
        {
            return IsMark(cp) ? BIDI_CLASS.NSM : BIDI_CLASS.AL;
        }

        return CategoryClass(cp);
    }

    private static BIDI_CLASS CategoryClass(int cp)
    {
        if (cp > 0x10FFFF || cp is >= 0xD800 and <= 0xDFFF)
        {
            return BIDI_CLASS.ON;
        }

        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        return category switch
        {
            UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator => BIDI_CLASS.WS,
            UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark => BIDI_CLASS.NSM,
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark
                or UnicodeCategory.LetterNumber => BIDI_CLASS.L,
            UnicodeCategory.Format => BIDI_CLASS.NSM,
            _ => cp == '\t' ? BIDI_CLASS.WS : BIDI_CLASS.ON,
        };
    }

    private static bool IsMark(int cp)
    {
        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;
    }
}
