using System.Reflection;

namespace Kivella.Desktop.Host;

/// <summary>The line <c>--version</c> prints: the game's version and, when the build knows it, the commit it was made from.</summary>
internal static class GameVersion
{
    private const int COMMIT_DIGITS = 7;

    public static string Line => Describe(typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>"1.0.0+4c1256e…" (version and commit, as the build stamps them) reads "Kivella 1.0.0 (commit 4c1256e)".</summary>
    public static string Describe(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational))
        {
            return "Kivella (version unknown)";
        }

        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0)
        {
            return $"Kivella {informational}";
        }

        var commit = informational[(plus + 1)..];
        return $"Kivella {informational[..plus]} (commit {commit[..Math.Min(COMMIT_DIGITS, commit.Length)]})";
    }
}
