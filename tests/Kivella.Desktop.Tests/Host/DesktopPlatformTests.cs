/*
 * Checks what DesktopPlatform derives from parsed arguments and a data folder: the clock, the
 * run's settings and advertising, the files it opens and its text services. The Platform helper
 * parses the arguments and builds the object around the log and folder held in fields. xUnit makes
 * a new instance for each test case, so a case has its own folder name, and Dispose clears up
 * after it. The tests hold the platform in a using, so it is gone before the log it was given.
 */
using Kivella.Desktop.Host;
using Kivella.Desktop.Services;
using Kivella.Desktop.Text;
using Kivella.Engine.Core;

namespace Kivella.Desktop.Tests.Host;

/// <summary>What the desktop gives the game from its command line and data folder.</summary>
public sealed class DesktopPlatformTests : IDisposable
{
    /// <summary>
    /// Only the name is made here, not the folder, so a test can assert that nothing created it.
    /// </summary>
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "kivella-platform-" + Guid.NewGuid().ToString("N"));
    private readonly FileLogSink m_log = new(null);

    public void Dispose()
    {
        m_log.Dispose();
        // Directory.Delete throws on a missing folder, and the read-only test leaves none behind.
        if (Directory.Exists(m_folder))
        {
            Directory.Delete(m_folder, true);
        }
    }

    /// <summary>
    /// A null dataFolder stands for a folder that cannot be written, while m_folder is still passed
    /// beside it. The arguments must parse, as a null result is not handled, and the font callback
    /// throws so that a test reaching for fonts fails.
    /// </summary>
    private DesktopPlatform Platform(string? dataFolder, params string[] args) =>
        new(GameOptions.Parse(args, out _)!, m_log, m_folder, dataFolder, null, () => throw new InvalidOperationException("no fonts in this test"));

    public static TheoryData<string[], bool> Clocks => new()
    {
        { [], false },
        { ["--autoplay"], false },
        { ["--seed", "7"], false },
        { ["--seed", "7", "--autoplay"], true },
        { ["--replay", "/tmp/kivella-none.kivreplay"], true },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void Only_a_seeded_bot_run_or_a_replay_runs_on_the_fixed_step(string[] args, bool isFixed)
    {
        using var platform = Platform(m_folder, args);

        Assert.Equal(isFixed, platform.FixedClock != null);
        Assert.Equal(isFixed, platform.Clock is ManualClock);
    }

    [Fact]
    public void The_command_line_gives_the_runs_settings_and_advertising()
    {
        using var platform = Platform(m_folder, "--editor", "--autoplay", "--country", "fr", "--lang", "DE", "--no-ads", "--ads-fill", "0.25", "--ads-latency", "3", "--seed", "9");

        Assert.Equal((true, true, "FR", "DE"), (platform.Settings.IsEditor, platform.Settings.IsAutoplay, platform.Settings.CountryCode, platform.Settings.LanguageCode));
        Assert.Equal((true, 0.25f, 3f), (platform.Advertising.IsAdsOff, platform.Advertising.FillRate, platform.Advertising.Latency));
        Assert.Equal(9, platform.Seed);
        Assert.Null(platform.DailyPuzzleDay);
    }

    [Fact]
    public void A_read_only_data_folder_gets_no_file_of_the_run_and_sends_nothing()
    {
        using var platform = Platform(null, "--leaderboard", "http://127.0.0.1:9");

        Assert.Null(platform.OpenAnalytics());
        Assert.Null(platform.OpenCrashLog());
        Assert.Null(platform.OpenReplayLibrary());
        Assert.Null(platform.OpenLeaderboard());
        // Checked after the four Open calls, so it shows that none of them created the folder the
        // platform was told of.
        Assert.False(Directory.Exists(m_folder));
    }

    [Fact]
    public void A_writable_data_folder_keeps_the_analytics_the_crashes_and_the_replays()
    {
        using var platform = Platform(m_folder);

        Assert.IsType<AnalyticsFile>(platform.OpenAnalytics());
        Assert.IsType<CrashLogFile>(platform.OpenCrashLog());
        Assert.Equal(Path.Combine(m_folder, "replays"), platform.OpenReplayLibrary()!.folder);
    }

    [Fact]
    public void Lines_break_and_run_by_icu_together_or_simply_and_left_to_right_together()
    {
        using var platform = Platform(m_folder);

        // Compares the two choices instead of expecting ICU, so it holds on a machine with or
        // without it and fails only on a mix.
        Assert.Equal(platform.LineBreaker is IcuLineBreaker, platform.TextDirection is IcuTextDirection);
    }
}
