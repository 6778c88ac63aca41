/*
 * Takes the first variable that is not blank and lets Parse cut it down to a lower-case language
 * and an upper-case country, checked only for length and ASCII letters.
 */
namespace Kivella.Desktop.Host;

/// <summary>Language and country from the POSIX locale variables (LC_ALL, then LC_MESSAGES, then LANG), such as "ko_KR.UTF-8".</summary>
internal static class SystemLocale
{
    public static (string? Language, string? Country) FromEnvironment(Func<string, string?> environment)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(name);
            if (!string.IsNullOrWhiteSpace(value))
            {
                // The first non-blank variable decides even when it parses to nothing: LC_ALL=C
                // hides LANG=ko_KR.UTF-8 and gives (null, null).
                return Parse(value);
            }
        }

        return (null, null);
    }

    /// <summary>"pt_BR.UTF-8@euro" → ("pt", "BR"); "C", "POSIX" and anything unreadable → nothing.</summary>
    public static (string? Language, string? Country) Parse(string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return (null, null);
        }

        var code = value.Trim();
        var cut = code.IndexOfAny(['.', '@']);
        if (cut >= 0)
        {
            code = code[..cut];
        }

        var parts = code.Split('_', '-');
        var language = parts[0];
        if (language.Length is < 2 or > 3 || !language.All(char.IsAsciiLetter))
        {
            return (null, null);
        }

        string? country = null;
        // Only the second part is tried, and an unfit one costs the country but not the language:
        // "zh_Hant_TW" gives ("zh", null).
        if (parts.Length > 1 && parts[1].Length == 2 && parts[1].All(char.IsAsciiLetter))
        {
            country = parts[1].ToUpperInvariant();
        }

        return (language.ToLowerInvariant(), country);
    }
}
