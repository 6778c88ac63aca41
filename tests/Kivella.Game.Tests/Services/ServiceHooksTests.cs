/*
 * Checks that calls made on UIServices reach analytics and the leaderboard once
 * ServiceHooks.Connect has run. The constructor installs the recorder and connects the hooks for
 * each test, so a test needs just the UI call and a look at the recorded ids, the entries or the
 * log.
 */
using Kivella.Game.Services;
using Kivella.Game.Services.Platform;
using Kivella.Game.Tests.TestSupport;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.Tests.Services;

public sealed class ServiceHooksTests : GameTestBase
{
    private readonly AnalyticsRecorder m_analytics;

    public ServiceHooksTests()
    {
        m_analytics = AnalyticsRecorder.Install();
        ServiceHooks.Connect();
    }

    [Theory]
    [InlineData("UNDO_USE", "Bottom Button:UNDO_USE")]
    [InlineData("BOSST_SCORE_USE", "Bottom Button:BOSST_SCORE_USE")]
    public void The_huds_button_names_reach_analytics_as_they_stand(string name, string designId)
    {
        UIServices.ClickButton(name);

        Assert.Equal([designId], m_analytics.designIds);
    }

    /// <summary>
    /// Names must match exactly: another spelling, a number and lower case are all refused.
    /// </summary>
    [Theory]
    [InlineData("BOOST_SCORE_USE")]
    [InlineData("9")]
    [InlineData("undo_use")]
    public void A_name_that_is_not_a_button_report_is_logged_and_dropped(string name)
    {
        UIServices.ClickButton(name);

        Assert.Empty(m_analytics.designIds);
        Assert.True(Logs.Has("No button report named " + name));
    }

    [Fact]
    public void The_leaderboard_gets_the_best_score_before_it_opens()
    {
        UIServices.ShowLeaderboard(3100);

        Assert.Equal([3100L], LocalLeaderboard.GetEntries().Select(e => e.score));
        Assert.True(Logs.Has("Show Leaderboard " + ServiceHooks.leaderboardID));
        // With an empty id the log check above could still pass, so the id is checked by itself.
        Assert.False(string.IsNullOrEmpty(ServiceHooks.leaderboardID));
    }
}
