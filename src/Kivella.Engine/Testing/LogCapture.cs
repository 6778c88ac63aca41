using Kivella.Engine.Core;

namespace Kivella.Engine.Testing;

/// <summary>A log sink that keeps every line, so tests can check the messages the game reports.</summary>
public sealed class LogCapture : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> m_entries = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Entries => m_entries;

    public void Write(LogLevel level, string message) => m_entries.Add((level, message));

    public IEnumerable<string> Messages(LogLevel level) => m_entries.Where(e => e.Level == level).Select(e => e.Message);

    public bool Contains(LogLevel level, string message) => m_entries.Any(e => e.Level == level && e.Message == message);

    public void Clear() => m_entries.Clear();
}
