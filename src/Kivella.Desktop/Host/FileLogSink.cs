using Kivella.Engine.Core;

namespace Kivella.Desktop.Host;

/// <summary>Log lines to standard error and to a log file in the data folder; a failing file never stops the game.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object m_lock = new();
    private StreamWriter? m_file;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            m_file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] cannot write the log file {path}: {e.Message}");
        }
    }

    public void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}";
        // Signal handlers log from another thread than the game loop.
        lock (m_lock)
        {
            Console.Error.WriteLine(line);
            try
            {
                m_file?.WriteLine(line);
            }
            catch (IOException)
            {
                m_file = null;
            }
        }
    }

    public void Dispose()
    {
        lock (m_lock)
        {
            m_file?.Dispose();
            m_file = null;
        }
    }
}
