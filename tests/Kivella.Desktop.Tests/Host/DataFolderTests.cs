/*
 * Checks the order in which the data folder's sources are tried, with a dictionary in place of the
 * real environment.
 */
using Kivella.Desktop.Host;

namespace Kivella.Desktop.Tests.Host;

public class DataFolderTests
{
    /// <summary>
    /// Only the XDG and home results get a kivella folder appended. An empty or relative value is
    /// passed over for the next source.
    /// </summary>
    [Theory]
    [InlineData("/opt/cli", "/opt/env", "/opt/xdg", "/home/p", "/opt/cli")]
    [InlineData(null, "/opt/env", "/opt/xdg", "/home/p", "/opt/env")]
    [InlineData(null, null, "/opt/xdg", "/home/p", "/opt/xdg/kivella")]
    [InlineData(null, "", "relative/xdg", "/home/p", "/home/p/.local/share/kivella")]
    [InlineData(null, null, null, "/home/p", "/home/p/.local/share/kivella")]
    public void The_first_given_source_wins(string? cli, string? own, string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["KIVELLA_DATA_DIR"] = own, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, DataFolder.Resolve(cli, name => env.GetValueOrDefault(name)));
    }
}
