/*
 * Tests advertising served by the built-in local service, from loading to the panel closing.
 * StartLocal installs the service and initialises AdManager, stepped frames let the formats fill,
 * and a show call then opens the panel or banner on Screen. Callbacks write to Runs, which gives
 * the order the game would see. Settings such as the fill rate or the switch that turns
 * advertisements off are made before StartLocal.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Services.Advertising;
using Kivella.Game.Services.Advertising.Local;
using Kivella.Game.UI;
using Kivella.Game.UI.Advertising;

namespace Kivella.Game.Tests.Services.Advertising;

public sealed class LocalServiceTests : AdTestBase
{
    /// <summary>
    /// Looked up on each use, and meaningful only after StartLocal has installed the mediation.
    /// </summary>
    private static LocalAdScreen Screen => LocalAds.mediation.screen;

    private static AdManager.REWARD_STATE RewardState => Ads.GetRewardState(AdManager.REWARD_TYPE.NORMAL);

    [Fact]
    public void By_default_every_format_fills_after_about_a_second()
    {
        StartLocal();
        // Read before any frame is stepped, so the request is known to have started and not yet
        // filled.
        Assert.Equal(AdManager.REWARD_STATE.LOADING, RewardState);

        StepSeconds(LocalAdConfig.defaultLatency + 0.1f);

        Assert.Equal(AdManager.REWARD_STATE.LOADED, RewardState);
        Assert.Equal(AdManager.INTERSTITIAL_STATE.LOADED, Ads.GetInsterstitialState(AdManager.INTERSTITIAL_TYPE.NORMAL));
        Assert.Equal(AdManager.BANNER_STATE.CREATED, Ads.GetBannerState(AdManager.BANNER_TYPE.NORMAL));
        Assert.True(Ads.GetAdmobNativeData(AdManager.NATIVE_TYPE.NORMAL).isEnable);
    }

    /// <summary>
    /// The times are tied to the panel's own constant: just past the end pays, while one second
    /// short or an early close does not.
    /// </summary>
    [Theory]
    [InlineData(SponsorPanel.rewardSeconds + 0.2f, true)]
    [InlineData(SponsorPanel.rewardSeconds - 1f, false)]
    [InlineData(0.5f, false)]
    public void A_rewarded_panel_pays_only_when_watched_to_the_end(float watchedSeconds, bool isPaid)
    {
        StartLocal();
        StepSeconds(1.5f);

        Ads.ShowReward(AdManager.REWARD_TYPE.NORMAL, null, Record("close"), Record("rewarded"));
        Assert.True(Screen.panel.isOpen);
        Assert.True(IsMusicMuted);
        StepSeconds(watchedSeconds);
        Screen.panel.Close();
        // Reports queued in AdManager run a frame later, so one more step is needed before Runs is
        // read.
        Harness.Step();

        // The reward has to arrive before the close, so that a game acting on the close already
        // knows whether it was earned.
        Assert.Equal(isPaid ? ["rewarded", "close"] : ["close"], Runs);
        Assert.False(Screen.panel.isOpen);
        Assert.False(IsMusicMuted);
    }

    [Fact]
    public void The_game_stands_still_under_the_panel_and_an_interstitial_closes_only_after_its_count()
    {
        StartLocal();
        StepSeconds(1.5f);
        DataManager.ingame.state = GAME_STATE.NEW_GAME;

        Ads.ShowInterstitial(AdManager.INTERSTITIAL_TYPE.NORMAL, Record("open"), Record("close"));
        // Game time is stopped while the panel is open, yet the panel still finishes below, so its
        // count cannot depend on scaled time.
        Assert.Equal(0f, Engine.Core.Time.timeScale);
        StepSeconds(SponsorPanel.interstitialSeconds - 1f);
        Assert.False(Screen.panel.isFinished);
        // The two waits add up to 0.2 seconds past interstitialSeconds, so the panel is seen on
        // both sides of its limit.
        StepSeconds(1.2f);
        Assert.True(Screen.panel.isFinished);
        Screen.panel.Close();
        Harness.Step();

        Assert.Equal(["open", "close"], Runs);
        Assert.Equal(1f, Engine.Core.Time.timeScale);
    }

    [Fact]
    public void With_no_fill_a_reward_is_never_ready()
    {
        LocalAdConfig.fillRate = 0f;
        StartLocal();

        // Checked each second for half a minute, so a later retry that filled would be caught as
        // well as the first request.
        for (var second = 0; second < 30; second++)
        {
            StepSeconds(1f);
            Assert.NotEqual(AdManager.REWARD_STATE.LOADED, RewardState);
        }

        Assert.False(Ads.GetAdmobNativeData(AdManager.NATIVE_TYPE.NORMAL).isEnable);
    }

    [Fact]
    public void Half_the_requests_fill_at_half_the_fill_rate()
    {
        // One plan serves all eight calls because it carries its state from request to request. At
        // a rate of 0.5 the result is an exact alternation starting with a miss, not a random
        // half.
        var plan = new FillPlan();

        var fills = Enumerable.Range(0, 8).Select(_ => plan.NextFills(0.5f)).ToArray();

        Assert.Equal([false, true, false, true, false, true, false, true], fills);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_advertisements_no_banner_interstitial_or_native_shows_but_rewards_stay(bool isHostSwitch)
    {
        // Two separate switches, one set by the host and one by the player's setting, must have
        // the same effect.
        if (isHostSwitch)
        {
            AdManager.isAdsOff = true;
        }
        else
        {
            Controller.Setting.SetRemoveAD(true);
        }

        StartLocal();
        StepSeconds(1.5f);
        DataManager.ingame.state = GAME_STATE.NEW_GAME;

        AdManager.SwitchNormalBanner(true);
        Ads.ShowInterstitial(AdManager.INTERSTITIAL_TYPE.NORMAL, Record("open"), Record("close"));

        Assert.False(Screen.banner.isShown);
        Assert.False(Screen.panel.isOpen);
        // The callbacks run although no panel opened and no frame was stepped, so the game is not
        // left waiting for an interstitial that never shows.
        Assert.Equal(["open", "close"], Runs);
        Assert.False(Ads.GetAdmobNativeData(AdManager.NATIVE_TYPE.NORMAL).isEnable);
        Assert.Equal(AdManager.REWARD_STATE.LOADED, RewardState);
    }

    [Fact]
    public void The_banner_strip_shows_and_hides_with_the_play_scene_switch()
    {
        StartLocal();
        StepSeconds(1.5f);

        AdManager.SwitchNormalBanner(true);
        Assert.True(Screen.banner.isShown);
        AdManager.SwitchNormalBanner(false);
        Assert.False(Screen.banner.isShown);
    }

    /// <summary>
    /// The back key closes a rewarded panel early, without paying, but leaves an interstitial open
    /// until its count is over.
    /// </summary>
    [Theory]
    [InlineData(true, 3f, false)]
    [InlineData(false, 3f, true)]
    [InlineData(false, SponsorPanel.interstitialSeconds + 0.5f, false)]
    public void The_back_key_reaches_the_panel_not_the_screen_under_it(bool isReward, float watchedSeconds, bool isStillOpen)
    {
        UIManagerTemplate.Register();
        // The guard popup is registered before an advertisement is shown, as it has to be on top
        // of the popups while the panel is open.
        GamePopups.Register<UIPopupSponsorGuard>(UIPopupSponsorGuard.Build);
        StartLocal();
        StepSeconds(1.5f);
        DataManager.ingame.state = GAME_STATE.NEW_GAME;
        if (isReward)
        {
            Ads.ShowReward(AdManager.REWARD_TYPE.NORMAL, null, Record("close"), Record("rewarded"));
        }
        else
        {
            Ads.ShowInterstitial(AdManager.INTERSTITIAL_TYPE.NORMAL, null, Record("close"));
        }

        Assert.IsType<UIPopupSponsorGuard>(UIManager.instance.GetCurrentOpenPopup());
        StepSeconds(watchedSeconds);
        // True means the key was used up. That holds even when the panel refuses to close, so the
        // key never reaches the screen below.
        Assert.True(UIManager.instance.AndroidBackKey());
        Harness.Step();

        Assert.Equal(isStillOpen, Screen.panel.isOpen);
        Assert.Equal(isStillOpen ? [] : ["close"], Runs);
        Assert.Equal(isStillOpen, UIManager.instance.GetCurrentOpenPopup() is UIPopupSponsorGuard);
    }

    private static void StartLocal()
    {
        // Install comes before Init, so that Init finds the local service in place.
        LocalAds.Install();
        Ads.Init();
    }
}
