/*
 * Plays a game to its dead end, leaves the result with the back key, then presses the key again at
 * a chosen moment of the interstitial that follows. The constructor registers the guard popup
 * before the local advertisements are installed and the manager is initialised. The panel and its
 * guard have to stay or go together.
 */
using Kivella.Game.Data;
using Kivella.Game.Services.Advertising;
using Kivella.Game.Services.Advertising.Local;
using Kivella.Game.Tests.Rules;
using Kivella.Game.UI;
using Kivella.Game.UI.Advertising;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.Tests.UI.Hud;

/// <summary>The way a player meets an interstitial: a game ends, the result goes with the back key, the panel counts down.</summary>
public class InterstitialBackKeyTests : HudFixture
{
    public InterstitialBackKeyTests()
        : base(isRealPopups: true)
    {
        RulesFixture.LoadShippedTables();
        // As the start-up registers it with the services.
        GamePopups.Register<UIPopupSponsorGuard>(UIPopupSponsorGuard.Build);
        LocalAds.Install();
        AdManager.Instance.Init();
    }

    private static SponsorPanel Panel => LocalAds.mediation.screen.panel;

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(SponsorPanel.interstitialSeconds - 3f, true)]
    [InlineData(SponsorPanel.interstitialSeconds - 0.2f, true)]
    [InlineData(SponsorPanel.interstitialSeconds + 0.3f, false)]
    public void The_back_key_never_cuts_the_count_of_an_interstitial_short(float watchedSeconds, bool isStillOpen)
    {
        BuildScene();
        Harness.StepSeconds(LocalAdConfig.defaultLatency + 0.5f);
        // With the continue already spent, the dead end leads to the result instead of the
        // continue offer.
        DataManager.ingame.isRevivalAD = true;
        DataManager.ingame.score = 5;
        DataManager.ingame.bestScore = 50;
        LayDeadEnd();
        Scene.CheckEndGame();
        WaitOpen<UIPopupResult>();
        Harness.StepSeconds(1f);

        Assert.True(Manager.AndroidBackKey());
        Harness.StepUntil(() => Panel.isOpen, 120);
        Harness.StepSeconds(watchedSeconds);
        // This second press is the one under test: 0.2 seconds before the count ends it is handled
        // but closes nothing, 0.3 seconds after the end it closes the panel.
        Assert.True(Manager.AndroidBackKey());
        Harness.Step();

        Assert.Equal(isStillOpen, Panel.isOpen);
        Assert.Equal(isStillOpen, Manager.GetCurrentOpenPopup() is UIPopupSponsorGuard);
    }
}
