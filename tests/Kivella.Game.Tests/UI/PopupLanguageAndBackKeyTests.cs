/*
 * Checks when a popup refreshes its words and when the back key gives its answer. WordsPopup and
 * AnsweringPopup only count those callbacks, and the tests open them through the manager, change
 * the language or press back, and compare the counts at each stage of the animation.
 */
using Kivella.Game.Data;
using Kivella.Game.Services.Localization;
using Kivella.Game.UI;

namespace Kivella.Game.Tests.UI;

/// <summary>A popup whose words follow the language, counting each time they are set.</summary>
public sealed class WordsPopup : PopupBaseAnimation
{
    public int translations;

    protected override void OnEnable()
    {
        // Runs at each enabling, so reopening the popup must not pile up callbacks.
        FollowLanguage(() => translations++);
        base.OnEnable();
    }
}

/// <summary>A popup whose back key does what its "no" would.</summary>
public sealed class AnsweringPopup : PopupBaseAnimation
{
    public int backs;

    public AnsweringPopup() => BackKeyDoes(() => backs++);
}

public sealed class PopupLanguageAndBackKeyTests : UITestBase
{
    public PopupLanguageAndBackKeyTests()
    {
        RegisterPopup<WordsPopup>();
        RegisterPopup<AnsweringPopup>();
    }

    [Fact]
    public void The_words_are_set_on_opening_and_at_each_change_of_language_only_while_open()
    {
        // Assets are registered and the translations initialised before a language is chosen, so
        // the popup opens with its words ready.
        GameAssets.Register();
        TranslateManager.Instance.Init();
        TranslateManager.Instance.ChangeLanguage(TranslateManager.LANGUAGE_TYPE.EN);
        var popup = Manager.OpenPopup<WordsPopup>()!;
        Assert.Equal(1, popup.translations);

        TranslateManager.Instance.ChangeLanguage(TranslateManager.LANGUAGE_TYPE.FR);
        Assert.Equal(2, popup.translations);

        Harness.StepSeconds(PopupAnimation.openLength + 0.05f);
        popup.Close();
        Harness.StepSeconds(PopupAnimation.closeLength + 0.05f);
        TranslateManager.Instance.ChangeLanguage(TranslateManager.LANGUAGE_TYPE.DE);
        // The change to DE came while the popup was closed, so the count stays at 2.
        Assert.Equal(2, popup.translations);

        popup = Manager.OpenPopup<WordsPopup>()!;
        TranslateManager.Instance.ChangeLanguage(TranslateManager.LANGUAGE_TYPE.EN);
        // 2 from before, 1 for reopening and 1 for the change to EN; a callback left over from the
        // first opening would make it more.
        Assert.Equal(4, popup.translations);
    }

    [Fact]
    public void The_back_key_does_the_named_answer_once_the_opening_has_played_and_nothing_where_none_is_named()
    {
        var answering = Manager.OpenPopup<AnsweringPopup>()!;
        // Pressed while the opening is still playing, so it must not count.
        Manager.AndroidBackKey();
        Assert.Equal(0, answering.backs);

        Harness.StepSeconds(PopupAnimation.openLength + 0.05f);
        Manager.AndroidBackKey();
        Assert.Equal(1, answering.backs);

        // Opened on top of the answering popup, so the back key goes to this one, which names no
        // answer: it stays open and the popup below counts nothing.
        var words = Manager.OpenPopup<WordsPopup>()!;
        Harness.StepSeconds(PopupAnimation.openLength + 0.05f);
        Manager.AndroidBackKey();
        Assert.Equal(POPUP_ANIMATION_STATE.OPEN_COMPLETE, words.popupState);
        Assert.Equal(1, answering.backs);
    }
}
