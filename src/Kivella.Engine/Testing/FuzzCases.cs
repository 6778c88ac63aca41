using System.Globalization;

namespace Kivella.Engine.Testing;

/// <summary>
/// How many cases a fuzz test of bad input runs: a small count in the everyday test run, the full count from the
/// environment (<c>KIVELLA_FUZZ_CASES</c>, cases per fuzz test) for the long run.
/// </summary>
internal static class FuzzCases
{
    public const string EnvironmentName = "KIVELLA_FUZZ_CASES";

    public static int Count(int everyday) =>
        int.TryParse(Environment.GetEnvironmentVariable(EnvironmentName), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : everyday;
}
