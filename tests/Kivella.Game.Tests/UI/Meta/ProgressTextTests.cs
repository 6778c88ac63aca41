/*
 * Checks the figures that the achievement rows and the statistics page derive from saved data, by
 * calling their static calculations directly without opening a popup.
 */
using Kivella.Game.Data;
using Kivella.Game.Tests.TestSupport;
using Kivella.Game.UI.Achievement;
using Kivella.Game.UI.Stats;

namespace Kivella.Game.Tests.UI.Meta;

public sealed class ProgressTextTests : GameTestBase
{
    /// <summary>
    /// The value is current over shown target, held at 1: 1500 / 3000 gives 0.5, while 2500 of 2000
    /// gives 1 and still shows 2500. The combo row counts completeCount, and the butterfly row
    /// shows a target of 1 although 7 is stored.
    /// </summary>
    [Theory]
    [InlineData(ACHIEVEMENT.COIN, 0, 3000, 0.5f, 1500, 3000)]
    [InlineData(ACHIEVEMENT.SCORE, 0, 2000, 1f, 2500, 2000)]
    [InlineData(ACHIEVEMENT.COMBO, 3, 12, 0.25f, 3, 12)]
    [InlineData(ACHIEVEMENT.CATCH_BUTTERFLY_5, 0, 7, 0f, 0, 1)]
    [InlineData(ACHIEVEMENT.CATCH_BUTTERFLY_5, 1, 7, 1f, 1, 1)]
    public void Each_kind_of_achievement_measures_its_own_progress(ACHIEVEMENT achievement, long complete, long target, float value, long current, long shownTarget)
    {
        DataManager.data.earnCoin = 1500;
        DataManager.ingame.bestScore = 2500;
        var data = new AchievementData { achievement = achievement, target = target, saveData = new AchievementSaveData { completeCount = complete } };

        Assert.Equal((value, current, shownTarget), UIAchievementItem.Progress(data));
    }

    [Fact]
    public void The_statistics_page_shows_totals_in_plain_digits_as_the_play_screen_does_and_the_play_time_in_hours()
    {
        var data = DataManager.data;
        data.statsGames = 4;
        data.statsTotalScore = 10_002;
        data.statsLines = 1_234_567;
        data.statsPlaySeconds = 90_125;
        DataManager.ingame.bestScore = 7_777;

        var values = UIPopupStats.Values();

        // The average 10002 / 4 = 2500.5 loses its fraction, and 90125 seconds is 25 h 2 min 5 s,
        // so hours run past 24.
        Assert.Equal(["4", "2500", "7777", "1234567", "0", "0", "0", "25:02:05"], values);
    }
}
