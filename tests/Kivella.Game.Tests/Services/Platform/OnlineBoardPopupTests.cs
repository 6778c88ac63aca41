/*
 * Checks UIPopupLeaderboard against a fake online board that records requests and answers none by
 * itself. The constructor makes the fake the current board before any popup opens. A test opens
 * the popup, switches it to the online source, finds the request in m_online.requests, and
 * completes or fails it by hand. After a step or two of the harness it reads the rows or the
 * message shown.
 */
using Kivella.Engine.Objects;
using Kivella.Game.Daily;
using Kivella.Game.Services.Audio;
using Kivella.Game.Services.Localization;
using Kivella.Game.Services.Online;
using Kivella.Game.Services.Platform;
using Kivella.Game.Tests.Services.Audio;
using Kivella.Game.Tests.UI;
using Kivella.Game.UI;
using Kivella.Game.UI.Leaderboard;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.Tests.Services.Platform;

/// <summary>The leaderboard popup with an online board: what it asks for, the rows it shows, and its words while a board is not there.</summary>
public sealed class OnlineBoardPopupTests : UITestBase
{
    /// <summary>
    /// The player id the fake reports; a row with this id is the player's own.
    /// </summary>
    private const string Me = "aaaa0000000000000000000000000000";

    private readonly FakeOnline m_online = new();

    public OnlineBoardPopupTests()
    {
        var audio = new RecordingAudio();
        AudioBackend.Use(audio, audio);
        GameAudio.Register();
        OnlineLeaderboard.current = m_online;
        GamePopups.Register<UIPopupLeaderboard>(UIPopupLeaderboard.Build);
    }

    /// <summary>
    /// Each state holds which board is chosen, how its request ends and the key of the expected
    /// words. A null outcome leaves the request open, which is the loading state.
    /// </summary>
    public static TheoryData<bool, Action<OnlineBoardRequest>?, string> States => new()
    {
        { false, null, "kivella_online_loading" },
        { false, r => r.Fail(isUnreachable: true), "kivella_online_unreachable" },
        { true, r => r.Fail(isUnreachable: false), "kivella_online_failed" },
        { false, r => r.Complete([], null, 0), "kivella_online_empty" },
        { true, r => r.Complete([], null, 0), "kivella_online_daily_empty" },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void A_board_that_is_not_there_yet_or_at_all_is_said_in_words(bool isDaily, Action<OnlineBoardRequest>? outcome, string key)
    {
        var popup = OpenOnline();
        if (isDaily)
        {
            // Choosing the daily board makes a second request after the one from opening, so the
            // test answers the last in the list.
            popup.GetComponent<LeaderboardTabs>()!.Choose(true, true);
        }

        outcome?.Invoke(m_online.requests[^1]);
        Harness.Step(2);

        Assert.Equal(TranslateManager.Instance.GetTranslateText(key), popup.shownMessage);
        Assert.Empty(popup.GetShownRows());
    }

    [Fact]
    public void The_best_rows_show_with_names_and_the_player_below_them_takes_the_last_line_with_their_place()
    {
        var popup = OpenOnline();
        // Twelve rows, more than the popup has lines for. Row i scores 5000 - i, and row 2 has no
        // name, so it must show a general name made from the first four characters of its id,
        // "b2cd".
        var rows = Enumerable.Range(1, 12).Select(i => new OnlineBoardRow(i, i == 2 ? "" : "P" + i, "b" + i + "cd0000000000000000000000000000", 5000 - i, "2027-01-03")).ToList();

        m_online.requests[0].Complete(rows, new OnlineBoardRow(5123, "", Me, 40, "2027-01-02"), 9000);
        Harness.Step(2);

        var shown = popup.GetShownRows().ToList();
        // Ten lines in all: the nine best, then the player in place 5123 instead of the tenth. The
        // star at the end marks the player's row.
        Assert.Equal(10, shown.Count);
        Assert.Equal("1 P1 4999", shown[0]);
        Assert.Equal("2 " + UIText.Format("kivella_online_player", "b2cd") + " 4998", shown[1]);
        Assert.Equal("9 P9 4991", shown[8]);
        Assert.Equal($"5123 {TranslateManager.Instance.GetTranslateText("kivella_online_you")} 40 *", shown[9]);
        Assert.Null(popup.shownMessage);
    }

    [Fact]
    public void The_player_among_the_best_is_marked_in_place_and_the_list_stays_as_it_is()
    {
        var popup = OpenOnline();
        // The same row is given in the list and as the player's own, and must show once. The words
        // for "you" replace the name Ana.
        var mine = new OnlineBoardRow(2, "Ana", Me, 800, "2027-01-03");

        m_online.requests[0].Complete([new OnlineBoardRow(1, "Bo", "b".PadRight(32, '0'), 900, "2027-01-03"), mine], mine, 2);
        Harness.Step(2);

        Assert.Equal(["1 Bo 900", $"2 {TranslateManager.Instance.GetTranslateText("kivella_online_you")} 800 *"], popup.GetShownRows());
    }

    [Fact]
    public void Each_board_is_asked_for_once_an_opening_only_when_the_online_tab_shows_it()
    {
        GameServiceManager.Instance.Init();
        GameServiceManager.Instance.ShowLeaderboard("best");
        Harness.Step(30);
        var popup = GameObject.FindObjectOfType<UIPopupLeaderboard>()!;
        // Counted while the popup still shows the scores of this device, so opening alone must ask
        // for nothing.
        var asked = m_online.requests.Count;

        // For the source tabs true means online; for the board tabs below it means the daily
        // puzzle. The first choice here asks for day 0, the all-time board, and the next for
        // today's. Going back and forth after that must use the answers already asked for.
        popup.sourceTabs!.Choose(true, true);
        var tabs = popup.GetComponent<LeaderboardTabs>()!;
        tabs.Choose(true, true);
        tabs.Choose(false, true);
        tabs.Choose(true, true);
        // The daily tab stays chosen when the source changes, so the message is the one for a
        // daily puzzle not played on this device.
        popup.sourceTabs.Choose(false, true);
        var onThisDevice = popup.shownMessage;

        Assert.Equal(0, asked);
        Assert.Equal([0, DailyPuzzle.Today()], m_online.requests.Select(r => r.dailyDay));
        Assert.Equal(TranslateManager.Instance.GetTranslateText("kivella_daily_not_played"), onThisDevice);
    }

    /// <summary>
    /// Opens the popup through the service, lets it settle for 30 frames and switches to the online
    /// source. This makes the first request, so callers find the all-time board at index 0.
    /// </summary>
    private UIPopupLeaderboard OpenOnline()
    {
        GameServiceManager.Instance.Init();
        GameServiceManager.Instance.ShowLeaderboard("best");
        Harness.Step(30);
        var popup = GameObject.FindObjectOfType<UIPopupLeaderboard>()!;
        popup.sourceTabs!.Choose(true, true);
        Harness.Step(1);
        return popup;
    }

    private sealed class FakeOnline : IOnlineLeaderboard
    {
        public readonly List<OnlineBoardRequest> requests = [];

        public string playerId => Me;

        public void Submit(byte[] replay)
        {
        }

        /// <summary>
        /// Makes a new open request on every call and never reuses one, so the length of the list
        /// is the number of times the popup asked.
        /// </summary>
        public OnlineBoardRequest Fetch(int dailyDay)
        {
            var request = new OnlineBoardRequest(dailyDay);
            requests.Add(request);
            return request;
        }

        public string? TakeNotice() => null;
    }
}
