/*
 * Checks the one-line version text: what follows the plus sign is shown as the commit, cut to
 * seven characters, and null or empty input gives the unknown-version line.
 */
using Kivella.Desktop.Host;

namespace Kivella.Desktop.Tests.Host;

public class GameVersionTests
{
    [Theory]
    [InlineData("1.0.0+4c1256e0a1b2c3d4e5f60718293a4b5c6d7e8f90", "Kivella 1.0.0 (commit 4c1256e)")]
    [InlineData("1.2.3", "Kivella 1.2.3")]
    [InlineData("2.0.0-beta+abc", "Kivella 2.0.0-beta (commit abc)")]
    [InlineData(null, "Kivella (version unknown)")]
    [InlineData("", "Kivella (version unknown)")]
    public void The_stamped_version_reads_as_one_line(string? informational, string expected) =>
        Assert.Equal(expected, GameVersion.Describe(informational));
}
