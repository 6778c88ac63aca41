/*
 * Checks who gets the lock on a data folder and which problem the others are told. Each test works
 * in a fresh folder under the temp path, brings about one situation with real files, links, rights
 * or open handles, and calls DataFolderLock.TryTake, which returns either a lock to dispose or
 * null with a problem. The kind of problem matters as much as the refusal, because the tests tell
 * a running copy apart from a full disk, missing rights or something in the way. Dispose removes
 * the folder.
 */
using System.Globalization;
using Kivella.Desktop.Host;
using Kivella.Desktop.Tests.Support;
using Kivella.Engine.Storage;
using Kivella.Engine.Testing;

namespace Kivella.Desktop.Tests.Host;

// The lock's faults are those of Unix file rights and devices.
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DataFolderLockTests : IDisposable
{
    /// <summary>
    /// Only a name so far. Tests that need the folder beforehand create it, and the others leave
    /// that to TryTake.
    /// </summary>
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "kivella-lock-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture m_logs = LogCapture.Install();

    private string LockFile => Path.Combine(m_folder, DataFolderLock.FileName);

    public void Dispose()
    {
        m_logs.Dispose();
        if (Directory.Exists(m_folder))
        {
            // Deleting a file on Unix takes rights on its folder and not on the file, so the lock
            // files made unreadable or read-only below go too.
            Directory.Delete(m_folder, recursive: true);
        }
    }

    [Fact]
    public void A_second_taker_is_told_the_game_is_running_until_the_first_lets_go()
    {
        using (var first = DataFolderLock.TryTake(m_folder, out var none))
        {
            Assert.NotNull(first);
            Assert.Null(none);

            // The second attempt comes from the same process, so the lock must hold between two
            // handles and not only between two processes.
            Assert.Null(DataFolderLock.TryTake(m_folder, out var problem));
            Assert.Equal(StoreProblemKind.AlreadyRunning, problem?.Kind);
            Assert.Contains("already running", problem?.Line);
        }

        using var again = DataFolderLock.TryTake(m_folder, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_told_as_not_writable()
    {
        Directory.CreateDirectory(m_folder);
        File.WriteAllText(Path.Combine(m_folder, "file"), "in the way");

        // The path runs through an ordinary file, so no folder can be made there.
        Assert.Null(DataFolderLock.TryTake(Path.Combine(m_folder, "file", "data"), out var problem));
        Assert.Equal(StoreProblemKind.NotWritable, problem?.Kind);
        Assert.Contains("cannot be written", problem?.Line);
    }

    [Fact]
    public void A_full_disk_is_told_as_full_every_time_and_never_as_another_copy()
    {
        // The system's always-full device takes the lock like a file and refuses every byte written to it.
        Directory.CreateDirectory(m_folder);
        File.CreateSymbolicLink(LockFile, "/dev/full");

        // The second attempt shows that the first let go of the lock when its write failed. A
        // handle left open would make it answer AlreadyRunning.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            Assert.Null(DataFolderLock.TryTake(m_folder, out var problem));
            Assert.True(problem?.Kind == StoreProblemKind.DiskFull, $"attempt {attempt}: {problem?.Line}");
            Assert.Contains("full", problem?.Line, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_folder_in_place_of_the_lock_file_is_named()
    {
        // This also makes the data folder itself, as the parent of the one in the lock file's
        // place.
        Directory.CreateDirectory(LockFile);

        Assert.Null(DataFolderLock.TryTake(m_folder, out var problem));
        Assert.Equal(StoreProblemKind.InTheWay, problem?.Kind);
        Assert.Equal(DataFolderLock.FileName, problem?.Name);
    }

    [Fact]
    public void A_stale_lock_this_user_may_not_write_is_taken_over_and_then_holds_against_others()
    {
        LeaveForeignLock(UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        using (new WithoutFileRights())
        {
            // The lock is let go at the end of this block, before the file is read below. While it
            // is held, others may be kept from opening the file.
            using (var taken = DataFolderLock.TryTake(m_folder, out var problem))
            {
                Assert.True(taken != null, problem?.Line);
                Assert.Null(DataFolderLock.TryTake(m_folder, out var second));
                Assert.Equal(StoreProblemKind.AlreadyRunning, second?.Kind);
                // Nothing but the lock file may be left in the folder, so a takeover must clean up
                // any helper file it makes.
                Assert.Equal([DataFolderLock.FileName], Directory.GetFileSystemEntries(m_folder).Select(Path.GetFileName));
            }

            // The file is this user's own now, so the next start takes it the ordinary way.
            Assert.Equal($"{Environment.ProcessId}\n", File.ReadAllText(LockFile));
            using var next = DataFolderLock.TryTake(m_folder, out _);
            Assert.NotNull(next);
        }
    }

    [Fact]
    public void A_lock_this_user_may_not_write_but_another_run_holds_is_left_alone()
    {
        LeaveForeignLock(UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        // This handle plays the other run. FileShare.None makes .NET lock the file on Unix even
        // though it is opened only for reading, and it is opened before the rights are dropped.
        using (new FileStream(LockFile, FileMode.Open, FileAccess.Read, FileShare.None))
        using (new WithoutFileRights())
        {
            Assert.Null(DataFolderLock.TryTake(m_folder, out var problem));
            Assert.Equal(StoreProblemKind.AlreadyRunning, problem?.Kind);
        }

        // The old process id shows that the file was neither rewritten nor replaced. It is read
        // after the handle above has closed, since that handle shares the file with nobody.
        Assert.Equal("4242\n", File.ReadAllText(LockFile));
    }

    [Fact]
    public void A_lock_this_user_cannot_even_read_says_exactly_that()
    {
        // With no rights at all the file cannot be opened even to see whether someone holds it, so
        // the answer is LockUnknown and not AlreadyRunning.
        LeaveForeignLock(UnixFileMode.None);

        using (new WithoutFileRights())
        {
            Assert.Null(DataFolderLock.TryTake(m_folder, out var problem));
            Assert.Equal(StoreProblemKind.LockUnknown, problem?.Kind);
            Assert.Contains(LockFile, problem?.Line, StringComparison.Ordinal);
            Assert.Contains("cannot be opened by this user", problem?.Line, StringComparison.Ordinal);
        }
    }

    // What a run as another user leaves behind: its process id in a file this user may not write.
    private void LeaveForeignLock(UnixFileMode mode)
    {
        Directory.CreateDirectory(m_folder);
        File.WriteAllText(LockFile, 4242.ToString(CultureInfo.InvariantCulture) + "\n");
        // The mode is set last, because a read-only file could not be written. The file still
        // belongs to the user running the tests, and only its mode makes it act like another
        // user's.
        File.SetUnixFileMode(LockFile, mode);
    }
}
