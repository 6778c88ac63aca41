/*
 * Exercises the in-game HUD by calling its click handlers directly and reading back the texts,
 * objects and game data they change. The tests share the Calls log of the base fixture, where
 * sounds and popup requests appear as prefixed strings, so a test clears it after its set-up and
 * then compares what one press added. Item stocks are set before the scene is built, and a press
 * is expected to act only once the game state is PLAY. Advertisement rewards come through a fake
 * mediation that the test drives by hand.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.UI.Ingame;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.Tests.UI.Hud;

public class HudButtonTests : HudFixture
{
    public static TheoryData<string> Buttons => ["pause", "shop", "undo", "rotate", "collect", "achieve", "buffButterfly", "buffScore"];

    /// <summary>
    /// The default branch takes "buffScore", so a name added to Buttons without a case here would
    /// press the score boost instead of failing.
    /// </summary>
    private static void Press(string button)
    {
        switch (button)
        {
            case "pause": Top.OnClickPause(); break;
            case "shop": Top.OnClickShop(); break;
            case "undo": Bottom.OnClickUndoItem(); break;
            case "rotate": Bottom.OnClickRotateItem(); break;
            case "collect": Bottom.OnClickCollection(); break;
            case "achieve": Bottom.OnClickAchievement(); break;
            case "buffButterfly": Bottom.OnClickBuffButterfly(); break;
            default: Bottom.OnClickBuffScore(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Every_button_is_silent_and_inert_outside_play_and_acts_in_play(string button)
    {
        BuildScene();
        // Two of each item keep the undo and rotate buttons off the empty-stock path, so their
        // silence below comes from the game state alone.
        SetItems(2, 2);
        foreach (var state in new[] { GAME_STATE.TUTORIAL, GAME_STATE.CONTINUE, GAME_STATE.END, GAME_STATE.NEW_GAME, GAME_STATE.RETRY_GAME, GAME_STATE.LOAD_GAME })
        {
            SetState(state);
            // Cleared after the state change, so that whatever the change itself logs does not
            // count against the button.
            Calls.Clear();
            Press(button);
            Assert.Empty(Calls);
            // Rotate mode is a flag in the data and leaves no entry in Calls, so it needs its own
            // check.
            Assert.False(DataManager.ingame.isRotate);
        }

        SetState(GAME_STATE.PLAY);
        Calls.Clear();
        Press(button);
        // Only a sound is demanded here, because what else happens differs from button to button.
        Assert.NotEmpty(Sounds);
    }

    [Theory]
    [InlineData(0, false, true, "0")]
    [InlineData(1, true, false, "1")]
    [InlineData(9, true, false, "9")]
    [InlineData(10, true, false, "Max")]
    public void The_stock_badge_shows_the_count_up_to_nine_then_max_and_an_empty_stock_shows_the_advertisement(int count, bool isStock, bool isAd, string text)
    {
        SetItems(count, count);
        BuildScene();
        // Adding zero leaves the row's count as it is, yet sends the item through the controller
        // once the HUD exists.
        Controller.Item.AddItem(ItemData.ITEM_TYPE.UNDO, 0, true);

        Assert.Equal(text, Bottom.undoCountText);
        Assert.Equal(text, Bottom.rotateCountText);
        Assert.Equal(isStock, Bottom.m_objUndoCount!.activeSelf);
        Assert.Equal(isAd, Bottom.m_objUndoAD!.activeSelf);
        Assert.Equal(isStock, Bottom.m_objRotateCount!.activeSelf);
        Assert.Equal(isAd, Bottom.m_objRotateAD!.activeSelf);
    }

    [Fact]
    public void An_empty_item_without_an_advertisement_opens_the_notice_and_adds_nothing()
    {
        SetItems(0, 0);
        BuildScene();
        SetPlaying();
        Calls.Clear();

        Bottom.OnClickUndoItem();
        Bottom.OnClickRotateItem();

        // No LoadReward call comes before the presses, so each one ends at the notice. The exact
        // list also holds the order: the button sound first, then the popup.
        Assert.Equal(["sound:BUTTON", "popup:UIPopupNoticeNoAD", "sound:BUTTON", "popup:UIPopupNoticeNoAD"], Calls);
        Assert.Equal(0, Controller.Item.GetItemData(ItemData.ITEM_TYPE.UNDO)!.count);
        Assert.Equal(0, Controller.Item.GetItemData(ItemData.ITEM_TYPE.ROTATION)!.count);
    }

    [Fact]
    public void A_watched_advertisement_gives_one_item_with_its_flash_and_report()
    {
        SetItems(0, 10);
        BuildScene();
        SetPlaying();
        // Must come before the press: the button can offer an advertisement only when one has
        // loaded, and that report needs a frame to arrive.
        LoadReward();

        Bottom.OnClickUndoItem();
        // The press by itself gives nothing; the item comes after WatchReward has reported the
        // advertisement shown, rewarded and hidden.
        Assert.Equal(0, Controller.Item.GetItemData(ItemData.ITEM_TYPE.UNDO)!.count);
        WatchReward();

        Assert.Equal(1, Controller.Item.GetItemData(ItemData.ITEM_TYPE.UNDO)!.count);
        Assert.Equal("1", Bottom.undoCountText);
        Assert.True(Bottom.m_objGetUndoEffect!.activeSelf);
        Assert.Contains(Analytics.events, e => e.Contains("UNDO_SHOW_ADS", StringComparison.Ordinal));
        Assert.DoesNotContain("popup:UIPopupNoticeNoAD", Calls);
    }

    [Fact]
    public void Using_rotate_spends_one_switches_the_guide_off_and_turns_rotate_mode_on()
    {
        SetItems(0, 2);
        BuildScene();
        SetPlaying();
        Controller.Item.SetGuideRotateEffect(true);
        Assert.True(Bottom.isRotateGuideShown);

        Bottom.OnClickRotateItem();
        // The two presses together cost one item, 2 down to 1. Clearing between them makes the
        // exact list below cover the second press alone.
        Calls.Clear();
        Bottom.OnClickRotateItem();

        Assert.True(DataManager.ingame.isRotate);
        Assert.False(Bottom.isRotateGuideShown);
        Assert.Equal("1", Bottom.rotateCountText);
        Assert.Equal(["sound:BUTTON"], Calls);
    }

    /// <summary>
    /// Seconds are cut to whole ones: 65.5 gives one minute and five seconds. At 0.4 the boost
    /// still runs although it reads "00:00", while zero and below give an empty text and the idle
    /// look.
    /// </summary>
    [Theory]
    [InlineData(65.5f, "01:05", true)]
    [InlineData(1800f, "30:00", true)]
    [InlineData(0.4f, "00:00", true)]
    [InlineData(0f, "", false)]
    [InlineData(-3f, "", false)]
    public void A_boost_shows_its_minutes_and_seconds_and_its_look(float seconds, string text, bool isRunning)
    {
        BuildScene();
        DataManager.data.buffAppearButterfly = seconds;
        DataManager.data.buffScoreIncrease = seconds;
        // The times were written straight into the data, so the test asks for both the look and
        // the text to be refreshed.
        Bottom.SetBuff();
        Bottom.SetBuffTimeText();

        Assert.Equal(text, Bottom.buffButterflyTimeText);
        Assert.Equal(text, Bottom.buffScoreTimeText);
        Assert.Equal(isRunning, Bottom.m_objEnableBuffButterfly!.activeSelf);
        Assert.Equal(!isRunning, Bottom.m_objDisableBuffScore!.activeSelf);
    }

    [Fact]
    public void Pressing_a_running_boost_only_plays_the_button_and_an_idle_one_opens_its_popup()
    {
        BuildScene();
        SetPlaying();
        DataManager.data.buffAppearButterfly = 100f;
        DataManager.data.buffScoreIncrease = 0f;
        Calls.Clear();

        Bottom.OnClickBuffButterfly();
        Assert.Equal(["sound:BUTTON"], Calls);

        Bottom.OnClickBuffScore();
        // Calls was not cleared between the presses, so the first sound belongs to the butterfly
        // boost and the last two entries to the score boost.
        Assert.Equal(["sound:BUTTON", "sound:BUTTON", "popup:UIPopupBuff"], Calls);
        Assert.Contains(Analytics.events, e => e.Contains("BOOST_SCORE_CLICK", StringComparison.Ordinal));
        Assert.DoesNotContain(Analytics.events, e => e.Contains("BOOST_BUTTERFLY_CLICK", StringComparison.Ordinal));
        Assert.Equal(BUFF_TYPE.INCREASE_SCORE, DataManager.data.selectBuff);
    }

    [Fact]
    public void Reward_badges_wait_for_the_end_of_the_tutorial()
    {
        BuildScene();
        DataManager.data.isEnableRewardCollectBlock = true;
        DataManager.data.isEnableRewardAchievement = true;
        DataManager.data.isTutorial = true;
        Bottom.SetAlarm();
        Assert.False(Bottom.m_objEnableCollect!.activeSelf);
        Assert.False(Bottom.m_objEnableAchieve!.activeSelf);

        // SetAlarm is not called again: ending the tutorial has to bring the badges up by itself.
        Controller.Tutorial.SetTutorial(TUTORIAL_TYPE.TUTORIAL_END);

        Assert.True(Bottom.m_objEnableCollect.activeSelf);
        Assert.True(Bottom.m_objEnableAchieve.activeSelf);
        Assert.True(Bottom.m_objAlerBuffButterfly!.activeSelf);
    }
}
