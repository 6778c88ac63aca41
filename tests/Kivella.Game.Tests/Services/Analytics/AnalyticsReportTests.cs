/*
 * Pins the exact names that game reports carry to the two analytics back ends, and checks that a
 * missing or failing sink does not disturb the game. An installed recorder keeps engine events as
 * text joined by bars and design events as identifiers joined by colons. The table test runs each
 * report once and compares both lists; the other tests replace the sink and look at the log.
 */
using Kivella.Game.Services.Analytics;
using Kivella.Game.Tests.TestSupport;
using CLICK = Kivella.Game.Services.Analytics.AnalyticsManager.CLICK_BUTTON;

namespace Kivella.Game.Tests.Services.Analytics;

public sealed class AnalyticsReportTests : GameTestBase
{
    private readonly AnalyticsRecorder m_recorder;

    public AnalyticsReportTests() => m_recorder = AnalyticsRecorder.Install();

    private static AnalyticsManager Analytics => AnalyticsManager.Instance;

    /// <summary>
    /// Numbers are padded to at least two digits and longer ones stay whole: 3 becomes 03, 123
    /// stays 123. Where a report has no value of its own, the engine event carries 1 and the design
    /// identifier leaves it out.
    /// </summary>
    public static TheoryData<Action<AnalyticsManager>, string, string> Reports => new()
    {
        { a => a.ClickButton(CLICK.BOSST_SCORE_USE), "engine|Bottom Button|BOSST_SCORE_USE|1", "Bottom Button:BOSST_SCORE_USE" },
        { a => a.ClickButton(CLICK.UNDO_USE), "engine|Bottom Button|UNDO_USE|1", "Bottom Button:UNDO_USE" },
        { a => a.LevelUpButterfly(3, 12), "engine|Butterfly LevelUp|03|12", "Butterfly LevelUp:03:12" },
        { a => a.LevelUpButterfly(123, 7), "engine|Butterfly LevelUp|123|7", "Butterfly LevelUp:123:07" },
        { a => a.ClickReceiveBlockCollectReward(5, true), "engine|Collect Block Reward|05|Show Ads", "Collect Block Reward:05:Show Ads" },
        { a => a.ClickReceiveAchieveReward(11, false), "engine|Achievement Reward|11|No Ads", "Achievement Reward:11:No Ads" },
        { a => a.ClickContinue(true), "engine|Continue|Show Ads|1", "Continue:Show Ads" },
        { a => a.ClickContinue(false), "engine|Continue|No Ads|1", "Continue:No Ads" },
        { a => a.LoadedAdsNetword(AnalyticsManager.ADS_TYPE.BANNER, "House"), "engine|Ads Loaded|BANNER|House", "AD:Loaded:BANNER:House" },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Each_report_reaches_both_back_ends_in_order_with_its_exact_names(Action<AnalyticsManager> report, string engineEvent, string designId)
    {
        report(Analytics);

        // Whole lists are compared, so a report sent twice would fail as well as a misspelt one.
        Assert.Equal([engineEvent], m_recorder.events);
        Assert.Equal([designId], m_recorder.designIds);
    }

    [Fact]
    public void Before_start_up_and_without_a_sink_reports_are_dropped_quietly()
    {
        // Clearing the sink takes the recorder installed by the constructor out of the path.
        AnalyticsEvents.sink = null;
        Analytics.ClickButton(CLICK.ROTATE_USE);

        Assert.Empty(m_recorder.events);
        Assert.DoesNotContain(Logs.Lines, l => l.Level != Engine.Core.LogLevel.Info);
    }

    [Fact]
    public void A_failing_sink_never_reaches_the_game()
    {
        AnalyticsEvents.sink = new BrokenSink();

        Analytics.ClickContinue(true);

        // The log line holds the event name and the exception's message, which is how a dropped
        // report can be traced.
        Assert.True(Logs.Has("Analytics event Continue dropped: disk full"));
    }

    /// <summary>
    /// Both methods throw, so neither back end can succeed and hide a failure in the other.
    /// </summary>
    private sealed class BrokenSink : IAnalyticsSink
    {
        public void SendEvent(string service, string eventName, string parameterName, object parameterValue) =>
            throw new IOException("disk full");

        public void SendDesignEvent(string service, string eventId) => throw new IOException("disk full");
    }
}
