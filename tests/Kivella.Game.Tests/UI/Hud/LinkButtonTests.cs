/*
 * Opens the result and exit popups with and without page addresses and checks which buttons show,
 * then checks which address the rating button asks for. TestLinks.Use puts the addresses in place
 * and runs before the scene is built and the popups open.
 */
using Kivella.Game.Play;
using Kivella.Game.Services.Platform;
using Kivella.Game.Tests.Rules;
using Kivella.Game.Tests.TestSupport;
using Kivella.Game.UI;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.Tests.UI.Hud;

public class LinkButtonTests : HudFixture
{
    public LinkButtonTests()
        : base(isRealPopups: true)
    {
        RulesFixture.LoadShippedTables();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_button_that_leads_to_a_page_is_shown_only_when_the_build_has_the_page(bool hasPages)
    {
        if (hasPages)
        {
            TestLinks.Use();
        }

        BuildScene();
        PlaySceneServices.OpenPopup<UIPopupResult>(new PopupRequest(0.6f, true));
        var result = WaitOpen<UIPopupResult>();
        // More games comes up after its own delay and fade; the two extra seconds make sure that a
        // hidden one is really absent and not merely late.
        Harness.StepSeconds(UIPopupResult.moreGamesDelay + UIPopupResult.fadeTime + 2f);

        Assert.Equal(hasPages, result.m_btnRating!.gameObject.activeSelf);
        Assert.Equal(hasPages, result.m_btnShare!.gameObject.activeSelf);
        Assert.True(result.m_btnRank!.gameObject.activeSelf);
        Assert.Equal(hasPages, result.isMoreGamesShown);

        // The row stays centred: the rank button alone sits in the middle.
        var row = new[] { result.m_btnRating, result.m_btnRank, result.m_btnShare }
            .Where(b => b.gameObject.activeSelf)
            .Select(b => b.gameObject.rectTransform!.anchoredPosition.X);
        Assert.Equal(hasPages ? [-140f, 0f, 140f] : [0f], row);

        result.Close();
        // The result gets the time to finish its closing animation before the exit popup is opened
        // in its place.
        Harness.StepSeconds(PopupAnimation.closeLength + 0.1f);
        PlaySceneServices.OpenPopup<UIPopupExit>(new PopupRequest(0.6f, true));
        var exit = WaitOpen<UIPopupExit>();

        Assert.Equal(hasPages, exit.m_btnAds!.gameObject.activeSelf);
    }

    [Fact]
    public void The_rating_button_opens_this_games_store_page()
    {
        TestLinks.Use();
        var opened = new List<string>();
        Engine.Core.Application.urlOpenRequested += opened.Add;
        BuildScene();
        PlaySceneServices.OpenPopup<UIPopupResult>(new PopupRequest(0.6f, true));
        var result = WaitOpen<UIPopupResult>();

        result.OnClickRating();

        // Comparing the whole list also proves that one press asks for exactly one address.
        Assert.Equal([TestLinks.AddressOf(StoreLinks.LINK.MARKET_ANDROID)], opened);
    }
}
