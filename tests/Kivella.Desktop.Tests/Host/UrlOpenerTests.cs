/*
 * Checks the way of a web address from the game to the desktop's opener. StoreLinks.Open raises
 * Application.urlOpenRequested with a build address, and UrlOpener judges the address, builds the
 * start information and launches the program. The addresses and the event are static, so a test
 * that sets them puts them back in a finally block; otherwise they would leak into later tests.
 */
using Kivella.Desktop.Host;
using Kivella.Engine.Core;
using Kivella.Game.Services.Platform;
using Kivella.Game.UI.Notice;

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
        // A scheme is required, so a bare host name is refused, and null or empty text gives false
        // and no exception.
        Assert.Equal(openable, UrlOpener.IsOpenable(url));
    }

    /// <summary>
    /// Built from the enum, so a newly added link is tested without a change here.
    /// </summary>
    public static TheoryData<StoreLinks.LINK> Links => new(Enum.GetValues<StoreLinks.LINK>());

    [Theory]
    [MemberData(nameof(Links))]
    public void Every_page_the_game_opens_is_a_build_address_handed_over_as_one_argument(StoreLinks.LINK link)
    {
        string? opened = null;
        Application.urlOpenRequested += Capture;
        StoreLinks.UseAddresses(AddressOf);
        try
        {
            // The event must be raised before Open returns, since the captured address is read
            // straight after.
            StoreLinks.Open(link);

            Assert.NotNull(opened);
            Assert.True(StoreLinks.IsBuildAddress(opened));
            Assert.True(UrlOpener.IsOpenable(opened));
            var start = UrlOpener.StartInfo(opened);
            Assert.False(start.UseShellExecute);
            // One list entry and no shell mean the address reaches the opener whole, with nothing
            // in it read as a command.
            Assert.Equal([opened], start.ArgumentList);
        }
        finally
        {
            Application.urlOpenRequested -= Capture;
            StoreLinks.UseAddresses(null);
        }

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

    // The opener's trouble reaches the player: a missing opener, or one that finds nothing to show the page with.
    [Theory]
    [InlineData("/nonexistent/opener", true)]
    [InlineData("false", true)]
    [InlineData("true", false)]
    public async Task A_page_that_cannot_be_opened_is_told_on_screen(string opener, bool isFailure)
    {
        using var harness = new Kivella.Engine.Testing.ViewHarness();
        StoreLinks.UseAddresses(AddressOf);
        try
        {
            // Prepared before the launch, so that the notice is there when the trouble is
            // reported.
            var notice = PlatformNotice.Prepare();

            // "true" and "false" are the Unix commands that only exit with 0 and 1, so the "false"
            // row shows that a program that starts but reports failure counts as one.
            var isOpened = await UrlOpener.Launch(AddressOf(StoreLinks.LINK.MORE_GAME), opener);
            harness.Step();

            Assert.Equal(!isFailure, isOpened);
            Assert.Equal(isFailure, notice.isShown);
        }
        finally
        {
            StoreLinks.UseAddresses(null);
        }
    }

    [Fact]
    public async Task An_address_that_is_not_the_builds_is_refused_before_any_program_starts()
    {
        using var harness = new Kivella.Engine.Testing.ViewHarness();
        var notice = PlatformNotice.Prepare();

        // This is the address AddressOf gives for MORE_GAME, but no addresses are set in this
        // test, so it is not a build address. The opener "true" would succeed, so the refusal must
        // come from the address check.
        Assert.False(await UrlOpener.Launch("https://kivella.app/more_game", "true"));
        harness.Step();

        Assert.True(notice.isShown);
    }

    /// <summary>
    /// The enum name in lower case becomes the path, so MORE_GAME ends in "more_game".
    /// </summary>
    private static string AddressOf(StoreLinks.LINK link) => $"https://kivella.app/{link.ToString().ToLowerInvariant()}";
}
