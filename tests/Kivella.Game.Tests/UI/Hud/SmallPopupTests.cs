/*
 * Drives the smaller popups one by one: tutorial, button guide, exit question, review request,
 * pause and language list. Each test prepares the saved data, builds the scene, opens a popup
 * through the call the game uses or a button handler, and then steps the harness past the
 * animation before reading the outcome. The outcome is looked for in the shared DataManager state
 * and the popup manager as well as in the popup, because closing one of these popups often changes
 * the game state or opens the next popup.
 */
using System.Numerics;
using Kivella.Engine.Interaction;
using Kivella.Engine.Storage;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Services.Localization;
using Kivella.Game.Tests.Rules;
using Kivella.Game.UI;
using Kivella.Game.UI.Popups;
using Kivella.Game.UI.Settings;

namespace Kivella.Game.Tests.UI.Hud;

public class SmallPopupTests : HudFixture
{
    public SmallPopupTests()
        : base(isRealPopups: true)
    {
        RulesFixture.LoadShippedTables();
    }

    /// <summary>
    /// The flag has to be set before the scene is built, because building the scene is what opens
    /// the tutorial. The popup is fetched at once, without waiting for its opening animation.
    /// </summary>
    private UIPopupTutorial StartTutorial()
    {
        DataManager.data.isTutorial = true;
        BuildScene();
        return Manager.GetOpenPopup<UIPopupTutorial>()!;
    }

    [Fact]
    public void The_hand_shows_a_second_into_a_step_hides_while_touching_and_returns_three_seconds_after()
    {
        var tutorial = StartTutorial();
        Assert.Equal(TUTORIAL_TYPE.TUTORIAL_01, DataManager.data.tutorial);
        Assert.Equal(UIText.Get("Tutorial05"), tutorial.words);

        Harness.StepSeconds(UIPopupTutorial.firstDelay);
        Assert.True(tutorial.isHandShown);
        Assert.False(tutorial.isEndTextShown);

        // The hand is aimed from the middle slot to the finger's place for the step's only anchor.
        var hand = tutorial.hand!;
        Assert.Equal(new Vector3(0f, BlockManager.waitRootY, 0f), hand.from);
        // Y grows upwards here, so the hand moves from the waiting slots up to the board.
        Assert.True(hand.to.Y > hand.from.Y);

        Input.FeedPointerDown(new Vector2(600f, 100f));
        Harness.Step();
        Assert.False(tutorial.isHandShown);
        // Time alone must not bring the hand back: the finger is still down during these five
        // seconds.
        Harness.StepSeconds(5f);
        Assert.False(tutorial.isHandShown);

        Input.FeedPointerUp(new Vector2(600f, 100f));
        // The delay counts from the release. The hand is checked 0.1 seconds before it runs out
        // and, after the next 0.2 seconds, 0.1 seconds past it.
        Harness.StepSeconds(UIPopupTutorial.noTouchDelay - 0.1f);
        Assert.False(tutorial.isHandShown);
        Harness.StepSeconds(0.2f);
        Assert.True(tutorial.isHandShown);
    }

    [Fact]
    public void At_the_end_of_the_tutorial_touches_leave_the_end_words_shown_instead_of_the_hand()
    {
        var tutorial = StartTutorial();
        // Jumps straight to the last step without playing the ones before it.
        Controller.Tutorial.SetTutorial(TUTORIAL_TYPE.TUTORIAL_END);
        Harness.StepSeconds(UIPopupTutorial.firstDelay);
        Assert.True(tutorial.isEndTextShown);
        Assert.False(tutorial.isHandShown);

        Input.FeedPointerDown(new Vector2(600f, 100f));
        Harness.StepSeconds(1f);

        Assert.True(tutorial.isEndTextShown);
        Input.FeedPointerUp(new Vector2(600f, 100f));
    }

    [Fact]
    public void The_back_key_turns_the_guide_pages_and_after_the_fourth_the_tutorial_ends()
    {
        StartTutorial();
        Controller.Tutorial.SetTutorial(TUTORIAL_TYPE.TUTORIAL_04);
        var guide = WaitOpen<UIPopupButtonGuide>();
        // The guide takes the tutorial popup's place and does not lie on top of it.
        Assert.Null(Manager.GetOpenPopup<UIPopupTutorial>());
        Assert.Equal(0.3f, Manager.m_popupBack!.m_imgBack!.color.a, 3);

        // Pages 0, 1 and 2 each light their own arrow and no other, and the key moves on without
        // closing the guide. The fourth press, after the loop, is the one that closes it.
        for (var page = 0; page < 3; page++)
        {
            Assert.Equal((BUTTON_GUIDE_STATE)page, guide.state);
            Assert.True(guide.m_arrayArrows[page].activeSelf);
            Assert.Equal(1, guide.m_arrayArrows.Count(a => a.activeSelf));
            Manager.AndroidBackKey();
            Harness.Step();
            Assert.Same(guide, Manager.GetCurrentOpenPopup());
        }

        Manager.AndroidBackKey();
        Harness.StepSeconds(PopupAnimation.closeLength + 0.1f);

        // The guide is closed by now, but its object still tells the state it ended in.
        Assert.Equal(BUTTON_GUIDE_STATE.END, guide.state);
        Assert.Null(Manager.GetCurrentOpenPopup());
        Assert.Equal(TUTORIAL_TYPE.TUTORIAL_END, DataManager.data.tutorial);
        Assert.False(DataManager.data.isTutorial);
        Assert.Equal(GAME_STATE.PLAY, DataManager.ingame.state);
    }

