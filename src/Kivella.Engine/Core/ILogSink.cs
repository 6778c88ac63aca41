namespace Kivella.Engine.Core;

/// <summary>Where log lines go; the desktop host routes them to stderr and a log file, tests capture them.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
