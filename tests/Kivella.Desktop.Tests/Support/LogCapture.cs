using Kivella.Engine.Core;

namespace Kivella.Desktop.Tests.Support;

/// <summary>Collects log lines for the length of a test and puts the standard sink back afterwards.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> m_lines = new();

    public LogCapture()
    {
        Log.Sink = this;
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => m_lines;

    public int Count(LogLevel level, string fragment) =>
        m_lines.Count(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Write(LogLevel level, string message) => m_lines.Add((level, message));

    public void Dispose() => Log.ResetToStandardError();
}
