/*
 * Runs the intro scene from its title card to the scene that follows, and checks the start-up
 * steps, the choice of the next scene, the wait, the skip and the loading hint. The constructor
 * registers the game's services and takes out the four scenes that can follow; each test puts back
 * recording scenes for those it wants, since an unregistered scene is passed over. Steps are
 * observed through the log, and a test can swap a step through StartUpSteps.Add before the intro
 * loads. Loading runs first, then the wait, then the fade to the chosen scene.
 */
using Kivella.Engine.Core;
using Kivella.Engine.Interaction;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Engine.Scenes;
using Kivella.Engine.Storage;
using Kivella.Game.Assets;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Tests.TestSupport;
using Kivella.Game.UI;
using Kivella.Game.UI.Intro;
using Kivella.Game.UI.StartUp;
using Kivella.Game.Utility;
using ButterflyView = Kivella.Game.Butterflies.Butterfly;

namespace Kivella.Game.Tests.UI;

/// <summary>
/// The four recording scenes carry the names of the real ones in their attribute, because scenes
/// are chosen and compared by name. Nothing of the real screens runs in these tests.
/// </summary>
[SceneName("SceneTermKR")]
public sealed class FakeTermKR : RecordingScene
{
}

[SceneName("SceneTermEU")]
public sealed class FakeTermEU : RecordingScene
{
}

[SceneName("SceneDailybonus")]
public sealed class FakeDailybonus : RecordingScene
{
}

[SceneName("SceneIngame")]
public sealed class FakeIngame : RecordingScene
{
}

public sealed class IntroStartUpTests : UITestBase
{
    public IntroStartUpTests()
    {
        // Registration goes first, so that the scenes taken out below stay out.
        GameBoot.Register();

        // Each case says which scenes the game has; the real scenes stand in only where a case names them.
        SceneManager.Unregister(GameScenes.SCENE_INGAME);
        SceneManager.Unregister(GameScenes.SCENE_TERM_KR);
        SceneManager.Unregister(GameScenes.SCENE_TERM_EU);
        SceneManager.Unregister(GameScenes.SCENE_DAILYBONUS);
    }

    private static void RegisterNamed(string names)
    {
        // An empty list registers nothing, which gives the case of a game with no scene to go to.
        // An unknown name throws, so a slip in the case data fails the test and does not quietly
        // leave a scene out.
        foreach (var name in names.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (name)
            {
                case "KR": RegisterScene<FakeTermKR>(); break;
                case "EU": RegisterScene<FakeTermEU>(); break;
                case "Bonus": RegisterScene<FakeDailybonus>(); break;
                case "Ingame": RegisterScene<FakeIngame>(); break;
                default: throw new ArgumentException(name);
            }
        }
    }

