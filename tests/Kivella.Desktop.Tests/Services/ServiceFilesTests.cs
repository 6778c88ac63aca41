/*
 * Drives the analytics and crash log writers against a temporary folder, then reads the raw files
 * back. Each test has its own folder and hands the writers a fixed clock, so time stamps can be
 * compared exactly. Dispose removes the folder if a writer made it.
 */
using System.Text.Json;
using Kivella.Desktop.Services;

namespace Kivella.Desktop.Tests.Services;

public sealed class ServiceFilesTests : IDisposable
{
    private static readonly DateTime s_now = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Only a path: nothing here creates the folder, so the tests also rely on the writers to do
    /// it.
    /// </summary>
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "kivella-services-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(m_folder))
        {
            Directory.Delete(m_folder, true);
        }
    }

    [Fact]
    public void Each_analytics_event_is_one_json_line_in_the_data_folder()
    {
        var file = new AnalyticsFile(m_folder, () => s_now);

        file.SendEvent("engine", "Butterfly LevelUp", "03", 12);
        // The quotes and the line feed must be escaped in the file. A raw line feed would split
        // this event and make the line count below four instead of three.
        file.SendEvent("engine", "Continue", "Show Ads", "a \"quoted\"\nline");
        file.SendDesignEvent("design", "Butterfly LevelUp:03:12");

        var path = Path.Combine(m_folder, AnalyticsFile.FILE_NAME);
        // Checked on the raw bytes because ReadAllLines silently skips a byte order mark, which
        // would sit before the brace.
        Assert.Equal((byte)'{', File.ReadAllBytes(path)[0]);
        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("Butterfly LevelUp", first.RootElement.GetProperty("event").GetString());
        // GetInt32 throws on a JSON string, so this also proves that the number was written as a
        // number.
        Assert.Equal(12, first.RootElement.GetProperty("parameters").GetProperty("03").GetInt32());
        Assert.Equal("2026-03-10T12:00:00.0000000Z", first.RootElement.GetProperty("time").GetString());
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("a \"quoted\"\nline", second.RootElement.GetProperty("parameters").GetProperty("Show Ads").GetString());
        using var third = JsonDocument.Parse(lines[2]);
        Assert.Equal("Butterfly LevelUp:03:12", third.RootElement.GetProperty("design").GetString());
    }

    [Fact]
    public void A_full_file_is_rotated_so_the_folder_holds_at_most_two()
    {
        var file = new AnalyticsFile(m_folder, () => s_now, maxBytes: 400);

        // The design text alone has 25 characters, so forty events come to well over 1,000 bytes
        // against a limit of 400, enough to fill the file more than once.
        for (var i = 0; i < 40; i++)
        {
            file.SendDesignEvent("design", $"Bottom Button:UNDO_USE:{i:D2}");
        }

        var current = new FileInfo(Path.Combine(m_folder, AnalyticsFile.FILE_NAME));
        var rotated = new FileInfo(Path.Combine(m_folder, "analytics.1.jsonl"));
        // The file may pass its limit, but only by less than 100 bytes: 499 is the largest length
        // accepted.
        Assert.True(current.Length < 400 + 100);
        Assert.True(rotated.Exists);
        Assert.Equal(2, Directory.GetFiles(m_folder).Length);
        // The newest event, number 39, must be in the current file and not in the rotated one.
        Assert.EndsWith("UNDO_USE:39\"}", File.ReadAllLines(current.FullName)[^1]);
    }

    [Fact]
    public void A_crash_report_keeps_the_exception_and_its_stack()
    {
        var log = new CrashLogFile(m_folder, () => s_now);

        log.Write("frame", Thrown());

        var text = File.ReadAllText(Path.Combine(m_folder, CrashLogFile.FILE_NAME));
        Assert.Contains("(frame)", text, StringComparison.Ordinal);
        Assert.Contains("InvalidOperationException: the board broke", text, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrown), text, StringComparison.Ordinal);
    }

    /// <summary>
    /// An exception gets its stack trace only when thrown. One that was merely constructed would
    /// leave this method's name out of the report.
    /// </summary>
    private static Exception Thrown()
    {
        try
        {
            throw new InvalidOperationException("the board broke");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }
}
