/*
 * Follows the advertisement states of AdManager while FakeMediation plays the network. The
 * constructor starts advertising, so each test begins with the first loads already requested, then
 * raises service events and checks states, requests and callbacks. Service events change the state
 * at once, but the game's callbacks wait for the next Step. Asking for a state is not passive:
 * after a failed load the query itself starts a new one, which is why some tests avoid it and
 * count requests instead.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Services.Advertising;
using INTERSTITIAL_STATE = Kivella.Game.Services.Advertising.AdManager.INTERSTITIAL_STATE;
using REWARD_STATE = Kivella.Game.Services.Advertising.AdManager.REWARD_STATE;

namespace Kivella.Game.Tests.Services.Advertising;

public sealed class MediationStateTests : AdTestBase
{
    private readonly FakeMediation m_service = new();

    /// <summary>
    /// The base constructor has already built the harness and the audio by now, and the field above
    /// is set even before that.
    /// </summary>
    public MediationStateTests() => StartAds(m_service);

    private static INTERSTITIAL_STATE InterstitialState => Ads.GetInsterstitialState(AdManager.INTERSTITIAL_TYPE.NORMAL);

    private static REWARD_STATE RewardState => Ads.GetRewardState(AdManager.REWARD_TYPE.NORMAL);

    [Fact]
    public void Start_up_creates_the_banner_and_loads_one_interstitial_and_one_rewarded_advertisement()
    {
        // Compares the full list, so an extra request or another order fails as well.
        Assert.Equal(
            ["Initialize", "CreateBanner:" + BannerId, "LoadInterstitial:" + InterstitialId, "LoadRewarded:" + RewardId],
            m_service.requests);
        Assert.Equal(INTERSTITIAL_STATE.LOADING, InterstitialState);
    }

    [Fact]
    public void A_failed_load_followed_by_a_query_within_the_retry_delay_starts_one_load_not_two()
    {
        m_service.InterstitialFailed(InterstitialId);

        // The first query starts the second load and the next one finds it running. When the
        // delayed retry falls due it must not add a third, so the count is the start-up load plus
        // one.
        Assert.Equal(INTERSTITIAL_STATE.LOADING, InterstitialState);
        Assert.Equal(INTERSTITIAL_STATE.LOADING, InterstitialState);
        StepSeconds(MediationFullScreen<INTERSTITIAL_STATE>.retryDelay + 1f);

        Assert.Equal(2, m_service.Count("LoadInterstitial:" + InterstitialId));
    }

    [Fact]
    public void A_failed_load_is_tried_again_after_five_seconds_and_a_loaded_one_is_never_reloaded_by_that_retry()
    {
        m_service.RewardedFailed(RewardId);
        // The state is not read here, since a query would start the load early. After 4.5 s
        // nothing has happened, and after 5.5 s the retry has.
        StepSeconds(4.5f);
        Assert.Equal(1, m_service.Count("LoadRewarded:" + RewardId));
        StepSeconds(1f);
        Assert.Equal(2, m_service.Count("LoadRewarded:" + RewardId));

        m_service.InterstitialFailed(InterstitialId);
        // Read only for its effect, which is to start the second load. That load succeeds before
        // the retry from the earlier failure falls due, so the retry has to leave the ready
        // advertisement alone.
        _ = InterstitialState;
        m_service.InterstitialLoaded(InterstitialId);
        StepSeconds(6f);
        Assert.Equal(INTERSTITIAL_STATE.LOADED, InterstitialState);
        Assert.Equal(2, m_service.Count("LoadInterstitial:" + InterstitialId));
    }

    [Fact]
    public void Every_state_change_is_raised_and_a_load_reports_its_network_to_analytics()
    {
        var states = new List<REWARD_STATE>();
        Ads.AddEventChangeRewardState(states.Add, AdManager.REWARD_TYPE.NORMAL);
        m_service.RewardedFailed(RewardId);
        // This query produces the LOADING entry in the expected list.
        _ = RewardState;
        m_service.RewardedLoaded(RewardId);
        // A second delegate made from the same list and method equals the first, so the removal
        // finds it. The failure after it no longer reaches states.
        Ads.RemoveEventChangeRewardState(states.Add, AdManager.REWARD_TYPE.NORMAL);
        m_service.RewardedFailed(RewardId);

        Assert.Equal([REWARD_STATE.LOAD_FAILED, REWARD_STATE.LOADING, REWARD_STATE.LOADED], states);
        // Only the successful load is reported, and the failures leave no trace in analytics.
        Assert.Equal(["AD:Loaded:REWARD:TestNetwork"], Analytics.designIds);
        Assert.Equal(["engine|Ads Loaded|REWARD|TestNetwork"], Analytics.events);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_reward_pays_only_when_earned_and_the_music_is_muted_while_it_plays(bool isEarned, bool isClosedEarly)
    {
        m_service.RewardedLoaded(RewardId);
        Assert.Equal(REWARD_STATE.LOADED, RewardState);

        Ads.ShowReward(AdManager.REWARD_TYPE.NORMAL, Record("open"), Record("close"), Record("rewarded"));
        // The state changes with the request, before the service says that anything is on screen.
        Assert.Equal(REWARD_STATE.PLAY, RewardState);
        m_service.RewardedDisplayed(RewardId);
        Assert.True(IsMusicMuted);
        if (isEarned)
        {
            m_service.RewardedReceived(RewardId);
        }

        m_service.RewardedHidden(RewardId);
        // The sound comes back as soon as the service reports the end, while the callbacks still
        // wait for the Step.
        Assert.False(IsMusicMuted);
        Assert.Empty(Runs);
        Harness.Step();

        // The reward comes before the close, and closing early leaves it out.
        Assert.Equal(isEarned ? ["open", "rewarded", "close"] : ["open", "close"], Runs);
        Assert.Equal(isClosedEarly, !Runs.Contains("rewarded"));
        Assert.Equal(REWARD_STATE.LOADING, RewardState);
    }

    [Fact]
    public void A_reward_that_cannot_be_shown_closes_and_loads_again_after_five_seconds()
    {
        m_service.RewardedLoaded(RewardId);
        Ads.ShowReward(AdManager.REWARD_TYPE.NORMAL, null, Record("close"), Record("rewarded"));
        // The caller still gets its close callback, so the game does not wait for an advertisement
        // that never appeared. The next load waits out the retry delay: not yet after 4 s, but
        // done after 5.5 s.
        m_service.RewardedDisplayFailed(RewardId);
        Harness.Step();
        Assert.Equal(["close"], Runs);

        StepSeconds(4f);
        Assert.Equal(1, m_service.Count("LoadRewarded:" + RewardId));
        StepSeconds(1.5f);
        Assert.Equal(2, m_service.Count("LoadRewarded:" + RewardId));
    }

    [Fact]
    public void A_ready_interstitial_is_shown_and_its_callbacks_wait_for_the_service()
    {
        // The result screen starts the next game behind the advertisement: in play, but with no move yet.
        SetGameState(GAME_STATE.PLAY);
        DataManager.ingame.putCount = 0;
        m_service.InterstitialLoaded(InterstitialId);

        Ads.ShowInterstitial(AdManager.INTERSTITIAL_TYPE.NORMAL, Record("open"), Record("close"));
        Assert.Contains("ShowInterstitial:" + InterstitialId, m_service.requests);
        // The request has gone out, but a passing frame alone must not run the callbacks. They
        // need the displayed and hidden events.
        Harness.Step();
        Assert.Empty(Runs);

        m_service.InterstitialDisplayed(InterstitialId);
        Assert.True(IsMusicMuted);
        m_service.InterstitialHidden(InterstitialId);
        Assert.False(IsMusicMuted);
        Harness.Step();

        Assert.Equal(["open", "close"], Runs);
        // Hiding the advertisement leads to the second load, so the next one can be ready in time.
        Assert.Equal(2, m_service.Count("LoadInterstitial:" + InterstitialId));
    }

    /// <summary>
    /// Each case has a single reason for refusal: nothing loaded, advertisements removed, or a game
    /// in play with 4 pieces already put. In contrast to a real showing, no Step is needed before
    /// the callbacks.
    /// </summary>
    [Theory]
    [InlineData("not ready")]
    [InlineData("removed")]
    [InlineData("running game")]
    public void An_interstitial_that_may_not_show_runs_both_callbacks_at_once(string why)
    {
        if (why != "not ready")
        {
            m_service.InterstitialLoaded(InterstitialId);
        }

        SetGameState(why == "running game" ? GAME_STATE.PLAY : GAME_STATE.NEW_GAME);
        DataManager.ingame.putCount = why == "running game" ? 4 : 0;
        Ads.SetRemoveAds(why == "removed");

        Ads.ShowInterstitial(AdManager.INTERSTITIAL_TYPE.NORMAL, Record("open"), Record("close"));

        Assert.Equal(["open", "close"], Runs);
        Assert.DoesNotContain("ShowInterstitial:" + InterstitialId, m_service.requests);
    }

    [Fact]
    public void A_failed_banner_is_created_again_by_the_next_query_and_shows_only_with_advertisements_on()
    {
        m_service.BannerFailed(BannerId);
        // The query after the failure sends the second CreateBanner request, so it already answers
        // CREATING.
        Assert.Equal(AdManager.BANNER_STATE.CREATING, Ads.GetBannerState(AdManager.BANNER_TYPE.NORMAL));
        m_service.BannerLoaded(BannerId);

        Ads.ShowBanner(AdManager.BANNER_TYPE.NORMAL);
        Ads.SetRemoveAds(true);
        // With advertisements removed this sends no second show request, and the hide stays the
        // last thing the service was told.
        Ads.ShowBanner(AdManager.BANNER_TYPE.NORMAL);

        Assert.Equal(2, m_service.Count("CreateBanner:" + BannerId));
        Assert.Equal(1, m_service.Count("ShowBanner:" + BannerId));
        Assert.Equal("HideBanner:" + BannerId, m_service.requests[^1]);
    }

    private static void SetGameState(GAME_STATE state) => DataManager.ingame.state = state;
}
