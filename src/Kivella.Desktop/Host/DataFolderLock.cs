using Kivella.Engine.Core;

namespace Kivella.Desktop.Host;

/// <summary>
/// One game per data folder: a lock file held open, exclusively, while the game runs. The system drops the lock when
/// the process ends in any way, a kill included, so a crash never leaves the folder locked. A second copy of the game
/// on the same folder does not get the lock and plays without saving; so does a game whose folder cannot be written.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "kivella.lock";

    private readonly FileStream m_stream;

    private DataFolderLock(FileStream stream)
    {
        m_stream = stream;
    }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, making the folder when needed. Null when it cannot be had, with a
    /// line for the player in <paramref name="problem"/>: another copy holds it, or the folder cannot be written.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string? problem)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
            stream.Flush();
            problem = null;
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (File.Exists(path) && IsHeldElsewhere(path))
        {
            problem = "Kivella is already running on this data folder. This window plays on but saves nothing.";
            Log.Warning($"{problem} ({folder}: {e.Message})");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = "The data folder cannot be written. The game plays on but saves nothing.";
            Log.Error($"{problem} ({folder}: {e.Message})");
            return null;
        }
    }

    public void Dispose() => m_stream.Dispose();

    // A file we can open for reading but not lock is held by another process; one we cannot open at all is not.
    private static bool IsHeldElsewhere(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
