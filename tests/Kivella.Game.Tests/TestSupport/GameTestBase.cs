using Kivella.Engine.Core;
using Kivella.Engine.Testing;

namespace Kivella.Game.Tests.TestSupport;

/// <summary>
/// Base of every test that touches static state: each test starts from fresh containers, a seeded random,
/// a fixed clock and a captured log, and leaves nothing behind for the next one.
/// </summary>
public abstract class GameTestBase : IDisposable
{
    public static readonly DateTime StartUtc = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    protected GameTestBase()
    {
        StaticState.Reset();
        Clock = new ManualClock(StartUtc);
        Kivella.Engine.Core.Clock.Current = Clock;
        Logs = LogCapture.Install();
    }

    protected ManualClock Clock { get; }

    protected LogCapture Logs { get; }

    public void Dispose()
    {
        StaticState.Reset();
        Kivella.Engine.Core.Clock.Current = new SystemClock();
        Logs.Dispose();
        GC.SuppressFinalize(this);
    }
}
