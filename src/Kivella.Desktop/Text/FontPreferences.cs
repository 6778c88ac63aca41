namespace Kivella.Desktop.Text;

/// <summary>Which installed families the text service tries first: the main family, then one per writing system.</summary>
public sealed class FontPreferences
{
    public FontPreferences(IReadOnlyList<string> mainFamilies, IReadOnlyDictionary<string, string> scriptFamilies)
    {
        MainFamilies = mainFamilies;
        ScriptFamilies = scriptFamilies;
    }

    /// <summary>Noto Sans where installed, DejaVu Sans otherwise; Noto's families for the scripts it has apart.</summary>
    public static FontPreferences Standard { get; } = new(
        ["Noto Sans", "DejaVu Sans"],
        new Dictionary<string, string>
        {
            ["HANGUL"] = "Noto Sans CJK KR",
            ["KANA"] = "Noto Sans CJK JP",
            ["HAN"] = "Noto Sans CJK JP",
            ["THAI"] = "Noto Sans Thai",
            ["ARABIC"] = "Noto Sans Arabic",
            ["HEBREW"] = "Noto Sans Hebrew",
            ["DEVANAGARI"] = "Noto Sans Devanagari",
            ["ARMENIAN"] = "Noto Sans Armenian",
            ["GEORGIAN"] = "Noto Sans Georgian",
        });

    /// <summary>Families tried in order for Latin, Greek, Cyrillic, digits and punctuation; the first installed one is the main font.</summary>
    public IReadOnlyList<string> MainFamilies { get; }

    /// <summary>Family by script name (HANGUL, KANA, HAN, THAI, ARABIC, HEBREW, DEVANAGARI, ARMENIAN, GEORGIAN).</summary>
    public IReadOnlyDictionary<string, string> ScriptFamilies { get; }
}
