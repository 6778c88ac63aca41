/*
 * Tests the daily bonus of Controller.DailyBonus: when a claim is due, what it pays, how the
 * reward cycle wraps and how claims on consecutive days build a streak. The constructor installs
 * the reward table and the THREE_DAYS achievement, which the streak tests read back after
 * claiming. Progress is kept in DataManager.data.dailyBonusInfo, and the tests move Clock.UtcNow
 * between claims because days are counted in UTC.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Control;

public sealed class DailyBonusTests : GameTestBase
{
    private static readonly DateTime Day = new(2026, 3, 10, 0, 0, 0, DateTimeKind.Utc);

    public DailyBonusTests()
    {
        // The cycle uses the first six entries; 999 stands out so that paying the seventh by
        // mistake would show in the balance.
        ControlFixture.DailyRewards(10, 20, 30, 40, 50, 100, 999);
        ControlFixture.Achievement(ACHIEVEMENT.THREE_DAYS, ACHIEVEMENT_TYPE.ACHIEVEMENT, 5);
    }

    private DailyBonusInfo Info => DataManager.data.dailyBonusInfo;

    /// <summary>
    /// The cases are: exactly at the next midnight, one second before it, a last claim dated later
    /// than the present, and the default date of a player who has never claimed.
    /// </summary>
    [Theory]
    [InlineData("2026-03-09T00:00:00", "2026-03-10T00:00:00", true)]
    [InlineData("2026-03-09T00:00:00", "2026-03-09T23:59:59", false)]
    [InlineData("2026-03-10T00:00:00", "2026-03-09T12:00:00", false)]
    [InlineData("0001-01-01T00:00:00", "2026-03-10T12:00:00", true)]
    public void A_bonus_is_due_from_the_utc_midnight_after_the_last_claim(string rewardTime, string now, bool isDue)
    {
        Info.rewardTime = DateTime.Parse(rewardTime, System.Globalization.CultureInfo.InvariantCulture);
        Clock.UtcNow = DateTime.SpecifyKind(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);

        Assert.Equal(isDue, Controller.DailyBonus.IsEnableDailyBonus());
    }

    [Fact]
    public void A_claim_pays_the_reward_moves_the_cycle_and_stores_the_utc_day()
    {
        Info.rewardIndex = 2;
        // At 23:30 UTC with an offset of nine hours it is already 08:30 on the next local day, so
        // storing the local date would fail the check on rewardTime.
        Clock.UtcNow = Day.AddHours(23.5);
        Clock.LocalOffset = TimeSpan.FromHours(9);
        var daily = ControlFixture.Achievement(ACHIEVEMENT.REMOVE_TWO_LINE, ACHIEVEMENT_TYPE.DAILY, 1);
        // The daily achievement is completed and collected first, so that its return to WAIT can
        // only come from the bonus claim.
        Controller.Achievement.AddAchievement(daily, 1);
        Controller.Achievement.GetRewardAchievement(ACHIEVEMENT.REMOVE_TWO_LINE);
        // Collecting the achievement may pay coins too, so only the difference from here on is
        // compared with the third reward, 30.
        var coinsBefore = DataManager.data.coin;

        Controller.DailyBonus.GetDailyBonus();

        Assert.Equal(30, DataManager.data.coin - coinsBefore);
        Assert.Equal(3, Info.rewardIndex);
        Assert.Equal(Day, Info.rewardTime);
        Assert.Equal(ACHIEVEMENT_STATE.WAIT, daily.state);
        Assert.False(Controller.DailyBonus.IsEnableDailyBonus());
    }

    [Fact]
    public void The_sixth_reward_wraps_the_cycle_to_the_first()
    {
        Info.rewardIndex = 5;

        Controller.DailyBonus.GetDailyBonus();

        Assert.Equal(100, DataManager.data.coin);
        Assert.Equal(0, Info.rewardIndex);
    }

    [Fact]
    public void A_second_claim_on_the_same_day_pays_nothing()
    {
        Controller.DailyBonus.GetDailyBonus();
        // The hour must stay within the clock's starting UTC day, or the second claim would be
        // due.
        Clock.Advance(3600);

        Controller.DailyBonus.GetDailyBonus();

        Assert.Equal(10, DataManager.data.coin);
        Assert.Equal(1, Info.rewardIndex);
    }

    [Fact]
    public void Three_claims_on_consecutive_utc_days_count_one_streak_step()
    {
        var threeDays = Controller.Achievement.GetAchievementData(ACHIEVEMENT.THREE_DAYS)!;
        // Late on the first day, just after midnight on the second, and late on the third: one claim per UTC day.
        var claims = new[] { Day.AddHours(23), Day.AddHours(24.5), Day.AddHours(71.9) };
        // The gaps between the claims are 1.5 and 47.4 hours, so the streak has to compare
        // calendar days and not elapsed time.
        for (var day = 0; day < claims.Length; day++)
        {
            Clock.UtcNow = claims[day];
            Controller.DailyBonus.GetDailyBonus();
            Assert.Equal(day + 1, Info.continueDays);
        }

        // Three days in a row count as one step towards the target of 5, not as three.
        Assert.Equal(1, threeDays.saveData!.completeCount);
    }

    [Fact]
    public void A_skipped_day_starts_the_streak_again()
    {
        Controller.DailyBonus.GetDailyBonus();
        Clock.UtcNow = Clock.UtcNow.AddDays(1);
        Controller.DailyBonus.GetDailyBonus();
        Assert.Equal(2, Info.continueDays);

        // Two days on leaves one day without a claim, so this claim sets the streak back to 1 and
        // the next one makes it 2. After four claims there have still not been three in a row.
        Clock.UtcNow = Clock.UtcNow.AddDays(2);
        Controller.DailyBonus.GetDailyBonus();
        Clock.UtcNow = Clock.UtcNow.AddDays(1);
        Controller.DailyBonus.GetDailyBonus();

        Assert.Equal(2, Info.continueDays);
        Assert.Equal(0, Controller.Achievement.GetAchievementData(ACHIEVEMENT.THREE_DAYS)!.saveData!.completeCount);
    }

    [Fact]
    public void The_first_claim_ever_starts_a_streak_of_one()
    {
        Controller.DailyBonus.CheckContinueThreeDays(Day);

        Assert.Equal(1, Info.continueDays);
    }

    [Fact]
    public void A_stored_cycle_position_beyond_the_table_starts_the_cycle_again()
    {
        ControlFixture.DailyRewards(10, 20, 30);
        // Position 4 lies outside a table of three. The claim falls back to the first reward, pays
        // 10 and moves on to position 1, without an index error.
        Info.rewardIndex = 4;

        Controller.DailyBonus.GetDailyBonus();

        Assert.Equal(10, DataManager.data.coin);
        Assert.Equal(1, Info.rewardIndex);
    }
}
