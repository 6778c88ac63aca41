using Kivella.Engine.Core;

namespace Kivella.Game.Tests.TestSupport;

/// <summary>
/// Collects log lines while alive, so tests can assert the messages a failure must produce, and puts the previous
/// sink back when disposed.
/// </summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly ILogSink m_previous;

    public LogCapture()
    {
        m_previous = Log.Sink;
        Log.Sink = this;
    }

    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public void Write(LogLevel level, string message) => Lines.Add((level, message));

    public bool Contains(string message) => Lines.Exists(l => l.Message.Contains(message, StringComparison.Ordinal));

    public bool Has(LogLevel level, string fragment) =>
        Lines.Exists(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Log.Sink = m_previous;
}
