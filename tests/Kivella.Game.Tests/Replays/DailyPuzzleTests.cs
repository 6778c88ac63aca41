/*
 * Checks the daily puzzle from its deals to its shared text. A day number gives the seed,
 * SetNextGame hands seed and day to the next game, and the bot then plays it with the recorder on,
 * so the replay can be verified afterwards. The record tests skip the game and report scores
 * straight to DailyRecord, which keeps a best for each day and a streak.
 */
using Kivella.Engine.Storage;
using Kivella.Game.Daily;
using Kivella.Game.Data;
using Kivella.Game.Replays;
using Kivella.Game.Rules;
using Kivella.Game.Services.Localization;
using Kivella.Game.Tests.Rules;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Replays;

public class DailyPuzzleTests : GameTestBase
{
    private static readonly int s_day = new DateOnly(2027, 2, 1).DayNumber;

    /// <summary>
    /// Each call sets the game up anew, so two calls differ only by their arguments. The result
    /// joins the shape and tile type left in each slot with the final board, so a different deal
    /// along the way is likely to show in it.
    /// </summary>
    private static string Deals(int day, int moves)
    {
        var (bot, _) = ReplayFixture.SetUp();
        DataManager.ingame.combo = 4;
        // The seed has to be set before PlayGame, as it applies to the next game started.
        KivDealRandom.SetNextGame(DailyPuzzle.Seed(day), day);
        bot.PlayGame(moves);
        return string.Join(" ", Array.ConvertAll(DataManager.ingame.slots, s => $"{s.blockData!.index}/{s.tileType}")) + " " + RulesFixture.ReadBoard();
    }

    [Fact]
    public void Two_games_of_the_same_day_get_the_same_deals_and_another_day_other_ones()
    {
        Assert.Equal(Deals(s_day, 30), Deals(s_day, 30));
        Assert.NotEqual(Deals(s_day, 30), Deals(s_day + 1, 30));
        Assert.Equal(0UL, DailyPuzzle.Seed(s_day) ^ DailyPuzzle.Seed(s_day));
        Assert.NotEqual(DailyPuzzle.Seed(s_day), DailyPuzzle.Seed(s_day + 1));
    }

    [Fact]
    public void A_daily_game_starts_without_the_last_games_combo_and_scores_without_bonus_or_boost()
    {
        var (bot, recorder) = ReplayFixture.SetUp();
        DataManager.ingame.combo = 5;
        DataManager.data.butterflyTotalAddScoreRate = 40;
        DataManager.data.buffScoreIncrease = 600f;
        KivDealRandom.SetNextGame(DailyPuzzle.Seed(s_day), s_day);
        bot.PlayGame();
        recorder.EndGame();
        var replay = recorder.lastGame!;

        Assert.Equal((s_day, 0), (replay.dailyDay, replay.startCombo));
        Assert.DoesNotContain(replay.actions, a => a.kind == REPLAY_ACTION.SCORE_RATE);
        Assert.True(new ReplayVerifier().Verify(replay).isValid);

        // This changes the replay in place, so it has to come after the check that the untouched
        // record is valid.
        replay.actions.Insert(0, ReplayAction.ScoreRate(40, false));
        Assert.Contains("without bonuses or boosts", new ReplayVerifier().Verify(replay).reason);
    }

    /// <summary>
    /// Each day is reported as played on that very day, the third argument, which is what lets it
    /// count. Days 10 and 12 leave a streak of 1 on day 12 because 11 is missing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 11, 12 }, 12, 3)]
    [InlineData(new[] { 10, 12 }, 12, 1)] // a day missed starts again
    [InlineData(new[] { 10, 10, 11 }, 11, 2)] // twice a day counts once
    [InlineData(new[] { 10, 11 }, 13, 0)] // broken by now
    public void The_streak_counts_days_in_a_row_with_todays_puzzle_finished(int[] playedOn, int today, int streak)
    {
        foreach (var day in playedOn)
        {
            DailyRecord.Report(day, 100, day);
        }

        Assert.Equal(streak, DailyRecord.GetStreak(today));
    }

    [Fact]
    public void Each_day_keeps_its_best_and_an_old_days_puzzle_builds_no_streak()
    {
        // The third argument puts the play five days after the puzzle's own day, so the bests are
        // kept but no streak starts. A day without a report reads -1, which tells it from a score
        // of 0.
        DailyRecord.Report(s_day, 300, s_day + 5);
        DailyRecord.Report(s_day, 200, s_day + 5);
        DailyRecord.Report(s_day + 1, 50, s_day + 5);

        Assert.Equal((300L, 50L, -1L), (DailyRecord.GetBest(s_day), DailyRecord.GetBest(s_day + 1), DailyRecord.GetBest(s_day + 2)));
        Assert.Equal(0, DailyRecord.GetStreak(s_day + 5));
        // The default of 1 coming back shows that no last day was stored by the late plays.
        Assert.Equal(1, Preferences.Current.GetInt(PreferenceKeyString.DAILY_LAST_DAY, 1));
    }

    [Fact]
    public void The_share_text_has_the_date_the_score_the_lines_and_the_final_board_top_row_first()
    {
        GameAssets.Register();
        TranslateManager.Instance.Init();
        TranslateManager.Instance.ChangeLanguage(TranslateManager.LANGUAGE_TYPE.EN);
        RulesFixture.SetBoard(
            "1.......\n" +
            "........\n" +
            "........\n" +
            "........\n" +
            "........\n" +
            "........\n" +
            "........\n" +
            ".......8\n");

        var text = DailyShare.Text(s_day, 1234, 17, DataManager.ingame.mapTiles).Split('\n');

        Assert.Contains("2027-02-01", text[0]);
        Assert.Equal("1,234 points · 17 lines", text[1]);
        Assert.Equal("🟥⬛⬛⬛⬛⬛⬛⬛", text[2]);
        Assert.Equal("⬛⬛⬛⬛⬛⬛⬛⬜", text[9]);
    }
}
