using Kivella.Desktop.Host;

namespace Kivella.Desktop.Tests.Host;

public class GameOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var options = GameOptions.Parse(
            ["--data-dir", "/tmp/k", "--seed", "-7", "--lang", "pt-BR", "--country", "kr", "--no-ads", "--window", "720x1280",
             "--fullscreen", "--frames", "300", "--screenshot", "shot.png", "--autoplay", "--editor", "--gallery",
             "--write-icons", "icons"],
            out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal("/tmp/k", options.DataDir);
        Assert.Equal(-7, options.Seed);
        Assert.Equal("pt-BR", options.Language);
        Assert.Equal("KR", options.Country);
        Assert.True(options.NoAds && options.Fullscreen && options.Autoplay && options.Editor && options.Gallery);
        Assert.Equal((720, 1280), (options.WindowWidth, options.WindowHeight));
        Assert.Equal(300, options.Frames);
        Assert.Equal(Path.GetFullPath("shot.png"), options.Screenshot);
        Assert.Equal(Path.GetFullPath("icons"), options.IconFolder);
    }

    [Fact]
    public void Defaults_without_arguments()
    {
        var options = GameOptions.Parse([], out var error);

        Assert.Null(error);
        Assert.Equal((540, 960), (options!.WindowWidth, options.WindowHeight));
        Assert.Null(options.Frames);
        Assert.False(options.Help);
    }

    [Theory]
    [InlineData("zh")]
    [InlineData("zh-Hans")]
    [InlineData("zh-Hant-TW")]
    [InlineData("zh_TW")]
    public void Lang_takes_a_language_with_its_script_and_region(string code)
    {
        var options = GameOptions.Parse(["--lang", code], out var error);

        Assert.Null(error);
        Assert.Equal(code, options!.Language);
    }

    [Theory]
    [InlineData("--frames", "0", "--frames needs a whole number of at least 1")]
    [InlineData("--frames", "ten", "--frames needs a whole number")]
    [InlineData("--seed", "1.5", "--seed needs a whole number")]
    [InlineData("--window", "540", "--window needs a size")]
    [InlineData("--window", "10x10", "out of range")]
    [InlineData("--lang", "../../etc", "--lang needs a code")]
    [InlineData("--country", "KOR", "--country needs a code")]
    [InlineData("--bogus", null, "unknown option --bogus")]
    [InlineData("--data-dir", null, "--data-dir needs a value")]
    [InlineData("--screenshot", "", "--screenshot needs a file or folder name")]
    [InlineData("--data-dir", " ", "--data-dir needs a file or folder name")]
    [InlineData("--screenshot", "a\0b.png", "--screenshot needs a file or folder name")]
    [InlineData("--write-icons", null, "--write-icons needs a value")]
    [InlineData("--leaderboard", "scores.example", "--leaderboard needs an http or https address")]
    [InlineData("--leaderboard", "ftp://scores.example", "--leaderboard needs an http or https address")]
    [InlineData("--verify", null, "--verify needs one or more replay files")]
    [InlineData("--replay", null, "--replay needs a value")]
    [InlineData("--daily", "01.02.2027", "--daily needs a date such as 2027-02-01")]
    [InlineData("--daily", "2027-02-30", "--daily needs a date")]
    public void A_bad_argument_is_refused_with_a_clear_line(string option, string? value, string expected)
    {
        var args = value == null ? new[] { option } : new[] { option, value };

        var options = GameOptions.Parse(args, out var error);

        Assert.Null(options);
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new[] { "--verify", "a.kvr", "b.kvr", "--seed", "3" }, 2, null, false)]
    [InlineData(new[] { "--daily" }, 0, null, true)]
    [InlineData(new[] { "--daily", "--frames", "10" }, 0, null, true)]
    [InlineData(new[] { "--daily", "2027-02-01", "--verify", "c.kvr" }, 1, "2027-02-01", true)]
    public void Replay_files_and_the_daily_date_take_the_arguments_up_to_the_next_option(string[] args, int files, string? date, bool isDaily)
    {
        var options = GameOptions.Parse(args, out var error);

        Assert.Null(error);
        Assert.Equal(files, options!.VerifyFiles.Count);
        Assert.Equal((isDaily, date), (options.Daily, options.DailyDate?.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)));
    }
}
