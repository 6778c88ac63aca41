using Kivella.Engine;
using Kivella.Engine.Context;
using Kivella.Engine.Core;

namespace Kivella.Game.Services.Analytics;

/// <summary>
/// Crash reporting: every unhandled exception, and every exception the engine caught inside a frame, is written with
/// its stack to the crash log the host plugged in. Without one, crash reporting stays off (logged).
/// </summary>
internal static class CrashReportManager
{
    private static readonly ContextLocal<bool> s_isStarted = new();

    private static readonly ContextLocal<ICrashLog?> s_crashLog = new();

    public static ICrashLog? crashLog
    {
        get => s_crashLog.Value;
        set => s_crashLog.Value = value;
    }

    public static void Init()
    {
        if (crashLog == null)
        {
            Log.Error("Crash reporting is off : no crash log");
            return;
        }

        if (s_isStarted.Value)
        {
            return;
        }

        s_isStarted.Value = true;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
        EngineLoop.exceptionRaised += OnFrameException;
    }

    private static void OnUnhandledException(object sender, UnhandledExceptionEventArgs args)
    {
        if (args.ExceptionObject is Exception e)
        {
            Report("unhandled", e);
        }
    }

    private static void OnFrameException(Exception e) => Report("frame", e);

    private static void Report(string origin, Exception exception)
    {
        try
        {
            crashLog?.Write(origin, exception);
        }
        catch (Exception e)
        {
            Log.Error($"Crash report not written : {e.Message}");
        }
    }
}
