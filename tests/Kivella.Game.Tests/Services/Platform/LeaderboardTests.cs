/*
 * Checks the score list kept on this device, from LocalLeaderboard and its stored string up to the
 * service and popup that use it. Scores come in directly, through GameServiceManager, or by the
 * end of a game, and are read back as entries or as popup rows. The constructor sets up the audio
 * and registers the leaderboard popup, which has to be done before the service can show it.
 */
using Kivella.Engine.Objects;
using Kivella.Engine.Storage;
using Kivella.Game.Services.Audio;
using Kivella.Game.Services.Platform;
using Kivella.Game.Tests.Services.Audio;
using Kivella.Game.Tests.UI;
using Kivella.Game.UI;
using Kivella.Game.UI.Leaderboard;

namespace Kivella.Game.Tests.Services.Platform;

public sealed class LeaderboardTests : UITestBase
{
    private static readonly DateTime s_day = new(2026, 3, 1, 9, 30, 0, DateTimeKind.Utc);

    public LeaderboardTests()
    {
        var audio = new RecordingAudio();
        AudioBackend.Use(audio, audio);
        GameAudio.Register();
        GamePopups.Register<UIPopupLeaderboard>(UIPopupLeaderboard.Build);
    }

    [Fact]
    public void The_ten_best_scores_are_kept_best_first_with_their_days_and_stored_at_once()
    {
        // Twelve scores from 100 to 1200 go in, worst first, so 100 and 200 fall off the end and
        // 300 to 1200 remain.
        for (var i = 1; i <= 12; i++)
        {
            LocalLeaderboard.Report(i * 100, s_day.AddDays(i));
        }

        // An equal score is not entered a second time: 1200 stays once with its first day, 12 days
        // after s_day. The zero score does not show either.
        LocalLeaderboard.Report(1200, s_day.AddDays(30));
        LocalLeaderboard.Report(0, s_day);

        var entries = LocalLeaderboard.GetEntries();
        Assert.Equal(Enumerable.Range(3, 10).Reverse().Select(i => (long)i * 100), entries.Select(e => e.score));
        Assert.Equal(s_day.AddDays(12), entries[0].date);
        Assert.StartsWith("1200@", Preferences.Current.GetString(LocalLeaderboard.KEY), StringComparison.Ordinal);
    }

    [Fact]
    public void An_entry_that_does_not_read_is_dropped_and_the_rest_stay()
    {
        // Each entry is score@time, parted by semicolons. Three are dropped here: one with no @,
        // one with no score and one with a negative score.
        Preferences.Current.SetString(LocalLeaderboard.KEY, "500@1772000000;junk;@5;-3@1;300@1771000000");

        Assert.Equal([500L, 300L], LocalLeaderboard.GetEntries().Select(e => e.score));
        Assert.True(Harness.Logs.Has("Leaderboard entry 'junk' does not read"));
    }

    [Fact]
    public void The_desktop_player_is_always_signed_in_and_the_popup_lists_the_scores()
    {
        var service = GameServiceManager.Instance;
        service.Init();
        var answers = new List<bool>();
        service.Login(answers.Add);
        service.ReportLeaderboard(4200, "best");
        service.ReportLeaderboard(900, "best");

        service.ShowLeaderboard("best");
        // The popup needs some frames to open before it can be found and its rows read.
        Harness.Step(30);

        Assert.True(service.IsLogin());
        Assert.Equal([true], answers);
        Assert.Equal(1, Preferences.Current.GetInt(Kivella.Game.Data.PreferenceKeyString.IS_LOGIN, 0));
        var popup = GameObject.FindObjectOfType<UIPopupLeaderboard>()!;
        Assert.Equal(["1 4200 2026-03-10", "2 900 2026-03-10"], popup.GetShownRows());
        Assert.Same(popup, Manager.GetCurrentOpenPopup());
    }

    [Fact]
    public void Every_game_that_ends_enters_its_score()
    {
        GameServiceManager.Instance.Init();
        // Set straight in the data, so that END is the first state change to go through the
        // controller.
        Kivella.Game.Data.DataManager.ingame.state = Kivella.Game.Control.GAME_STATE.PLAY;
        Kivella.Game.Data.DataManager.ingame.score = 2750;

        Kivella.Game.Control.Controller.Ingame.SetGameState(Kivella.Game.Control.GAME_STATE.END);
        Kivella.Game.Control.Controller.Ingame.SetGameState(Kivella.Game.Control.GAME_STATE.NEW_GAME);

        // Moving on to NEW_GAME must add nothing, so the ended game leaves just the one entry.
        Assert.Equal([2750L], LocalLeaderboard.GetEntries().Select(e => e.score));
    }

    [Fact]
    public void Achievements_go_to_the_log()
    {
        // Init is not called in this test before the report.
        GameServiceManager.Instance.ReportAchievemnet("first_line");

        Assert.True(Harness.Logs.Has("ReportAchievement first_line"));
    }
}
