namespace Kivella.Desktop.Text;

/// <summary>The writing systems that pick their own font; everything else is drawn with the main font or what covers it.</summary>
internal enum TEXT_SCRIPT
{
    COMMON,
    LATIN,
    GREEK,
    CYRILLIC,
    ARMENIAN,
    HEBREW,
    ARABIC,
    DEVANAGARI,
    THAI,
    GEORGIAN,
    HANGUL,
    KANA,
    HAN,
    OTHER,
}
