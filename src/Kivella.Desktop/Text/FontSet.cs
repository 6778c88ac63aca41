/*
 * Resolves a code point and weight to a face and owns what it loads on the way. The constructor
 * settles the main family and its two faces first, since later searches fall back on them.
 * ForCodePoint answers from a cache per weight and otherwise runs Find, which reaches named fonts
 * through Family, so one family and weight share a single face. Typefaces kept by LoadFamily and
 * DefaultFace are collected for Dispose. The caches are plain collections without a lock, so calls
 * must not overlap.
 */
using Kivella.Engine.Core;
using SkiaSharp;

namespace Kivella.Desktop.Text;

/// <summary>
/// Finds the face that draws each character: the main family for Latin, Greek, Cyrillic and punctuation, the preferred
/// family of other scripts, then whatever the system's font manager says covers the character. A script without any
/// installed font is logged once and drawn with the main font's missing-glyph box, so the game goes on.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>
    /// Used on every cache miss and not disposed here, so it must stay usable as long as lookups
    /// are made.
    /// </summary>
    private readonly SKFontManager m_manager;
    private readonly FontPreferences m_preferences;
    /// <summary>
    /// A null value records a family that could not be loaded, so the font manager is not asked
    /// again.
    /// </summary>
    private readonly Dictionary<(string Family, bool Bold), FontFace?> m_byFamily = new();
    private readonly Dictionary<int, FontFace> m_regularByCodePoint = new();
    private readonly Dictionary<int, FontFace> m_boldByCodePoint = new();
    private readonly HashSet<string> m_warned = new();
    private readonly List<SKTypeface> m_typefaces = new();
    private readonly FontFace m_mainRegular;
    private readonly FontFace m_mainBold;

    public FontSet(SKFontManager manager, FontPreferences preferences)
    {
        m_manager = manager;
        m_preferences = preferences;
        MainFamily = FindMainFamily();
        m_mainRegular = Family(MainFamily, false) ?? DefaultFace(false);
        m_mainBold = Family(MainFamily, true) ?? DefaultFace(true);
    }

    public string MainFamily { get; }

    public FontFace Main(bool bold) => bold ? m_mainBold : m_mainRegular;

    public FontFace ForCodePoint(int codePoint, bool bold)
    {
        var cache = bold ? m_boldByCodePoint : m_regularByCodePoint;
        if (cache.TryGetValue(codePoint, out var cached))
        {
            return cached;
        }

        var face = Find(codePoint, bold);
        // The missing-glyph fallback is cached too, so an uncovered character is searched for only
        // once per weight.
        cache[codePoint] = face;
        return face;
    }

    public void Dispose()
    {
        // The main faces are usually in m_byFamily as well, but not when DefaultFace made them;
        // the set merges both sources so that none is disposed twice.
        var faces = new HashSet<FontFace>(m_byFamily.Values.OfType<FontFace>()) { m_mainRegular, m_mainBold };
        foreach (var face in faces)
        {
            face.Dispose();
        }

        foreach (var typeface in m_typefaces)
        {
            typeface.Dispose();
        }

        m_byFamily.Clear();
        m_typefaces.Clear();
    }

    private FontFace Find(int codePoint, bool bold)
    {
        var script = UnicodeText.ScriptOf(codePoint);
        // Preferences are keyed by the enum member's name, such as "HANGUL".
        if (m_preferences.ScriptFamilies.TryGetValue(script.ToString(), out var preferred))
        {
            var face = Family(preferred, bold);
            if (face == null)
            {
                WarnOnce("family:" + preferred, $"Font '{preferred}' is not installed; {script} text uses another font");
            }
            else if (face.Covers(codePoint))
            {
                return face;
            }
        }

        var main = Main(bold);
        if (main.Covers(codePoint))
        {
            return main;
        }

        var matched = MatchByCharacter(codePoint, script, bold);
        if (matched != null)
        {
            return matched;
        }

        // Keyed by script, so the log names only the first uncovered character, for example U+0E01
        // for Thai.
        WarnOnce("script:" + script, $"No installed font covers {script} text (U+{codePoint:X4}); it is drawn as missing-glyph boxes");
        return main;
    }

    private FontFace? MatchByCharacter(int codePoint, TEXT_SCRIPT script, bool bold)
    {
        var style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        // Only the family name is taken from this match, which is disposed on return; Family then
        // supplies the shared face.
        using var typeface = m_manager.MatchCharacter(MainFamily, style, LanguageTags(script), codePoint);
        if (typeface == null || string.IsNullOrEmpty(typeface.FamilyName))
        {
            return null;
        }

        var face = Family(typeface.FamilyName, bold);
        // Coverage is checked again because loading by name and weight may yield another typeface
        // than the one matched.
        return face != null && face.Covers(codePoint) ? face : null;
    }

    private FontFace? Family(string family, bool bold)
    {
        if (m_byFamily.TryGetValue((family, bold), out var known))
        {
            return known;
        }

        var face = LoadFamily(family, bold);
        m_byFamily[(family, bold)] = face;
        return face;
    }

    private FontFace? LoadFamily(string family, bool bold)
    {
        if (bold)
        {
            var boldTypeface = m_manager.MatchFamily(family, SKFontStyle.Bold);
            // A bold request may be answered with a lighter typeface. Weight 600 or more is kept;
            // a 400 is disposed, and the regular typeface is loaded below with the bold flag
            // passed to FontFace.
            if (boldTypeface != null && boldTypeface.FontWeight >= (int)SKFontStyleWeight.SemiBold)
            {
                m_typefaces.Add(boldTypeface);
                return new FontFace(boldTypeface, false);
            }

            boldTypeface?.Dispose();
        }

        var typeface = m_manager.MatchFamily(family, SKFontStyle.Normal);
        if (typeface == null)
        {
            return null;
        }

        m_typefaces.Add(typeface);
        return new FontFace(typeface, bold);
    }

    private string FindMainFamily()
    {
        foreach (var family in m_preferences.MainFamilies)
        {
            // Probes for presence only; the constructor loads the family again through Family.
            using var typeface = m_manager.MatchFamily(family, SKFontStyle.Normal);
            if (typeface != null)
            {
                return family;
            }
        }

        var fallback = SKTypeface.Default.FamilyName;
        WarnOnce("main", $"None of the fonts {string.Join(", ", m_preferences.MainFamilies)} is installed; texts use '{fallback}'");
        return fallback;
    }

    private FontFace DefaultFace(bool bold)
    {
        var typeface = SKTypeface.CreateDefault();
        // This face bypasses m_byFamily, so its typeface must be registered here to be released.
        m_typefaces.Add(typeface);
        return new FontFace(typeface, bold);
    }

    private void WarnOnce(string key, string message)
    {
        if (m_warned.Add(key))
        {
            Log.Warning(message);
        }
    }

    /// <summary>
    /// Han characters are shared between languages, so the tag steers the match towards a Japanese
    /// font; null gives no hint.
    /// </summary>
    private static string[]? LanguageTags(TEXT_SCRIPT script) => script switch
    {
        TEXT_SCRIPT.HANGUL => ["ko"],
        TEXT_SCRIPT.KANA or TEXT_SCRIPT.HAN => ["ja"],
        TEXT_SCRIPT.THAI => ["th"],
        TEXT_SCRIPT.ARABIC => ["ar"],
        TEXT_SCRIPT.HEBREW => ["he"],
        _ => null,
    };
}
