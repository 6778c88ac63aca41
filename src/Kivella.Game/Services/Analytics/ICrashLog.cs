namespace Kivella.Game.Services.Analytics;

/// <summary>Where crash reports are kept; the host plugs one in (on the desktop, a crash log in the data folder).</summary>
public interface ICrashLog
{
    /// <summary>Keeps one report: where it happened, the exception and its stack.</summary>
    void Write(string origin, Exception exception);
}
