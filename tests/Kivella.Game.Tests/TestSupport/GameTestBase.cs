using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Engine.Testing;

namespace Kivella.Game.Tests.TestSupport;

/// <summary>
/// Base of every test that touches the game's state: each test runs in an engine context of its own (fresh
/// containers, registries and events), with a fixed clock and a captured log.
/// </summary>
public abstract class GameTestBase : IDisposable
{
    public static readonly DateTime StartUtc = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    private readonly EngineContextScope m_context;

    protected GameTestBase()
    {
        m_context = EngineContext.EnterNew();
        GameRandom.InitState(ViewHarness.RandomSeed);
        Clock = new ManualClock(StartUtc);
        Kivella.Engine.Core.Clock.Current = Clock;
        Logs = LogCapture.Install();
    }

    protected ManualClock Clock { get; }

    protected LogCapture Logs { get; }

    public void Dispose()
    {
        Logs.Dispose();
        m_context.Dispose();
        GC.SuppressFinalize(this);
    }
}
