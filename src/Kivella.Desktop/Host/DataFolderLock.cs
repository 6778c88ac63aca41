using System.Text;
using Kivella.Engine.Core;
using Kivella.Engine.Storage;

namespace Kivella.Desktop.Host;

/// <summary>
/// One game per data folder: a lock file held open, exclusively, while the game runs. The system drops the lock when
/// the process ends in any way, a kill included, so a crash never leaves the folder locked. A second copy of the game
/// on the same folder does not get the lock and plays without saving; so does a game whose folder cannot be written.
/// A lock file this user may not write (left by a run as another user) is taken over when no one holds it: it is locked
/// through a read-only handle, so no other copy can take it meanwhile, and a file of our own is renamed over it.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "kivella.lock";

    private const string Consequence = "The game plays on but saves nothing.";

    private readonly FileStream m_stream;

    // The foreign file that was taken over, held to the end: a copy that opened it before the rename finds it locked.
    private readonly FileStream? m_replaced;

    private DataFolderLock(FileStream stream, FileStream? replaced)
    {
        m_stream = stream;
        m_replaced = replaced;
    }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, making the folder when needed. Null when it cannot be had, with what
    /// the player is told in <paramref name="problem"/>: another copy holds it, the disk is full, the folder or the lock
    /// file cannot be written, and why.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out StoreProblem? problem)
    {
        var path = Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            Directory.CreateDirectory(folder);
            stream = Open(path, FileMode.OpenOrCreate);
        }
        catch (Exception e) when (FileErrors.IsLockedElsewhere(e))
        {
            return Refuse(AlreadyRunning(), folder, e, out problem);
        }
        catch (UnauthorizedAccessException e) when (FileKind.Of(path) == FileKind.Kind.File)
        {
            return TakeOver(folder, path, e, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Refuse(CannotOpen(folder, path, e), folder, e, out problem);
        }

        try
        {
            WriteProcessId(stream);
        }
        catch (IOException e)
        {
            // Closed at once: a handle left open would hold the lock against this game's own next start.
            stream.Dispose();
            return Refuse(CannotWrite(folder, e), folder, e, out problem);
        }

        problem = null;
        return new DataFolderLock(stream, null);
    }

    public void Dispose()
    {
        m_stream.Dispose();
        m_replaced?.Dispose();
    }

    private static DataFolderLock? TakeOver(string folder, string path, UnauthorizedAccessException denied, out StoreProblem? problem)
    {
        FileStream old;
        try
        {
            old = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
        }
        catch (Exception e) when (FileErrors.IsLockedElsewhere(e))
        {
            return Refuse(AlreadyRunning(), folder, e, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = new StoreProblem(
                StoreProblemKind.LockUnknown,
                $"The lock file {path} cannot be opened by this user ({denied.Message}), so whether another copy of the game holds it cannot be told. {Consequence} Remove the file to save again.",
                FileName);
            Log.Error(problem.Line);
            return null;
        }

        // No one holds the old file and no one can take it now: what it says is stale, whoever owns it.
        var fresh = $"{path}.{Environment.ProcessId}.new";
        FileStream? stream = null;
        try
        {
            stream = Open(fresh, FileMode.Create);
            WriteProcessId(stream);
            File.Move(fresh, path, overwrite: true);
            Log.Warning($"The lock file {path} was left by a run that is gone and could not be written by this user; it was replaced by one of this run's own.");
            problem = null;
            return new DataFolderLock(stream, old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream?.Dispose();
            old.Dispose();
            TryDelete(fresh);
            return Refuse(CannotWrite(folder, e), folder, e, out problem);
        }
    }

    // Unbuffered, so a write that fails fails at once and closing the handle has nothing left to write.
    private static FileStream Open(string path, FileMode mode) => new(path, mode, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);

    // Written at the start and then cut to its length, so that a full disk fails on the write itself, where it can be
    // told as a full disk, even for a file that has no length to cut.
    private static void WriteProcessId(FileStream stream)
    {
        var bytes = Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n");
        stream.Write(bytes);
        stream.Flush();
        stream.SetLength(bytes.Length);
    }

    private static StoreProblem AlreadyRunning() => new(
        StoreProblemKind.AlreadyRunning,
        "Kivella is already running on this data folder. This window plays on but saves nothing.");

    private static StoreProblem CannotWrite(string folder, Exception e) => FileErrors.IsDiskFull(e)
        ? new StoreProblem(StoreProblemKind.DiskFull, $"The disk holding the data folder {folder} is full. {Consequence}")
        : new StoreProblem(StoreProblemKind.NotWritable, $"The data folder {folder} cannot be written ({e.Message}). {Consequence}");

    private static StoreProblem CannotOpen(string folder, string path, Exception e) => FileKind.Of(path) switch
    {
        FileKind.Kind.Folder => new StoreProblem(StoreProblemKind.InTheWay, $"A folder named {FileName} is in the way in the data folder {folder}. {Consequence}", FileName),
        _ => CannotWrite(folder, e),
    };

    private static DataFolderLock? Refuse(StoreProblem refusal, string folder, Exception e, out StoreProblem? problem)
    {
        problem = refusal;
        var line = $"{refusal.Line} ({folder}: {e.Message})";
        if (refusal.Kind == StoreProblemKind.AlreadyRunning)
        {
            Log.Warning(line);
        }
        else
        {
            Log.Error(line);
        }

        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove {path}: {e.Message}");
        }
    }
}
