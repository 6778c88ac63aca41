using Kivella.Engine.Core;

namespace Kivella.Engine.Testing;

/// <summary>
/// A log sink that keeps every line, so tests can check the messages the game reports. <see cref="Install"/> makes
/// it the game's sink until it is disposed, when the sink it replaced comes back.
/// </summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> m_lines = new();
    private ILogSink? m_previous;

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => m_lines;

    public static LogCapture Install()
    {
        var capture = new LogCapture { m_previous = Log.Sink };
        Log.Sink = capture;
        return capture;
    }

    public void Write(LogLevel level, string message) => m_lines.Add((level, message));

    public IEnumerable<string> Messages(LogLevel level) => m_lines.Where(e => e.Level == level).Select(e => e.Message);

    /// <summary>Whether exactly this line was logged at this level.</summary>
    public bool Contains(LogLevel level, string message) => m_lines.Any(e => e.Level == level && e.Message == message);

    /// <summary>Whether a line containing <paramref name="fragment"/> was logged, at any level.</summary>
    public bool Has(string fragment) => m_lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public bool Has(LogLevel level, string fragment) => Count(level, fragment) > 0;

    public int Count(LogLevel level, string fragment) =>
        m_lines.Count(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear() => m_lines.Clear();

    public void Dispose()
    {
        if (m_previous != null && Log.Sink == this)
        {
            Log.Sink = m_previous;
        }
    }
}
