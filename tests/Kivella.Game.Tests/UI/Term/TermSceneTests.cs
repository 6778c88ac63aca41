/*
 * Covers the Korean and EU terms scenes: their texts, what their boxes and buttons store, and
 * which scene follows. The constructor installs a recording audio backend, registers assets and
 * the terms scenes, and adds two fake scenes as destinations. Open brings up a scene and returns
 * its component; tests then set toggles or call click handlers and compare stored preferences,
 * active panels and the scene history. Language, country, links and the bonus time are set before
 * Open.
 */
using Kivella.Engine.Objects;
using Kivella.Engine.Storage;
using Kivella.Engine.UI;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Services.Audio;
using Kivella.Game.Services.Localization;
using Kivella.Game.Services.Platform;
using Kivella.Game.Tests.Services.Audio;
using Kivella.Game.Tests.TestSupport;
using Kivella.Game.UI;
using Kivella.Game.UI.Term;

namespace Kivella.Game.Tests.UI.Term;

public sealed class TermSceneTests : UITestBase
{
    public TermSceneTests()
    {
        var audio = new RecordingAudio();
        // One recorder serves both parameters, so the scenes can ask for sound without a real
        // audio device.
        AudioBackend.Use(audio, audio);
        GameAudio.Register();
        GameAssets.Register();
        TermSceneBuilder.Register();
        RegisterScene<FakeDailybonus>();
        RegisterScene<FakeIngame>();
    }

    /// <summary>
    /// A missing key reads as 0, so a term not yet answered and one that was unticked look the
    /// same.
    /// </summary>
    private static int Stored(string key) => Preferences.Current.GetInt(key, 0);

    [Fact]
    public void The_korean_terms_show_both_texts_600_wide_at_their_full_height()
    {
        var scene = Open<SceneTermKR>();

        Assert.StartsWith("개인정보 수집 및 이용 안내", scene.m_textPersonal.text, StringComparison.Ordinal);
        Assert.StartsWith("이용약관", scene.m_textUsed.text, StringComparison.Ordinal);
        Assert.Equal(600f, scene.m_rectPersonal.sizeDelta.X);
        // The box height must follow the text; a fixed one would cut the terms off or leave empty
        // space to scroll.
        Assert.Equal(scene.m_textPersonal.preferredHeight, scene.m_rectPersonal.sizeDelta.Y);
        Assert.Equal(scene.m_textUsed.preferredHeight, scene.m_rectTerm.sizeDelta.Y);
        Assert.True(scene.m_rectTerm.sizeDelta.Y > 330f);
    }

    [Theory]
    [InlineData(nameof(TranslateManager.LANGUAGE_TYPE.EN))]
    [InlineData(nameof(TranslateManager.LANGUAGE_TYPE.AR))]
    public void The_korean_terms_are_headed_in_korean_in_any_language(string language)
    {
        Preferences.Current.SetString(PreferenceKeyString.LANGUAGE, language);
        TranslateManager.Instance.Init();

        var scene = Open<SceneTermKR>();

        Assert.Equal(TranslateManager.Instance.GetTranslateText("kivella_term_personal", TranslateManager.LANGUAGE_TYPE.KO), ToggleLabel(scene.m_togglePersonal));
        Assert.Equal(TranslateManager.Instance.GetTranslateText("kivella_term_use", TranslateManager.LANGUAGE_TYPE.KO), ToggleLabel(scene.m_toggleUsed));
        // Guards the two checks above: the text in the chosen language differs from the Korean
        // one, so they can't pass by chance.
        Assert.NotEqual(TranslateManager.Instance.GetTranslateText("kivella_term_use"), ToggleLabel(scene.m_toggleUsed));
    }

    private static string ToggleLabel(Toggle toggle) => toggle.GetComponentInChildren<Text>()!.text;

