using SkiaSharp;

namespace Kivella.Desktop.Tests.Support;

/// <summary>A fact that is skipped, saying which, when a font family it depends on is not installed.</summary>
public sealed class FontFactAttribute : FactAttribute
{
    public FontFactAttribute(params string[] families)
    {
        Skip = FontCheck.MissingMessage(families);
    }
}

/// <summary>A theory that is skipped, saying which, when a font family it depends on is not installed.</summary>
public sealed class FontTheoryAttribute : TheoryAttribute
{
    public FontTheoryAttribute(params string[] families)
    {
        Skip = FontCheck.MissingMessage(families);
    }
}

internal static class FontCheck
{
    public static string? MissingMessage(string[] families)
    {
        var missing = families.Where(f =>
        {
            using var typeface = SKFontManager.Default.MatchFamily(f);
            return typeface == null;
        }).ToList();
        return missing.Count == 0 ? null : $"Fonts not installed: {string.Join(", ", missing)} (install fonts-noto-core and fonts-noto-cjk)";
    }
}
