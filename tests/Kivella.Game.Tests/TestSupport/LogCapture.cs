using Kivella.Engine.Core;

namespace Kivella.Game.Tests.TestSupport;

/// <summary>Collects log lines so tests can assert the messages a failure must produce.</summary>
public sealed class LogCapture : ILogSink
{
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public void Write(LogLevel level, string message) => Lines.Add((level, message));

    public bool Contains(string message) => Lines.Exists(l => l.Message.Contains(message, StringComparison.Ordinal));
}