    [Fact]
    public void Declining_the_exit_question_lets_the_game_go_on_and_yes_saves_then_quits()
    {
        BuildScene();
        Scene.AndroidBackKey();
        var exit = WaitOpen<UIPopupExit>();
        Assert.True(DataManager.ingame.isPause);

        // The back key counts as a no: it closes the question and lifts the pause that the
        // question had set.
        Manager.AndroidBackKey();
        Harness.StepSeconds(PopupAnimation.closeLength + 0.1f);
        Assert.False(DataManager.ingame.isPause);
        Assert.Null(Manager.GetCurrentOpenPopup());

        Scene.AndroidBackKey();
        WaitOpen<UIPopupExit>();
        // Set after the popup has opened, so the saved value shows that the score is read when yes
        // is pressed.
        DataManager.ingame.score = 321;
        exit.OnClickYes();

        Assert.True(Kivella.Engine.Core.Application.isQuitRequested);
        // The score is stored as text, hence the comparison with a string.
        Assert.Equal("321", Preferences.Current.GetString("KIVELLA_SCORE", string.Empty));
    }

    [Fact]
    public void The_review_request_leads_on_to_the_new_record_when_the_best_was_reached()
    {
        BuildScene();
        DataManager.ingame.score = 40;
        // A score equal to the best is enough for the new record to follow; it need not be higher.
        DataManager.ingame.bestScore = 40;
        PlaySceneServices.OpenPopup<UIpopupReview>(new PopupRequest(0.6f, true));
        var review = WaitOpen<UIpopupReview>();

        review.OnClickNo();
        WaitOpen<UIPopupNewRecord>();

        Assert.False(review.gameObject.activeSelf);
        // One open popup means that the review has left the pile and is not just covered by the
        // new record.
        Assert.Equal(1, Manager.openPopupCount);
    }

    [Fact]
    public void Pause_switches_sound_and_music_pictures_and_restart_starts_a_new_game()
    {
        BuildScene();
        SetPlaying();
        DataManager.ingame.score = 77;
        // Sound and music start in opposite states, so a button that switched the wrong one, or a
        // picture taken from the other setting, would show.
        DataManager.setting.isSFXOn = true;
        DataManager.setting.isBGMOn = false;
        Top.OnClickPause();
        var pause = WaitOpen<UIPopupPause>();
        Assert.True(DataManager.ingame.isPause);
        Assert.Equal((SpriteNames.ICON_SOUND, SpriteNames.HUD_MUSIC_OFF), (pause.sfxSprite, pause.bgmSprite));

        pause.OnClickSFX();
        pause.OnClickBGM();
        Assert.Equal((false, true), (DataManager.setting.isSFXOn, DataManager.setting.isBGMOn));
        Assert.Equal((SpriteNames.HUD_SOUND_OFF, SpriteNames.ICON_MUSIC), (pause.sfxSprite, pause.bgmSprite));

        pause.OnClickRestart();
        Harness.StepSeconds(PopupAnimation.closeLength + 0.1f);
        Assert.Equal(0L, DataManager.ingame.score);
        Assert.Equal(GAME_STATE.PLAY, DataManager.ingame.state);
        Assert.False(DataManager.ingame.isPause);
    }

    [Fact]
    public void The_language_button_opens_the_list_in_each_language_s_own_script_and_a_choice_retexts_the_open_screens()
    {
        // Assets and translations are made ready before the scene is built, and the language is
        // pinned to English so that the first title is known whatever the saved choice.
        GameAssets.Register();
        TranslateManager.Instance.Init();
        TranslateManager.Instance.ChangeLanguage(TranslateManager.LANGUAGE_TYPE.EN);
        BuildScene();
        SetPlaying();
        Top.OnClickPause();
        var pause = WaitOpen<UIPopupPause>();
        Assert.Equal("Paused", pause.m_textTitle!.text);

        pause.OnClickLanguage();
        var list = WaitOpen<UIPopupLanguage>();
        var names = list.m_btnLanguages.Select(b => b.transform.Find("Name")!.GetComponent<Text>()!.text).ToArray();
        Assert.Equal(["한국어", "English", "日本語"], names[..3]);
        // The buttons are indexed by the language type, so their order in the list has to follow
        // that enum.
        Assert.Equal(("Deutsch", "العربية", "Türkçe"), (names[(int)TranslateManager.LANGUAGE_TYPE.DE], names[(int)TranslateManager.LANGUAGE_TYPE.AR], names[^1]));
        Assert.True(list.m_btnLanguages[(int)TranslateManager.LANGUAGE_TYPE.EN].isDefault);

        list.OnClickLanguage(TranslateManager.LANGUAGE_TYPE.DE);

        Assert.Equal(TranslateManager.LANGUAGE_TYPE.DE, TranslateManager.Instance.GetTranslationType);
        // The list is still open here: the pause beneath it and the top and bottom bars change
        // their words at once, without being reopened.
        Assert.Equal(TranslateManager.Instance.GetTranslateText("normal_14"), pause.m_textTitle.text);
        Assert.Equal(TranslateManager.Instance.GetTranslateText("normal_06"), Top.m_textScore!.text);
        Assert.Equal(TranslateManager.Instance.GetTranslateText("normal_09"), Bottom.m_textUndo!.text);
        // Without this check the test could pass with a lookup that gives the same English word in
        // both languages.
        Assert.NotEqual("Paused", pause.m_textTitle.text);
        // The names in the list are not translated with the rest; only the default mark moves.
        Assert.Equal("English", list.m_btnLanguages[(int)TranslateManager.LANGUAGE_TYPE.EN].transform.Find("Name")!.GetComponent<Text>()!.text);
        Assert.True(list.m_btnLanguages[(int)TranslateManager.LANGUAGE_TYPE.DE].isDefault);
    }
}
