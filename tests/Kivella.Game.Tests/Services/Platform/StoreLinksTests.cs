/*
 * Covers the path from a store link to the player: which addresses count as pages, what a build
 * without pages offers, and what happens when a link opens or fails. Opening ends either in the
 * engine's urlOpenRequested event or in the PlatformNotice, and the tests watch both. The last
 * test drives frames by hand to follow a notice from report to fade.
 */
using Kivella.Engine.Objects;
using Kivella.Game.Services.Localization;
using Kivella.Game.Services.Platform;
using Kivella.Game.Tests.TestSupport;
using Kivella.Game.UI.Notice;

namespace Kivella.Game.Tests.Services.Platform;

public sealed class StoreLinksTests : GameTestBase
{
    /// <summary>
    /// Refused are reserved names (example, test, localhost), hosts without a dot, schemes other
    /// than http and https, and text with no scheme. "kivella.example" fails on its ending although
    /// the name before it looks real.
    /// </summary>
    [Theory]
    [InlineData("https://kivella.app/store", true)]
    [InlineData("http://play.kivella.app/", true)]
    [InlineData("https://kivella.example/store/android", false)]
    [InlineData("https://example.com/store", false)]
    [InlineData("https://www.example.org", false)]
    [InlineData("https://shop.test/", false)]
    [InlineData("https://localhost/", false)]
    [InlineData("https://intranet/", false)]
    [InlineData("ftp://kivella.app/", false)]
    [InlineData("kivella.app", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_a_web_address_on_a_real_name_counts_as_a_page(string? address, bool isReal) =>
        Assert.Equal(isReal, StoreLinks.IsReal(address));

    [Fact]
    public void The_build_offers_no_page_it_was_not_given()
    {
        // TestLinks.Use is not called here, so the links must be absent; the second check keeps
        // the test addresses distinct from the build's own.
        Assert.All(Enum.GetValues<StoreLinks.LINK>(), link => Assert.False(StoreLinks.Has(link)));
        Assert.All(Enum.GetValues<StoreLinks.LINK>(), link => Assert.False(StoreLinks.IsBuildAddress(TestLinks.AddressOf(link))));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Opening_a_page_hands_its_address_over_or_tells_the_player_there_is_none(bool hasPages)
    {
        if (hasPages)
        {
            TestLinks.Use();
        }

        var opened = new List<string>();
        // Subscribed before Open so the request is caught; the list stays empty when there is no
        // page.
        Engine.Core.Application.urlOpenRequested += opened.Add;
        StoreLinks.Open(StoreLinks.LINK.MORE_GAME);

        Assert.Equal(hasPages ? [TestLinks.AddressOf(StoreLinks.LINK.MORE_GAME)] : [], opened);
        // The notice object exists in both cases, so only isShown tells success from failure.
        var notice = GameObject.FindObjectOfType<PlatformNotice>();
        Assert.NotNull(notice);
        Assert.Equal(!hasPages, notice.isShown);
    }

    [Fact]
    public async Task A_failure_reported_from_another_thread_shows_at_the_next_frame_and_then_fades()
    {
        using var harness = new Engine.Testing.ViewHarness();
        PlatformNotice.Prepare();
        var notice = GameObject.FindObjectOfType<PlatformNotice>()!;

        // Task.Run reports from a pool thread. The notice must stay hidden until Step runs the
        // next frame, which is why isShown is checked on both sides of it.
        await Task.Run(() => PlatformNotice.Report(PlatformNotice.textLinkFailed));
        Assert.False(notice.isShown);
        harness.Step();

        Assert.True(notice.isShown);
        Assert.Equal(TranslateManager.Instance.GetTranslateText(PlatformNotice.textLinkFailed), notice.text);
        // The extra 0.1 s carries the clock past the end of the showing time, not just up to it.
        harness.StepSeconds(PlatformNotice.showSeconds + 0.1f);
        Assert.False(notice.isShown);
    }
}
