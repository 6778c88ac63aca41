using Kivella.Desktop.Host;

namespace Kivella.Desktop.Tests.Host;

public class UrlOpenerTests
{
    [Theory]
    [InlineData("https://example.com/store?id=1", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("--help", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_addresses_are_handed_to_the_desktop(string? url, bool openable)
    {
        Assert.Equal(openable, UrlOpener.IsOpenable(url));
    }
}
