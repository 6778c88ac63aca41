/*
 * Runs the replay and daily puzzle screens with real popups against a replay library on disk.
 * Tests fill the library or the daily record, build the scene, open a popup through
 * PlaySceneServices or the HUD, and then read the rows, texts and notices shown. The library is
 * shared through the static ReplayLibrary.current, which the constructor sets and Dispose clears.
 * Keep hands over work that Flush completes, so tests flush before they read files. Scores and
 * days belong in DataManager.ingame before the result popup opens, as its replay part reads them
 * from there.
 */
using Kivella.Engine.Objects;
using Kivella.Game.Control;
using Kivella.Game.Daily;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Replays;
using Kivella.Game.Services.Localization;
using Kivella.Game.Services.Platform;
using Kivella.Game.Tests.UI.Hud;
using Kivella.Game.UI;
using Kivella.Game.UI.Daily;
using Kivella.Game.UI.Ingame;
using Kivella.Game.UI.Leaderboard;
using Kivella.Game.UI.Notice;
using Kivella.Game.UI.Popups;
using Kivella.Game.UI.Stats;

namespace Kivella.Game.Tests.UI.Replays;

/// <summary>
/// The screens around replays and the daily puzzle, on a replay library in a folder of the test's own: keeping the
/// last game, watching the best ones, the puzzle's popup and its leaderboard rows.
/// </summary>
public sealed class ReplayScreensTests : HudFixture, IDisposable
{
    /// <summary>
    /// The random part gives each test its own folder, so tests can't see one another's replays and
    /// Dispose may delete it whole.
    /// </summary>
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "kivella-replays-" + Guid.NewGuid().ToString("N"));
    private readonly ReplayLibrary m_library;

    public ReplayScreensTests()
        : base(isRealPopups: true)
    {
        GameAssets.Register();
        TranslateManager.Instance.Init();
        TranslateManager.Instance.ChangeLanguage(TranslateManager.LANGUAGE_TYPE.EN);
        m_library = new ReplayLibrary(m_folder);
        ReplayLibrary.current = m_library;
    }

    private static int Today => DailyPuzzle.Today();

    /// <summary>
    /// Hides the base method instead of overriding it. Because the class names IDisposable again, a
    /// call through the interface lands here, and the base is then called by hand.
    /// </summary>
    public new void Dispose()
    {
        // Pending writes have to finish first; one that came later would meet a folder that is
        // being deleted.
        m_library.Flush();
        ReplayLibrary.current = null;
        // The folder may be missing if the test kept no replay.
        if (Directory.Exists(m_folder))
        {
            Directory.Delete(m_folder, true);
        }

        base.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Keep_replay_is_offered_for_the_game_the_library_holds_and_the_notice_gives_the_kept_files_path(bool isRecorded)
    {
        BuildScene();
        m_library.Keep(new GameReplay { seed = 5, score = 1234 });
        // The score ties the finished game to the library's last one: 1234 matches and is offered,
        // 999 does not and the button stays away.
        DataManager.ingame.score = isRecorded ? 1234 : 999;

        var part = OpenResult();

        Assert.Equal(isRecorded, part.isKeepShown);
        if (!isRecorded)
        {
            return;
        }

        part.OnClickKeep();
        // The kept file must be on disk before its bytes are read below; the frames after it let
        // the notice appear.
        m_library.Flush();
        Harness.Step(2);

        var path = part.keptPath!;
        Assert.Equal(Path.Combine(m_folder, ReplayLibrary.keptFolder), Path.GetDirectoryName(path));
        // Keeping is a byte-for-byte copy of the last game, not a fresh encoding of it.
        Assert.Equal(m_library.lastGame!.Value.Bytes, File.ReadAllBytes(path));
        Assert.Equal(UIText.Format("kivella_replay_kept", path), UINotice.current);
        Assert.Contains(path, UINotice.current, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(740000, true)]
    public void A_daily_game_ends_on_a_result_that_names_its_day(int day, bool isShown)
    {
        BuildScene();
        // Day 0 marks an ordinary game, so the result must show no date for it.
        DataManager.ingame.dailyDay = day;

        var part = OpenResult();

        Assert.Equal(isShown, part.isDailyShown);
        if (isShown)
        {
            Assert.EndsWith(DailyPuzzle.DateText(day), part.dailyText, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_best_games_are_listed_best_first_and_watch_hands_that_games_file_to_the_host()
    {
        // Kept out of order on purpose: 300, 900, 500 must be listed as 900, 500, 300.
        m_library.Keep(new GameReplay { seed = 1, score = 300 });
        m_library.Keep(new GameReplay { seed = 2, score = 900 });
        m_library.Keep(new GameReplay { seed = 3, score = 500 });
        m_library.Flush();
        var watched = new List<string>();
        // Takes the place of the host. Returning true reports success, which is what leads to the
        // opened notice checked at the end.
        ReplayWatch.opener = path =>
        {
            watched.Add(path);
            return true;
        };
        BuildScene();

        PlaySceneServices.OpenPopup<UIPopupBestGames>(new PopupRequest(0.6f, true));
        var popup = WaitOpen<UIPopupBestGames>();
        // The index counts from zero, so this watches the second row, the game with 500 points.
        popup.OnClickWatch(1);
        Harness.Step(2);

        Assert.Equal(["1 900", "2 500", "3 300"], popup.shownRows);
        Assert.Equal([m_library.BestGames()[1].path], watched);
        Assert.Equal(UIText.Get("kivella_replay_opened"), UINotice.current);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void The_puzzle_starts_only_on_a_board_without_a_piece_of_the_game_in_progress(int putCount, bool isPlayable)
    {
        BuildScene();
        SetPlaying();
        DataManager.ingame.putCount = putCount;
        // Three pieces give 30 points, so a game that was wrongly restarted would show up as a
        // score of 0.
        DataManager.ingame.score = putCount * 10;

        PlaySceneServices.OpenPopup<UIPopupDaily>(new PopupRequest(0.6f, true));
        var popup = WaitOpen<UIPopupDaily>();
        popup.OnClickPlay();
        // Long enough for a start to run its course, so that in the refused case the unchanged day
        // means no start is still on its way.
        Harness.Step(120);

        Assert.Equal(isPlayable, popup.isPlayable);
        // With no piece placed the score is 0 before and after, so it is the day that proves the
        // puzzle began.
        Assert.Equal(isPlayable ? Today : 0, DataManager.ingame.dailyDay);
        Assert.Equal(isPlayable ? 0 : 30, DataManager.ingame.score);
    }

    [Fact]
    public void The_daily_popup_shows_the_date_the_days_best_and_the_streak()
    {
        // Two neighbouring days with a result make the streak of 2 expected below, while the best
        // shown is today's 2500 alone.
        DailyRecord.Report(Today - 1, 100, Today - 1);
        DailyRecord.Report(Today, 2500, Today);
        BuildScene();
        SetPlaying();

        // Goes through the HUD button, so this also covers the way from the button to the popup.
        HudDailyButton().OnClick();
        var popup = WaitOpen<UIPopupDaily>();

        Assert.Equal(DailyPuzzle.DateText(Today), popup.dateText);
        Assert.Equal(UIText.Format("kivella_daily_best", "2500"), popup.bestText);
        Assert.Equal(UIText.Format("kivella_daily_streak", "2"), popup.streakText);
    }

    [Fact]
    public void Todays_tab_of_the_leaderboard_lists_only_todays_puzzle_games()
    {
        // Two of the four belong on today's tab: 1200 and 700. The 9000 has no day and the 5000 is
        // yesterday's, though both score higher.
        m_library.Keep(new GameReplay { seed = 1, score = 700, dailyDay = Today });
        m_library.Keep(new GameReplay { seed = 2, score = 9000 });
        m_library.Keep(new GameReplay { seed = 3, score = 1200, dailyDay = Today });
        m_library.Keep(new GameReplay { seed = 4, score = 5000, dailyDay = Today - 1 });
        m_library.Flush();
        LocalLeaderboard.Report(9000, DateTime.UtcNow);
        GamePopups.Register<UIPopupLeaderboard>(UIPopupLeaderboard.Build);
        BuildScene();

        PlaySceneServices.OpenPopup<UIPopupLeaderboard>(new PopupRequest(0.6f, true));
        var popup = WaitOpen<UIPopupLeaderboard>();
        var tabs = popup.GetComponent<LeaderboardTabs>()!;
        // Copied into a list before the tab changes, so that it keeps the first tab's rows.
        var all = popup.GetShownRows().ToList();
        tabs.Choose(true, true);
        var date = DailyPuzzle.DateText(Today);

        // The first tab shows the one reported score and none of the replays kept above.
        Assert.Single(all);
        Assert.Equal([$"1 1200 {date}", $"2 700 {date}"], popup.GetShownRows());
    }

    [Fact]
    public void A_days_best_is_listed_even_after_its_replay_left_the_library()
    {
        m_library.Keep(new GameReplay { seed = 1, score = 700, dailyDay = Today });
        m_library.Flush();
        DailyRecord.Report(Today, 4000, Today);

        // The 4000 exists only in the daily record and the 700 only as a replay, so the list has
        // to merge both sources and sort them.
        Assert.Equal([4000L, 700L], DailyGames.Scores(m_library, Today, 10));
    }

    [Fact]
    public void The_end_of_a_daily_puzzle_copies_its_result_and_the_notice_says_the_result_not_a_link_was_copied()
    {
        var clipboard = new ClipboardText();
        // Clipboard and recorder are put in place before the scene is built, so they are there
        // when the game ends.
        ClipboardShare.clipboard = clipboard;
        ReplayRecorder.current = new ReplayRecorder();
        BuildScene();
        DailyPuzzle.Start(Today);
        Harness.Step(2);
        SetPlaying();
        // Set once the puzzle's start has settled, so that the end of the game reports this score.
        DataManager.ingame.score = 321;

        Controller.Ingame.SetGameState(GAME_STATE.END);
        Harness.Step(2);

        // Fails on a second copy as well as on none, so ending the game must share its result
        // exactly once.
        var text = Assert.Single(clipboard.texts);
        Assert.StartsWith(UIText.Format("kivella_daily_share_title", DailyPuzzle.DateText(Today)), text, StringComparison.Ordinal);
        Assert.Contains(UIText.Format("kivella_daily_share_score", "321"), text, StringComparison.Ordinal);
        Assert.Equal(UIText.Get(DailyPuzzle.copiedNotice), GameObject.FindObjectOfType<PlatformNotice>()!.text);
        // The same change of state also enters the score in the daily record.
        Assert.Equal(321, DailyRecord.GetBest(Today));
    }

    private static HudDailyButton HudDailyButton() => GameObject.FindObjectOfType<HudDailyButton>()!;

    /// <summary>
    /// Brings the game into play, opens the result and waits for it. Callers set score or day
    /// beforehand, and the scene must already be built.
    /// </summary>
    private ResultReplayPart OpenResult()
    {
        Controller.Ingame.SetGameState(GAME_STATE.PLAY);
        PlaySceneServices.OpenPopup<UIPopupResult>(new PopupRequest(0.6f, true));
        var result = WaitOpen<UIPopupResult>();
        return result.GetComponent<ResultReplayPart>()!;
    }

    private sealed class ClipboardText : IClipboard
    {
        public List<string> texts { get; } = [];

        public void SetText(string text) => texts.Add(text);
    }
}
