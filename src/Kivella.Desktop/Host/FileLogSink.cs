using Kivella.Engine.Core;

namespace Kivella.Desktop.Host;

/// <summary>
/// Log lines to standard error and to a log file in the data folder; a failing file never stops the game. Past
/// <see cref="MaxBytes"/> the file is moved to "{name}.1" (replacing the one before) and a new one begun, at start and
/// while the game runs, so a long run or years of starts never fill the disk.
/// </summary>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    public const long MaxBytes = 1024 * 1024;

    private readonly object m_lock = new();
    private readonly string? m_path;
    private readonly bool m_toStandardError;
    private StreamWriter? m_file;
    private long m_bytes;

    /// <summary>Logs to <paramref name="path"/> as well as standard error; with no path, to standard error only.</summary>
    public FileLogSink(string? path, bool toStandardError = true)
    {
        m_path = path;
        m_toStandardError = toStandardError;
        Open();
    }

    public void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}";
        // Signal handlers and the save worker log from other threads than the game loop.
        lock (m_lock)
        {
            if (m_toStandardError)
            {
                Console.Error.WriteLine(line);
            }

            try
            {
                if (m_file == null)
                {
                    return;
                }

                m_file.WriteLine(line);
                m_bytes += line.Length + 1;
                if (m_bytes > MaxBytes)
                {
                    m_file.Dispose();
                    m_file = null;
                    Open();
                }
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

    private void Open()
    {
        if (m_path == null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(m_path)!);
            if (File.Exists(m_path) && new FileInfo(m_path).Length > MaxBytes)
            {
                File.Move(m_path, m_path + ".1", overwrite: true);
            }

            var stream = new FileStream(m_path, FileMode.Append, FileAccess.Write, FileShare.Read);
            m_bytes = stream.Length;
            m_file = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] cannot write the log file {m_path}: {e.Message}");
        }
    }
}