    /// <summary>
    /// Keeps the lines in the order they were logged. A failure is reported at another level and
    /// with another opening, so it does not count as a step here.
    /// </summary>
    private string[] StepsLogged() =>
        Harness.Logs.Messages(LogLevel.Info).Where(m => m.StartsWith("Start-up: ", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Looked up anew at each use, so it is of use only while the intro is the loaded scene.
    /// </summary>
    private SceneIntro Intro => GameObject.FindObjectOfType<SceneIntro>()!;

    // The tables take a frame's worth of time, as on a real start, so the steps after them wait for the next frame.
    private void SlowTables()
    {
        // The original step is taken before Add puts the slower one in its place under the same
        // name; looked up inside the new action, it would find that action itself and call it
        // without end.
        var load = StartUpSteps.ordered.First();
        StartUpSteps.Add(START_UP_STEP.LOAD_DATA, load.Name, () =>
        {
            load.Run();
            // 0.02 seconds is longer than a frame at 60 per second, which lasts about 0.0167.
            Harness.Clock.Advance(0.02);
        });
    }

    [Fact]
    public void The_title_card_is_drawn_before_anything_loads_then_the_steps_run_in_order_in_the_frames_after_it()
    {
        // An empty action still logs its step, so the full order can be checked without any
        // advertising being started.
        StartUpSteps.Add(START_UP_STEP.ADVERTISING, "advertising", () => { });
        SlowTables();
        Harness.LoadScene(GameScenes.SCENE_INTRO);

        Assert.Equal(1, Harness.CountDrawn("title_logo"));
        // Loading the scene draws the card but runs no step yet.
        Assert.Empty(StepsLogged());
        Assert.False(DataManager.data.IsLoadDataComplete);

        Harness.Step();
        // The slowed tables use up this frame, so the steps after them are held back.
        Assert.Equal(["Start-up: tables and saved values"], StepsLogged());
        Assert.False(Intro.isLoadingDone);

        // The quick steps share the next frame.
        Harness.Step();
        Assert.True(Intro.isLoadingDone);

        var steps = StepsLogged();
        Assert.Equal(
            [
                "Start-up: tables and saved values", "Start-up: achievements", "Start-up: collections", "Start-up: advertising",
                "Start-up: audio", "Start-up: game service", "Start-up: analytics", "Start-up: crash reporting",
                "Start-up: settings", "Start-up: localization", "Start-up: data loaded", "Start-up: logo sound",
            ],
            steps);
        Assert.NotEmpty(DataManager.table.blockTables);
        Assert.NotEmpty(DataManager.data.achievementDatas);
        Assert.True(DataManager.data.IsLoadDataComplete);

        // The settings the start-up leaves behind: frame rate, running in the background, single
        // touch and a screen that stays awake.
        Assert.Equal(60, Application.targetFrameRate);
        Assert.True(Application.runInBackground);
        Assert.False(Input.multiTouchEnabled);
        Assert.Equal(SceneIntro.neverSleep, Screen.sleepTimeout);
    }

    [Fact]
    public void A_service_step_runs_at_its_own_place_and_a_failing_step_stops_nothing()
    {
        var ran = new List<string>();
        // Added in the order localization, audio, advertising, but they run by their place in
        // START_UP_STEP: advertising, audio, localization.
        StartUpSteps.Add(START_UP_STEP.LOCALIZATION, "localization", () => ran.Add("localization"));
        StartUpSteps.Add(START_UP_STEP.AUDIO, "audio", () => throw new InvalidOperationException("no device"));
        StartUpSteps.Add(START_UP_STEP.ADVERTISING, "advertising", () => ran.Add("advertising:" + DataManager.data.IsLoadDataComplete));

        Harness.LoadScene(GameScenes.SCENE_INTRO);
        Harness.StepUntil(() => Intro.isLoadingDone);

        var steps = StepsLogged();
        // Audio keeps its line although its action throws, and the steps behind it follow as
        // usual.
        Assert.Equal(
            [
                "Start-up: tables and saved values", "Start-up: achievements", "Start-up: collections", "Start-up: advertising",
                "Start-up: audio", "Start-up: game service", "Start-up: analytics", "Start-up: crash reporting",
                "Start-up: settings", "Start-up: localization", "Start-up: data loaded", "Start-up: logo sound",
            ],
            steps);
        // The False shows that advertising ran before the data was marked as loaded.
        Assert.Equal(["advertising:False", "localization"], ran);
        Assert.Contains(Harness.Logs.Messages(LogLevel.Error), m => m.StartsWith("Start-up step audio failed", StringComparison.Ordinal));
        Assert.True(DataManager.data.IsLoadDataComplete);
    }

    /// <summary>
    /// Terms come before the daily bonus, and the bonus before the game. In the second row the
    /// Korean terms are owed but not registered, so the choice falls to the bonus, which is due. In
    /// the fifth the European terms are missing and no bonus is due, which leaves the game itself.
    /// With nothing registered the result is null.
    /// </summary>
    [Theory]
    [InlineData("KR", false, true, "KR,EU,Bonus,Ingame", "SceneTermKR")]
    [InlineData("KR", false, true, "EU,Bonus,Ingame", "SceneDailybonus")]
    [InlineData("KR", true, true, "KR,EU,Bonus,Ingame", "SceneDailybonus")]
    [InlineData("NL", false, true, "KR,EU,Bonus,Ingame", "SceneTermEU")]
    [InlineData("NL", false, false, "KR,Bonus,Ingame", "SceneIngame")]
    [InlineData("US", false, true, "KR,EU,Bonus,Ingame", "SceneDailybonus")]
    [InlineData("US", false, false, "KR,EU,Bonus,Ingame", "SceneIngame")]
    [InlineData("US", false, true, "Ingame", "SceneIngame")]
    [InlineData("KR", false, true, "", null)]
    public void The_first_owed_scene_that_the_game_has_is_chosen(string country, bool krAccepted, bool bonusDue, string registered, string? expected)
    {
        GameSettings.countryCode = country;
        Preferences.Current.SetInt(PreferenceKeyString.IS_SHOW_TERM_KR, krAccepted ? 1 : 0);
        // A reward two days old makes the bonus due; one taken on the day the test clock starts
        // does not.
        DataManager.data.dailyBonusInfo.rewardTime = bonusDue ? GameTestBase.StartUtc.AddDays(-2) : GameTestBase.StartUtc.Date;
        RegisterNamed(registered);

        var scene = SceneIntro.ChooseNextScene();

        // A null choice stays null here, so the last row can expect it without a name lookup.
        Assert.Equal(expected, scene == null ? null : GameScenes.GetSceneName(scene));
    }

    [Fact]
    public void A_scene_passed_over_is_logged_once()
    {
        GameSettings.countryCode = "KR";
        // The Korean terms are owed without any setting, as no acceptance has been saved; with the
        // old reward the bonus is owed too.
        DataManager.data.dailyBonusInfo.rewardTime = GameTestBase.StartUtc.AddDays(-2);
        RegisterNamed("Ingame");

        SceneIntro.ChooseNextScene();

        var passed = Harness.Logs.Messages(LogLevel.Info).Where(m => m.Contains("passed over", StringComparison.Ordinal)).ToArray();
        // One line for each missing scene, in the order they were considered. The game scene is
        // registered and gets no line.
        Assert.Equal(["Scene SceneTermKR is not in the game yet; passed over", "Scene SceneDailybonus is not in the game yet; passed over"], passed);
    }

    [Fact]
    public void A_first_start_in_Korea_opens_the_terms_after_the_title_with_a_fade()
    {
        GameSettings.countryCode = "KR";
        RegisterNamed("KR,EU,Bonus,Ingame");
        Harness.LoadScene(GameScenes.SCENE_INTRO);
        Harness.StepUntil(() => Intro.isLoadingDone);

        // Stops 0.1 seconds short of the wait; the next 0.2 seconds carry the intro just past it.
        Harness.StepSeconds(SceneIntro.waitTime - 0.1f);
        Assert.False(Manager.isChangingScene);
        Assert.Equal(GameScenes.SCENE_INTRO, SceneManager.GetActiveScene().name);
        // Loading itself creates no pool.
        Assert.False(PoolingManager.HasInstance);

        Harness.StepSeconds(0.2f);
        Assert.Equal(FADE_STATE.FADE_OUT, Manager.sceneFadeState);
        Harness.StepUntil(() => !Manager.isChangingScene);

        Assert.Equal("SceneTermKR", SceneManager.GetActiveScene().name);
        // The manager's list holds only the new scene, so the intro has been taken off it.
        Assert.Equal([typeof(FakeTermKR)], Manager.listOpenScene);
        Assert.NotNull(GameObject.FindObjectOfType<Main>());

        // One butterfly was made during the wait and kept idle in the pool, through the scene change.
        var idle = PoolingManager.Instance.GetStackByType(typeof(ButterflyView));
        var butterfly = Assert.Single(idle);
        Assert.False(butterfly.IsDestroyed);
        Assert.False(butterfly.gameObject.activeInHierarchy);
    }

    // The window shows the title card from an atlas of the listed sprites alone while the rest of the art bakes, and
    // takes the whole atlas in before another scene draws: a sprite the card draws that is not listed would be a hole.
    [Fact]
    public void The_title_card_draws_only_the_sprites_it_lists_for_the_window_until_the_next_scene_loads()
    {
        RegisterNamed("Ingame");
        Harness.LoadScene(GameScenes.SCENE_INTRO);
        var drawn = new HashSet<string>(StringComparer.Ordinal);
        var frames = 0;
        // The frame drawn by the load is read before the first step, so no frame of the card is
        // missed. The limit of 1,000 frames ends the loop if the card never leaves.
        while (SceneManager.GetActiveScene().name == GameScenes.SCENE_INTRO && frames++ < 1_000)
        {
            foreach (var item in Harness.DrawList.Items)
            {
                if (item.Kind is DrawKind.Sprite or DrawKind.SlicedSprite)
                {
                    // A plain rectangle (the fade, the dimming panel) is the white sprite tinted.
                    drawn.Add(item.SpriteName ?? SpriteNames.WHITE);
                }
            }

            Harness.Step();
        }

        // Tells a real scene change from a loop that ran into its limit.
        Assert.NotEqual(GameScenes.SCENE_INTRO, SceneManager.GetActiveScene().name);
        // An empty set would pass the subset check, so two sprites known to be on the card have to
        // be found first.
        Assert.Contains(SpriteNames.TITLE_LOGO, drawn);
        Assert.Contains(SpriteNames.WHITE, drawn);
        // The first argument is the larger set: each drawn sprite must be listed, but a listed one
        // need not have been drawn.
        Assert.Subset(IntroScene.spriteNames.ToHashSet(), drawn);
    }

    [Fact]
    public void With_no_scene_to_go_to_the_title_card_stays()
    {
        // No scene was registered after the constructor took the four out, so there is nothing to
        // open.
        Harness.LoadScene(GameScenes.SCENE_INTRO);
        Harness.StepUntil(() => Intro.isLoadingDone);

        Harness.StepSeconds(SceneIntro.waitTime + 2f);

        Assert.Equal(GameScenes.SCENE_INTRO, SceneManager.GetActiveScene().name);
        Assert.False(Manager.isChangingScene);
        Assert.True(Harness.Logs.Contains(LogLevel.Info, "No scene to open after the intro yet; the title card stays"));
        // The start-up counts as done although no scene follows; the card is simply left standing.
        Assert.True(Intro.isStartUpDone);
        Assert.Equal(1, Harness.CountDrawn("title_logo"));
    }

    [Theory]
    [InlineData("click")]
    [InlineData("key")]
    public void A_click_or_key_on_the_card_ends_the_wait_once_loading_is_done_and_what_follows_still_runs(string how)
    {
        RegisterNamed("Ingame");
        // Keeps the loading unfinished while the click or key arrives; with quick steps it could
        // be over before the check below.
        SlowTables();
        Harness.LoadScene(GameScenes.SCENE_INTRO);
        if (how == "click")
        {
            Harness.Click(new System.Numerics.Vector2(360f, 640f));
        }
        else
        {
            // The key is held for one frame and then let go, as a short press would be.
            Input.FeedOtherKeyHeld(true);
            Harness.Step();
            Input.FeedOtherKeyHeld(false);
        }

        // Asked for during the loading: every step still runs first.
        Assert.True(Intro.isSkipAsked);
        Assert.False(Intro.isLoadingDone);
        Harness.StepUntil(() => Intro.isLoadingDone);
        Assert.Equal(StartUpSteps.ordered.Count, StepsLogged().Length);

        var frames = Harness.StepUntil(() => Manager.isChangingScene);
        // The rest of the wait is dropped: the change starts at most one frame after the loading
        // ends.
        Assert.InRange(frames, 0, 1);
        // The butterfly for the pool is made even when the wait is cut short.
        Assert.Single(PoolingManager.Instance.GetStackByType(typeof(ButterflyView)));
        Harness.StepUntil(() => !Manager.isChangingScene);
        Assert.Equal("SceneIngame", SceneManager.GetActiveScene().name);
    }

    [Theory]
    [InlineData("de", "Wird geladen")]
    [InlineData("ko", "불러오는 중")]
    public void The_loading_word_turns_to_the_language_the_start_up_chose(string device, string expected)
    {
        GameSettings.languageCode = device;
        Harness.LoadScene(GameScenes.SCENE_INTRO);
        var word = GameObject.FindObjectOfType<IntroLoadingHint>()!.m_text!;
        // Until the language has been chosen, the hint shows its fixed word.
        Assert.Equal(IntroLoadingHint.WORD, word.text);

        Harness.StepUntil(() => Intro.isLoadingDone);

        Assert.Equal(expected, word.text);
        // The device gives its code in small letters, while the choice is saved in capitals: "de"
        // becomes "DE".
        Assert.Equal(device.ToUpperInvariant(), Preferences.Current.GetString(PreferenceKeyString.LANGUAGE));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_loading_beads_follow_the_word_on_the_side_its_language_ends_and_the_two_are_centred(bool rightToLeft)
    {
        // The language is Arabic in both cases; only the direction resolver differs, so the side
        // of the beads must follow the resolved direction and not the language code.
        TextDirection.Current = rightToLeft ? new AllRightToLeft() : null;
        GameSettings.languageCode = "ar";
        Harness.LoadScene(GameScenes.SCENE_INTRO);
        var hint = GameObject.FindObjectOfType<IntroLoadingHint>()!;

        Harness.StepUntil(() => Intro.isLoadingDone);
        // One more frame after the word has changed, so that the positions read below belong to
        // the new word.
        Harness.Step();

        var xs = hint.m_dots.Select(d => d.rectTransform!.anchoredPosition.X).ToArray();
        // The sign turns both directions into one: multiplied by it, a distance in reading
        // direction is positive.
        var outward = rightToLeft ? -1f : 1f;
        var word = hint.m_text!.rectTransform!.anchoredPosition.X;
        // Each bead's centre lies beyond the edge of the word, which is half its width from the
        // middle.
        Assert.All(xs, x => Assert.True((x - word) * outward > hint.m_text!.preferredWidth * 0.5f));
        Assert.All(xs.Zip(xs.Skip(1)), pair => Assert.True((pair.Second - pair.First) * outward > 0f));

        // The word and its beads together are centred under the title.
        var wordEnd = word - (outward * hint.m_text!.preferredWidth * 0.5f);
        // The outer edge of the last bead. For example, a word 100 wide with its middle at -20
        // starts at -70 when read from left to right, so this edge has to lie at 70 for the two to
        // add up to 0.
        var beadsEnd = xs[^1] + (outward * IntroLoadingHint.beadSize * 0.5f);
        Assert.Equal(0f, wordEnd + beadsEnd, 1);
    }

    private sealed class AllRightToLeft : ITextDirection
    {
        /// <summary>
        /// Gives each character level 1; odd levels run from right to left, so even Latin text
        /// would be laid out that way.
        /// </summary>
        public void ResolveLevels(string text, int start, int length, byte[] levels) => Array.Fill(levels, (byte)1, 0, length);
    }
}
