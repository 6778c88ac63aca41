/*
 * Answers what TextShaper asks of each character: how many UTF-16 units it takes, whether it
 * clings to the one before, which script picks its font, and whether a line may break beside it.
 * Text is walked by calling CodePointAt and stepping on by UnitLength of the result. The methods
 * keep no state.
 */
using System.Globalization;

namespace Kivella.Desktop.Text;

/// <summary>Small Unicode helpers for splitting text by font: code points over UTF-16, scripts, marks.</summary>
internal static class UnicodeText
{
    /// <summary>The code point starting at <paramref name="index"/>; a lone surrogate is returned as itself.</summary>
    public static int CodePointAt(string s, int index)
    {
        var c = s[index];
        if (char.IsHighSurrogate(c) && index + 1 < s.Length && char.IsLowSurrogate(s[index + 1]))
        {
            return char.ConvertToUtf32(c, s[index + 1]);
        }

        return c;
    }

    /// <summary>
    /// A lone surrogate is below 0x10000 and counts as 1, matching CodePointAt, so a loop that
    /// steps by this does not skip a unit.
    /// </summary>
    public static int UnitLength(int codePoint) => codePoint > 0xFFFF ? 2 : 1;

    /// <summary>Marks, joiners and selectors: they belong to the character before them and must stay in its font run.</summary>
    public static bool IsAttached(int cp)
    {
        // The two joiners, 0x200C and 0x200D, are format characters, which the category test below
        // would miss.
        if (cp is 0x200C or 0x200D || cp is >= 0xFE00 and <= 0xFE0F || cp is >= 0xE0100 and <= 0xE01EF)
        {
            return true;
        }

        if (cp is >= 0xD800 and <= 0xDFFF)
        {
            return false;
        }

        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
    }

    public static TEXT_SCRIPT ScriptOf(int cp)
    {
        if (cp < 0x80)
        {
            return cp is >= 'A' and <= 'Z' or >= 'a' and <= 'z' ? TEXT_SCRIPT.LATIN : TEXT_SCRIPT.COMMON;
        }

        // The range decides before the category does, so an Arabic digit such as 0x0661 is ARABIC
        // while ASCII digits are COMMON. Outside the ranges a letter, such as Bengali 0x0995, is
        // OTHER and looks up its own font, while a symbol such as 0x20AC is COMMON and may join
        // the run around it.
        return cp switch
        {
            >= 0x00C0 and <= 0x024F or >= 0x1E00 and <= 0x1EFF => TEXT_SCRIPT.LATIN,
            >= 0x0370 and <= 0x03FF or >= 0x1F00 and <= 0x1FFF => TEXT_SCRIPT.GREEK,
            >= 0x0400 and <= 0x052F or >= 0x2DE0 and <= 0x2DFF or >= 0xA640 and <= 0xA69F => TEXT_SCRIPT.CYRILLIC,
            >= 0x0530 and <= 0x058F => TEXT_SCRIPT.ARMENIAN,
            >= 0x0590 and <= 0x05FF or >= 0xFB1D and <= 0xFB4F => TEXT_SCRIPT.HEBREW,
            >= 0x0600 and <= 0x06FF or >= 0x0750 and <= 0x077F or >= 0x08A0 and <= 0x08FF
                or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF => TEXT_SCRIPT.ARABIC,
            >= 0x0900 and <= 0x097F => TEXT_SCRIPT.DEVANAGARI,
            >= 0x0E00 and <= 0x0E7F => TEXT_SCRIPT.THAI,
            >= 0x10A0 and <= 0x10FF => TEXT_SCRIPT.GEORGIAN,
            >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F or >= 0xAC00 and <= 0xD7AF => TEXT_SCRIPT.HANGUL,
            >= 0x3040 and <= 0x30FF or >= 0x31F0 and <= 0x31FF or >= 0xFF66 and <= 0xFF9F => TEXT_SCRIPT.KANA,
            >= 0x3400 and <= 0x4DBF or >= 0x4E00 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0x20000 and <= 0x3FFFF => TEXT_SCRIPT.HAN,
            _ => IsLetter(cp) ? TEXT_SCRIPT.OTHER : TEXT_SCRIPT.COMMON,
        };
    }

    /// <summary>Whether a line may break before this character even without a space (CJK writes without them).</summary>
    public static bool BreaksAnywhere(int cp) => ScriptOf(cp) is TEXT_SCRIPT.HAN or TEXT_SCRIPT.KANA
        || cp is >= 0x3000 and <= 0x303F or >= 0xFF00 and <= 0xFF65;

    private static bool IsLetter(int cp)
    {
        // GetUnicodeCategory throws above 0x10FFFF, so that is ruled out first; a lone surrogate
        // is no letter and ends up as COMMON.
        if (cp > 0x10FFFF || cp is >= 0xD800 and <= 0xDFFF)
        {
            return false;
        }

        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        return category is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter;
    }
}
