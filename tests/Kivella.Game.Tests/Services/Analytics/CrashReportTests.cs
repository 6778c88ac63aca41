/*
 * Checks that an exception thrown in a component's Update reaches the crash log, and that
 * reporting stays off when there is no log. The recorder adds each report to the list the test
 * holds, so the test can read origin and error after stepping the harness.
 */
using Kivella.Engine.Objects;
using Kivella.Engine.Testing;
using Kivella.Game.Services.Analytics;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Services.Analytics;

public sealed class CrashReportTests : IDisposable
{
    private readonly ViewHarness m_harness;
    private readonly List<(string Origin, Exception Error)> m_reports = new();

    public CrashReportTests()
    {
        // FailOnException is off because the exception here is deliberate and must reach the crash
        // log rather than fail the test.
        m_harness = new ViewHarness(1f / 60f, GameTestBase.StartUtc) { FailOnException = false };
    }

    public void Dispose()
    {
        m_harness.Dispose();
    }

    [Fact]
    public void An_exception_inside_a_frame_is_written_with_its_stack_and_the_game_goes_on()
    {
        // The log has to be in place before Init, which turns reporting off when it finds none.
        CrashReportManager.crashLog = new Recorder(m_reports);
        CrashReportManager.Init();
        new GameObject("Broken").AddComponent<ThrowsInUpdate>();

        m_harness.Step(2);

        // The component throws in each of the two frames, so a second report proves that the loop
        // went on after the first.
        Assert.Equal(2, m_reports.Count);
        Assert.Equal("frame", m_reports[0].Origin);
        Assert.Contains(nameof(ThrowsInUpdate), m_reports[0].Error.StackTrace, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_crash_log_crash_reporting_stays_off_and_says_so()
    {
        CrashReportManager.Init();

        Assert.True(m_harness.Logs.Has("Crash reporting is off"));
    }

    private sealed class ThrowsInUpdate : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("a broken frame");
    }

    private sealed class Recorder(List<(string, Exception)> reports) : ICrashLog
    {
        public void Write(string origin, Exception exception) => reports.Add((origin, exception));
    }
}
