/*
 * Checks that the log file is moved to a .1 file once it outgrows its limit, both while writing
 * and when a sink is opened.
 */
using Kivella.Desktop.Host;
using Kivella.Engine.Core;

namespace Kivella.Desktop.Tests.Host;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "kivella-log-" + Guid.NewGuid().ToString("N"));

    private string LogFile => Path.Combine(m_folder, "kivella.log");

    public void Dispose()
    {
        if (Directory.Exists(m_folder))
        {
            Directory.Delete(m_folder, recursive: true);
        }
    }

    [Fact]
    public void The_log_is_rotated_past_its_size_while_running_and_at_start()
    {
        var line = new string('x', 1000);
        using (var sink = new FileLogSink(LogFile, toStandardError: false))
        {
            // Writing 2.5 times the limit forces two rotations, so the second must replace the
            // first .1 file; hence two files at the end.
            for (var i = 0; i < 2.5 * FileLogSink.MaxBytes / line.Length; i++)
            {
                sink.Write(LogLevel.Info, line);
            }
        }

        Assert.InRange(new FileInfo(LogFile).Length, 1, FileLogSink.MaxBytes);
        // Rotation comes after the limit is passed, so the old file may exceed it by about a line.
        Assert.InRange(new FileInfo(LogFile + ".1").Length, FileLogSink.MaxBytes, FileLogSink.MaxBytes + 2000);
        Assert.Equal(2, Directory.GetFiles(m_folder).Length);

        File.WriteAllBytes(LogFile, new byte[FileLogSink.MaxBytes + 1]);
        // Opening and closing alone must rotate the oversized file, leaving a new empty one.
        using (new FileLogSink(LogFile, toStandardError: false))
        {
        }

        Assert.Equal(0, new FileInfo(LogFile).Length);
        Assert.Equal(FileLogSink.MaxBytes + 1, new FileInfo(LogFile + ".1").Length);
    }
}
