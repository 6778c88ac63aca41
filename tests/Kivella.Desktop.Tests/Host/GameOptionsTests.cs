/*
 * Covers GameOptions.Parse, which returns either options with a null error or null options with an
 * error line. The tests go from accepted values and defaults, through the spaced and joined ways
 * of giving a value, to refusals and the options that take a varying number of arguments. Describe
 * turns a whole options object into text, so two parses can be compared without naming their
 * properties.
 */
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
        // The language stays as typed, while the country is put in upper case: "kr" reads back as
        // "KR".
        Assert.Equal("pt-BR", options.Language);
        Assert.Equal("KR", options.Country);
        Assert.True(options.NoAds && options.Fullscreen && options.Autoplay && options.Editor && options.Gallery);
        Assert.Equal((720, 1280), (options.WindowWidth, options.WindowHeight));
        Assert.Equal(300, options.Frames);
        // A relative file name comes back as a full path, taken from the current directory of the
        // test run.
        Assert.Equal(Path.GetFullPath("shot.png"), options.Screenshot);
        Assert.Equal(Path.GetFullPath("icons"), options.IconFolder);
    }

    [Fact]
    public void Defaults_without_arguments()
    {
        var options = GameOptions.Parse([], out var error);

        Assert.Null(error);
        Assert.Equal((540, 960), (options!.WindowWidth, options.WindowHeight));
        // Null tells a run without --frames from one with a count, which is at least 1.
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
        // The code is not normalised here: "zh_TW" keeps its underscore.
        Assert.Equal(code, options!.Language);
    }

    [Theory]
    [InlineData("--data-dir", "/tmp/k")]
    [InlineData("--seed", "-7")]
    [InlineData("--lang", "pt-BR")]
    [InlineData("--country", "kr")]
    [InlineData("--ads-fill", "0.5")]
    [InlineData("--ads-latency", "2")]
    [InlineData("--window", "720x1280")]
    [InlineData("--frames", "300")]
    [InlineData("--screenshot", "shot.png")]
    [InlineData("--write-icons", "icons")]
    [InlineData("--data-dir", "/tmp/a=b")]
    public void A_value_after_an_equals_sign_reads_as_the_next_argument(string option, string value)
    {
        // The last row has an equals sign inside its value, so the joined form must be split at
        // the first one only: "--data-dir=/tmp/a=b" gives "/tmp/a=b".
        var spaced = GameOptions.Parse([option, value], out var spacedError);
        var joined = GameOptions.Parse([$"{option}={value}"], out var joinedError);

        Assert.Null(spacedError);
        Assert.Null(joinedError);
        Assert.Equal(Describe(spaced!), Describe(joined!));
        // Two parses that both ignored the option would match as well, so the result must also
        // differ from the defaults. A new row therefore needs a value that is not the default,
        // which rules out 540x960 for --window.
        Assert.NotEqual(Describe(GameOptions.Parse([], out _)!), Describe(joined!));
    }

    [Theory]
    [InlineData(new[] { "--version" }, true, false)]
    [InlineData(new string[0], false, false)]
    [InlineData(new[] { "--window", "540x960" }, false, true)]
    [InlineData(new[] { "--window=540x960" }, false, true)]
    public void Version_and_a_given_window_size_are_told_apart_from_the_defaults(string[] args, bool isVersion, bool isWindowGiven)
    {
        var options = GameOptions.Parse(args, out var error);

        Assert.Null(error);
        Assert.Equal(isVersion, options!.Version);
        // The size given equals the default, so the width and height cannot show that it was
        // given; only this flag does.
        Assert.Equal(isWindowGiven, options.IsWindowGiven);
        Assert.Equal((540, 960), (options.WindowWidth, options.WindowHeight));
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
    [InlineData("--window=", null, "--window needs a size")]
    [InlineData("--fullscreen=yes", null, "--fullscreen takes no value")]
    [InlineData("--version=2", null, "--version takes no value")]
    [InlineData("--bogus=1", null, "unknown option --bogus")]
    [InlineData("--leaderboard", "scores.example", "--leaderboard needs an http or https address")]
    [InlineData("--leaderboard", "ftp://scores.example", "--leaderboard needs an http or https address")]
    [InlineData("--verify", null, "--verify needs one or more replay files")]
    [InlineData("--replay", null, "--replay needs a value")]
    [InlineData("--daily", "01.02.2027", "--daily needs a date such as 2027-02-01")]
    [InlineData("--daily", "2027-02-30", "--daily needs a date")]
    public void A_bad_argument_is_refused_with_a_clear_line(string option, string? value, string expected)
    {
        // A null value leaves the option standing alone, while an empty or blank one is passed on
        // as a real argument. The two are refused with different lines: "needs a value" for the
        // missing one, "needs a file or folder name" for the blank one.
        var args = value == null ? new[] { option } : new[] { option, value };

        var options = GameOptions.Parse(args, out var error);

        Assert.Null(options);
        // The rows hold only a part of the message, so its remaining words may change. A
        // well-formed value can still be refused: "0" is a whole number but below 1, and
        // "2027-02-30" has the right shape but is no day of the calendar.
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// --verify takes files until the next option, so "a.kvr b.kvr --seed 3" gives two, and a file
    /// joined by an equals sign still lets more follow. The date of --daily may be left out: in
    /// "--daily --frames 10" the next word is an option, so Daily is true and DailyDate null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--verify", "a.kvr", "b.kvr", "--seed", "3" }, 2, null, false)]
    [InlineData(new[] { "--daily" }, 0, null, true)]
    [InlineData(new[] { "--daily", "--frames", "10" }, 0, null, true)]
    [InlineData(new[] { "--daily", "2027-02-01", "--verify", "c.kvr" }, 1, "2027-02-01", true)]
    [InlineData(new[] { "--daily=2027-02-01", "--verify=c.kvr", "d.kvr" }, 2, "2027-02-01", true)]
    public void Replay_files_and_the_daily_date_take_the_arguments_up_to_the_next_option(string[] args, int files, string? date, bool isDaily)
    {
        var options = GameOptions.Parse(args, out var error);

        Assert.Null(error);
        Assert.Equal(files, options!.VerifyFiles.Count);
        // The invariant culture keeps the text the same whatever calendar the machine's own
        // culture uses.
        Assert.Equal((isDaily, date), (options.Daily, options.DailyDate?.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Reflection takes in a newly added property without a change here. A value whose type has no
    /// ToString of its own, such as a list, shows only its type name, so a difference in its
    /// contents goes unseen.
    /// </summary>
    private static string Describe(GameOptions options) =>
        string.Join(", ", typeof(GameOptions).GetProperties().Select(p => $"{p.Name}={p.GetValue(options)}"));
}
