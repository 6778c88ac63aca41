/*
 * Plays the end of a game through with the real popups: a dead end leads to the offer to continue,
 * and from there back to play or on to the result and the next game. ReachContinue lays the dead
 * end and waits for the offer; tests about the result mark a continue as already used, which skips
 * it. Popups change state over frames, so the tests step the harness past an animation before they
 * check what it leads to.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Services.Advertising;
using Kivella.Game.Tests.TestSupport;
using Kivella.Game.UI;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.Tests.UI.Hud;

public class EndOfGameFlowTests : HudFixture
{
    /// <summary>
    /// The base class opens popups for real only when asked, and WaitOpen needs them on the popup
    /// manager.
    /// </summary>
    public EndOfGameFlowTests()
        : base(isRealPopups: true)
    {
    }

    private UIPopupContinue ReachContinue()
    {
        BuildScene();
        LayDeadEnd();
        Scene.CheckEndGame();
        // The state changes at once with the check, before the popup has finished opening.
        Assert.Equal(GAME_STATE.CONTINUE, DataManager.ingame.state);
        return WaitOpen<UIPopupContinue>();
    }

    [Theory]
    [InlineData(499, false, 499)]
    [InlineData(500, true, 0)]
    [InlineData(740, true, 240)]
    public void The_coin_continue_needs_500_coins_and_opens_the_shop_without_them(int coins, bool isContinued, int left)
    {
        SetCoins(coins);
        var popup = ReachContinue();

        popup.OnClickOKCoin();
        // The step goes just past the closing animation, since play resumes only when the offer
        // has closed.
        Harness.StepSeconds(PopupAnimation.closeLength + 0.1f);

        Assert.Equal(left, DataManager.data.coin);
        Assert.Equal(left, DataManager.data.uiCoin);
        Assert.Equal(isContinued, DataManager.ingame.isRevivalCoin);
        Assert.Equal(!isContinued, Calls.Contains("popup:UIPopupShop"));
        Assert.Equal(isContinued ? GAME_STATE.PLAY : GAME_STATE.CONTINUE, DataManager.ingame.state);
        // Without enough coins the offer stays open under the shop, so the pause and the muted
        // music stay as well.
        Assert.Equal(!isContinued, Manager.GetOpenPopup<UIPopupContinue>() != null);
        Assert.Equal(!isContinued, DataManager.ingame.isPause);
        Assert.Equal(!isContinued, IsMusicMuted);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_continue_of_either_kind_the_next_dead_end_goes_straight_to_the_end(bool isAd)
    {
        SetCoins(600);
        // Loaded before the offer is reached, so that the advertisement button finds one ready;
        // the coin case simply leaves it unused.
        LoadReward();
        var popup = ReachContinue();
        if (isAd)
        {
            popup.OnClickOKAD();
            // Asking for the advertisement changes nothing yet; play goes on only after its
            // reports have come in.
            Assert.Equal(GAME_STATE.CONTINUE, DataManager.ingame.state);
            WatchReward();
            Assert.True(DataManager.ingame.isRevivalAD);
        }
        else
        {
            popup.OnClickOKCoin();
        }

        Harness.StepSeconds(PopupAnimation.closeLength + 0.1f);
        Assert.Equal(GAME_STATE.PLAY, DataManager.ingame.state);
        // Either continue empties the board, so the dead end has to be laid a second time below.
        Assert.Equal(Tests.Rules.RulesFixture.EmptyBoard, Tests.Rules.RulesFixture.ReadBoard());
        // The first offer is in the log already and would spoil the check that no second one is
        // requested.
        Calls.Clear();

        LayDeadEnd();
        Scene.CheckEndGame();
        WaitOpen<UIPopupResult>();

        Assert.Equal(GAME_STATE.END, DataManager.ingame.state);
        Assert.DoesNotContain("popup:UIPopupContinue", Calls);
    }

    [Fact]
    public void Without_a_ready_advertisement_the_offer_stays_and_the_notice_opens_over_it()
    {
        var popup = ReachContinue();

        popup.OnClickOKAD();
        var notice = WaitOpen<UIPopupNoticeNoAD>();
        Manager.AndroidBackKey();
        Harness.StepSeconds(PopupAnimation.closeLength + 0.1f);

        Assert.False(notice.gameObject.activeSelf);
        // The back key closes the notice alone; the same offer lies on top again and is still
        // undecided.
        Assert.Same(popup, Manager.GetCurrentOpenPopup());
        Assert.Equal(GAME_STATE.CONTINUE, DataManager.ingame.state);
        Assert.False(DataManager.ingame.isRevivalAD);
    }

    [Fact]
    public void The_back_key_does_nothing_while_opening_and_then_declines_before_no_is_offered()
    {
        BuildScene();
        LayDeadEnd();
        Scene.CheckEndGame();
        // Stops at the first frame the offer is on top, while it is still moving; WaitOpen would
        // run past that moment.
        Harness.StepUntil(() => Manager.GetCurrentOpenPopup() is UIPopupContinue);
        var popup = (UIPopupContinue)Manager.GetCurrentOpenPopup()!;
        Assert.Equal(POPUP_ANIMATION_STATE.OPEN_PLAYING_ANIMATION, popup.popupState);

        Manager.AndroidBackKey();
        Assert.Equal(POPUP_ANIMATION_STATE.OPEN_PLAYING_ANIMATION, popup.popupState);
        Assert.DoesNotContain("sound:BUTTON_BACK", Calls);

        WaitOpen<UIPopupContinue>();
        Assert.False(popup.isNoButtonShown);
        Manager.AndroidBackKey();
        Harness.StepSeconds(PopupAnimation.closeLength + 0.1f);

        Assert.Contains("sound:BUTTON_BACK", Calls);
        // The back key counts as a No even though the button for it has not appeared yet.
        Assert.Equal(UIPopupContinue.CLICK_TYPE.NO, popup.clickType);
        Assert.Equal(GAME_STATE.END, DataManager.ingame.state);
        Assert.False(DataManager.ingame.isPause);
    }

    [Fact]
    public void No_is_offered_one_and_a_half_seconds_after_the_opening()
    {
        var popup = ReachContinue();

        // Looks 0.1 s before the delay runs out and then 0.1 s after it, when the button is shown
        // but still fading in.
        Harness.StepSeconds(UIPopupContinue.noButtonDelay - 0.1f);
        Assert.False(popup.isNoButtonShown);
        Harness.StepSeconds(0.2f);
        Assert.True(popup.isNoButtonShown);
        Assert.True(popup.m_imgBtnNoPad!.color.a < 1f);
        Harness.StepSeconds(UIPopupContinue.noButtonFadeTime);
        Assert.Equal(1f, popup.m_imgBtnNoPad.color.a);
    }

    [Theory]
    [InlineData(1200L, 1200L)]
    [InlineData(1200L, 900L)]
    public void A_score_that_reaches_the_best_shows_the_new_record_then_counts_both_values_up(long best, long score)
    {
        TestLinks.Use();
        BuildScene();
        DataManager.ingame.bestScore = best;
        DataManager.ingame.score = score;
        // With a continue already used, the dead end goes straight to the end without an offer.
        DataManager.ingame.isRevivalCoin = true;
        LayDeadEnd();
        Scene.CheckEndGame();

        // A score equal to the best is the record case, 1200 against 1200; 900 stays below it and
        // skips the record popup.
        var isRecord = best == score;
        Harness.StepUntil(() => Manager.GetCurrentOpenPopup() is UIPopupNewRecord or UIPopupResult, 600);
        Assert.Equal(isRecord, Manager.GetCurrentOpenPopup() is UIPopupNewRecord);
        var result = WaitOpen<UIPopupResult>();
        Assert.Equal(isRecord, Calls.Contains("popup:UIPopupNewRecord"));
        Assert.Equal(string.Empty, result.scoreText);
        // In a record both values count up from an empty text; otherwise the best stands at 1200
        // from the start.
        Assert.Equal(isRecord ? string.Empty : "1200", result.bestText);

        Harness.StepSeconds(0.75f);
        Assert.True(result.isCounting);
        // Halfway through, the number must lie strictly between 0 and the score, which shows that
        // it counts and does not jump.
        Assert.InRange(long.Parse(result.scoreText, System.Globalization.CultureInfo.InvariantCulture), 1L, score - 1);

        Harness.StepSeconds(1f);
        Assert.False(result.isCounting);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), result.scoreText);
        Assert.Equal("1200", result.bestText);
        Assert.InRange(Calls.Count(c => c == "sound:COUNT"), 9, 11);
        Assert.True(result.isButtonsShown);
        Assert.True(result.isMoreGamesShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_the_result_starts_the_next_game_behind_a_full_screen_advertisement_when_one_is_ready(bool isLoaded)
    {
        var interstitial = SDKSettings.Load().mediationInterstitialID[0].GetID();
        BuildScene();
        if (isLoaded)
        {
            Mediation.InterstitialLoaded(interstitial);
        }

        // Skips the offer, and is checked again below because the next game must start with it
        // cleared. The score of 5 under a best of 50 keeps the record popup away.
        DataManager.ingame.isRevivalAD = true;
        DataManager.ingame.score = 5;
        DataManager.ingame.bestScore = 50;
        LayDeadEnd();
        Scene.CheckEndGame();
        var result = WaitOpen<UIPopupResult>();

        result.OnClickPlay();
        Harness.StepSeconds(PopupAnimation.closeLength + 0.1f);

        Assert.Equal(isLoaded ? 1 : 0, Mediation.Count("ShowInterstitial:" + interstitial));
        Assert.Equal(GAME_STATE.PLAY, DataManager.ingame.state);
        Assert.Equal(0L, DataManager.ingame.score);
        Assert.False(DataManager.ingame.isRevivalAD);
        // The next game is already set up by now, but the result stays on top until the
        // advertisement reports that it is displayed and covers the screen.
        Assert.Equal(isLoaded, Manager.GetCurrentOpenPopup() == result);
        if (isLoaded)
        {
            Mediation.InterstitialDisplayed(interstitial);
            // The report takes effect a frame later, hence the step before the result may be gone.
            Harness.Step();
            Assert.Null(Manager.GetCurrentOpenPopup());
            Mediation.InterstitialHidden(interstitial);
            Harness.Step();
        }

        Assert.False(IsMusicMuted);
    }
}
