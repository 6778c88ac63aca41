/*
 * Checks that one holder at a time can take a data folder, and that a refusal returns null with a
 * message giving the reason.
 */
using Kivella.Desktop.Host;
using Kivella.Engine.Testing;

namespace Kivella.Desktop.Tests.Host;

public sealed class DataFolderLockTests : IDisposable
{
    /// <summary>
    /// The folder does not exist yet, so the first take must also cope with creating it.
    /// </summary>
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "kivella-lock-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture m_logs = LogCapture.Install();

    public void Dispose()
    {
        m_logs.Dispose();
        if (Directory.Exists(m_folder))
        {
            Directory.Delete(m_folder, recursive: true);
        }
    }

    [Fact]
    public void A_second_taker_is_told_the_game_is_running_until_the_first_lets_go()
    {
        // The block's end disposes the first lock, which is what lets the later take succeed.
        using (var first = DataFolderLock.TryTake(m_folder, out var none))
        {
            Assert.NotNull(first);
            Assert.Null(none);

            Assert.Null(DataFolderLock.TryTake(m_folder, out var problem));
            Assert.Contains("already running", problem);
        }

        using var again = DataFolderLock.TryTake(m_folder, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_told_as_not_writable()
    {
        Directory.CreateDirectory(m_folder);
        // A plain file stands where a parent folder is needed, so creation fails whatever the
        // user's permissions.
        File.WriteAllText(Path.Combine(m_folder, "file"), "in the way");

        Assert.Null(DataFolderLock.TryTake(Path.Combine(m_folder, "file", "data"), out var problem));
        Assert.Contains("cannot be written", problem);
    }
}
