/*
 * Passes each message with its level to the sink of the current engine context, which writes to
 * standard error until another is set. Replacing the sink in one context leaves those of other
 * contexts unchanged.
 */
using Kivella.Engine.Context;

namespace Kivella.Engine.Core;

/// <summary>The one logger of the game. Failures are reported here and never thrown across subsystem borders.</summary>
public static class Log
{
    private sealed class StandardErrorSink : ILogSink
    {
        public void Write(LogLevel level, string message) => Console.Error.WriteLine($"[{level}] {message}");
    }

    private static readonly ContextLocal<ILogSink> s_sink = new(() => new StandardErrorSink());

    public static ILogSink Sink
    {
        get => s_sink.Value;
        set => s_sink.Value = value;
    }

    public static void Error(string message) => Sink.Write(LogLevel.Error, message);

    public static void Warning(string message) => Sink.Write(LogLevel.Warning, message);

    public static void Info(string message) => Sink.Write(LogLevel.Info, message);

    /// <summary>
    /// Installs a new sink of the initial kind, for the current context only.
    /// </summary>
    public static void ResetToStandardError() => Sink = new StandardErrorSink();
}
