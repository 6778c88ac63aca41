using System.Globalization;
using Kivella.Game.Services.Analytics;

namespace Kivella.Desktop.Services;

/// <summary>Crash reports on the desktop: each exception with its stack, appended to "crash.log" in the data folder.</summary>
internal sealed class CrashLogFile : ICrashLog
{
    public const string FILE_NAME = "crash.log";
    public const long MAX_BYTES = 1024 * 1024;

    private readonly BoundedFile m_file;
    private readonly Func<DateTime> m_utcNow;

    public CrashLogFile(string dataFolder, Func<DateTime> utcNow, long maxBytes = MAX_BYTES)
    {
        m_file = new BoundedFile(Path.Combine(dataFolder, FILE_NAME), maxBytes);
        m_utcNow = utcNow;
    }

    public string FilePath => m_file.Path;

    public void Write(string origin, Exception exception) =>
        m_file.Append(string.Create(
            CultureInfo.InvariantCulture,
            $"=== {m_utcNow():O} ({origin})\n{exception}\n\n"));
}
