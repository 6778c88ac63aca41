/*
 * Checks which addresses may leave the game for the desktop's browser. UrlOpener.IsOpenable
 * accepts only http and https addresses, StoreLinks.IsBuildAddress only the build's own, and
 * StoreLinks.Open announces its page through the static Application.urlOpenRequested event, which
 * a test captures here.
 */
using Kivella.Desktop.Host;
using Kivella.Engine.Core;
using Kivella.Game.Services.Platform;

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

    /// <summary>
    /// Takes its rows from the enum, so a link added later is tested without a change here.
    /// </summary>
    public static TheoryData<StoreLinks.LINK> Links => new(Enum.GetValues<StoreLinks.LINK>());

    [Theory]
    [MemberData(nameof(Links))]
    public void Every_page_the_game_opens_is_a_build_address_handed_over_as_one_argument(StoreLinks.LINK link)
    {
        string? opened = null;
        Application.urlOpenRequested += Capture;
        try
        {
            StoreLinks.Open(link);
        }
        finally
        {
            // The event is static, so a handler left on it would go on receiving addresses opened
            // by other tests.
            Application.urlOpenRequested -= Capture;
        }

        Assert.NotNull(opened);
        Assert.True(StoreLinks.IsBuildAddress(opened));
        Assert.True(UrlOpener.IsOpenable(opened));
        var start = UrlOpener.StartInfo(opened);
        Assert.False(start.UseShellExecute);
        // With no shell and the address as a single list entry, characters such as & or ; are not
        // read as command syntax.
        Assert.Equal([opened], start.ArgumentList);

        void Capture(string url) => opened = url;
    }

    [Theory]
    [InlineData("https://kivella.example/privacy?x=1")]
    [InlineData("https://elsewhere.example/")]
    [InlineData("https://kivella.example/privacy; rm -rf ~")]
    public void An_address_that_is_not_one_of_the_builds_is_never_opened(string url)
    {
        Assert.False(StoreLinks.IsBuildAddress(url));
    }
}