    [Theory]
    [InlineData(true, typeof(FakeDailybonus))]
    [InlineData(false, typeof(FakeIngame))]
    public void One_box_keeps_the_korean_terms_open_and_the_second_leaves_half_a_second_later(bool isBonusDue, Type next)
    {
        SetBonusDue(isBonusDue);
        var scene = Open<SceneTermKR>();

        scene.m_togglePersonal.isOn = true;
        // Two boxes are needed. These frames show that one alone neither stores the answer nor
        // leaves, even after a long wait.
        Harness.Step(120);
        Assert.Equal(0, Stored(PreferenceKeyString.IS_SHOW_TERM_KR));
        Assert.Same(scene, GameObject.FindObjectOfType<SceneTermKR>());

        scene.m_toggleUsed.isOn = true;
        // The answer is stored as soon as the second box is ticked, ahead of the delay, and both
        // boxes lock so it can't be changed while the scene waits to leave.
        Assert.Equal(1, Stored(PreferenceKeyString.IS_SHOW_TERM_KR));
        Assert.False(scene.m_togglePersonal.interactable || scene.m_toggleUsed.interactable);
        // These frames lie within the half second, so no change may have started yet.
        Harness.Step(20);
        Assert.False(Manager.isChangingScene);
        // Waiting for isChangingScene to be false would not do, as it is still false during the
        // delay; the destination must also have reached the end of the history.
        Harness.StepUntil(() => Manager.listOpenScene.Count > 0 && Manager.listOpenScene[^1] == next && !Manager.isChangingScene);

        // The history holds the destination alone, so going back can't return to the terms.
        Assert.Equal([next], Manager.listOpenScene);
        Assert.False(Controller.Term.IsShowTermKR());
    }

    [Fact]
    public void Ok_without_the_box_asks_again_and_no_accepts_the_clause_and_leaves()
    {
        SetBonusDue(false);
        var scene = Open<SceneTermEU>();

        // The box is unticked, so OK swaps the terms for the question. Yes leads back to the
        // terms.
        scene.OnClickTermOK();
        Assert.False(scene.m_objTerm.activeSelf);
        Assert.True(scene.m_objWithDraw.activeSelf);
        scene.OnClickWithDrawYes();
        Assert.True(scene.m_objTerm.activeSelf);

        scene.OnClickTermOK();
        // No to the question counts as acceptance: the clause is stored as 1 and the scene leaves
        // without the box being ticked.
        scene.OnClickWithDrawNo();
        Harness.StepUntil(() => !Manager.isChangingScene);

        Assert.Equal(1, Stored(PreferenceKeyString.ACCEPT_EU_CLAUSE));
        Assert.Equal([typeof(FakeIngame)], Manager.listOpenScene);
    }

    [Fact]
    public void The_clause_box_stores_its_answer_the_moment_it_changes_and_unticking_owes_it_again()
    {
        // IsShowTermEU, asked at the end, depends on the country as well as on the stored answer.
        GameSettings.countryCode = "NL";
        var scene = Open<SceneTermEU>();

        scene.m_toggleTermAccept.isOn = true;
        // Stored by the toggle itself, before any press of OK.
        Assert.Equal(1, Stored(PreferenceKeyString.ACCEPT_EU_CLAUSE));
        scene.m_toggleTermAccept.isOn = false;

        Assert.Equal(0, Stored(PreferenceKeyString.ACCEPT_EU_CLAUSE));
        Assert.True(Controller.Term.IsShowTermEU());
        Assert.True(scene.m_objTerm.activeSelf);
    }

    [Fact]
    public void The_policy_button_opens_the_builds_privacy_page()
    {
        // The links must be in place before the scene opens, since it then decides whether to show
        // the button; the next test leaves them out and sees it hidden.
        TestLinks.Use();
        var opened = new List<string>();
        Engine.Core.Application.urlOpenRequested += opened.Add;
        var scene = Open<SceneTermEU>();

        Assert.True(scene.m_btnPolicy.gameObject.activeSelf);
        scene.m_btnPolicy.onClick.Invoke();

        Assert.Equal([TestLinks.AddressOf(StoreLinks.LINK.PRIVACY_POLICY)], opened);
    }

    [Fact]
    public void Without_a_privacy_page_the_policy_button_is_not_offered()
    {
        var scene = Open<SceneTermEU>();

        Assert.False(scene.m_btnPolicy.gameObject.activeSelf);
    }

    /// <summary>
    /// The earliest possible time makes the bonus long overdue, while the test clock's start counts
    /// as just rewarded, so none is due.
    /// </summary>
    private static void SetBonusDue(bool isDue) =>
        DataManager.data.dailyBonusInfo.rewardTime = isDue ? DateTime.MinValue : TestSupport.GameTestBase.StartUtc;

    private T Open<T>()
        where T : SceneBase
    {
        // The scene must have settled before the search, which looks for a live component; T
        // therefore has to be registered first.
        OpenAndSettle<T>();
        return GameObject.FindObjectOfType<T>()!;
    }
}
