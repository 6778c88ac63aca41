/*
 * Tests the queue that carries advertising reports to the game's own frames. Actions passed to
 * EnqueueCallback are held by AdManager until the harness steps a frame, then run in order of
 * arrival. Each test notes in m_runs what ran, so both the order and the frame can be checked.
 */
using Kivella.Engine.Testing;
using Kivella.Game.Services.Advertising;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Services.Advertising;

public sealed class AdCallbackQueueTests : IDisposable
{
    private readonly ViewHarness m_harness;
    private readonly List<string> m_runs = new();

    public AdCallbackQueueTests()
    {
        m_harness = new ViewHarness(1f / 60f, GameTestBase.StartUtc);
        m_harness.Step();
    }

    public void Dispose()
    {
        m_harness.Dispose();
    }

    [Fact]
    public void Reports_run_one_frame_later_in_arrival_order()
    {
        var ads = AdManager.Instance;
        ads.EnqueueCallback(() => m_runs.Add("opened"));
        ads.EnqueueCallback(() => m_runs.Add("closed"));
        ads.EnqueueCallback(() => m_runs.Add("earned"));
        Assert.Empty(m_runs);

        m_harness.Step();

        Assert.Equal(["opened", "closed", "earned"], m_runs);
    }

    [Fact]
    public void A_report_queued_by_a_callback_waits_for_the_next_frame()
    {
        var ads = AdManager.Instance;
        ads.EnqueueCallback(() =>
        {
            m_runs.Add("first");
            // Added while the queue is being worked through. It must be left for the next frame,
            // or a callback that queues itself again would never let the frame end.
            ads.EnqueueCallback(() => m_runs.Add("second"));
        });

        m_harness.Step();
        Assert.Equal(["first"], m_runs);
        m_harness.Step();
        Assert.Equal(["first", "second"], m_runs);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_rest_still_run()
    {
        var ads = AdManager.Instance;
        // The throwing callback is queued first, so the second one runs only if the exception is
        // caught for each callback separately.
        ads.EnqueueCallback(() => throw new InvalidOperationException("broken reward"));
        ads.EnqueueCallback(() => m_runs.Add("after"));

        m_harness.Step();

        Assert.Equal(["after"], m_runs);
        Assert.True(m_harness.Logs.Has("broken reward"));
    }

    [Fact]
    public void Without_mediation_no_reward_is_ready_and_an_interstitial_request_runs_both_callbacks_at_once()
    {
        var ads = AdManager.Instance;
        ads.Init();

        ads.ShowInterstitial(AdManager.INTERSTITIAL_TYPE.NORMAL, () => m_runs.Add("open"), () => m_runs.Add("close"));

        Assert.NotEqual(AdManager.REWARD_STATE.LOADED, ads.GetRewardState(AdManager.REWARD_TYPE.NORMAL));
        // No frame is stepped after the request, so both callbacks ran inside ShowInterstitial and
        // a caller waiting for the close can go on.
        Assert.Equal(["open", "close"], m_runs);
    }
}
