/*
 * Feeds generated command lines to GameOptions.Parse and checks each answer against the rules the
 * options must keep. CsCheck builds the lines from s_words and random strings and reports a
 * failing one through print. A second test pins down the refusal of screenshot names that do not
 * end in .png.
 */
using CsCheck;
using Kivella.Desktop.Host;
using Kivella.Engine.Testing;
using Xunit.Abstractions;

namespace Kivella.Desktop.Tests.Fuzz;

/// <summary>
/// Command lines made of the real options, their neighbours and values of every sort: a line is either refused with
/// a message or read into options that all lie in their ranges, never an exception. The full run is
/// <c>KIVELLA_FUZZ_CASES=250000 dotnet test tests/Kivella.Desktop.Tests -c Release --filter FullyQualifiedName~Fuzz</c>.
/// </summary>
public sealed class GameOptionsFuzzTests(ITestOutputHelper output)
{
    /// <summary>
    /// The number of lines tried when the environment does not ask for another.
    /// </summary>
    private const int everydayCases = 20_000;

    /// <summary>
    /// Many values sit in pairs on either side of a limit: 90x160 is the smallest window and 89x160
    /// just misses it, 16384 is the largest side and 16385 is over, and 2147483648 is one more than
    /// an int holds. Others try digits outside ASCII, a NUL inside a path, blanks and a very long
    /// word.
    /// </summary>
    private static readonly string[] s_words =
    [
        "--data-dir", "--seed", "--lang", "--country", "--no-ads", "--ads-fill", "--ads-latency", "--window", "--fullscreen",
        "--frames", "--screenshot", "--autoplay", "--editor", "--gallery", "--help", "-h", "--", "-", "--window=540x960", "--Seed",
        "", " ", "0", "-1", "1", "2147483647", "2147483648", "-2147483648", "1e9", "NaN", "Infinity", "-0", "0.5", "1.0000001",
        "540x960", "90x160", "89x160", "16384x16384", "16385x10", "99999x99999", "0x0", "540X960", "540x", "x960", "٥٤٠x٩٦٠",
        "en", "pt-BR", "pt_BR", "zh-Hant", "e", "english", "KR", "kr", "K", "shot.png", "shot.PNG", "shot.jpg", "shot", ".png",
        "/", "/tmp/k", "a\0b", "../../etc/passwd", new string('a', 5000), "é🦋", "\t", "\n",
    ];

    [Fact]
    public void Any_command_line_is_read_into_options_in_range_or_refused_with_a_message()
    {
        // Each argument is a listed word or a random string of up to 12 characters, and a line has
        // from none to eight of them, so options also turn up without their values or more than
        // once.
        var args = Gen.OneOf(Gen.Int[0, s_words.Length - 1].Select(i => s_words[i]), Gen.String[0, 12]).List[0, 8];

        args.Sample(
            line =>
            {
                var options = GameOptions.Parse(line, out var error);
                if (options == null)
                {
                    Assert.False(string.IsNullOrWhiteSpace(error), "refused without a message");
                    return;
                }

                Assert.Null(error);
                Assert.InRange(options.WindowWidth, 90, 16384);
                Assert.InRange(options.WindowHeight, 160, 16384);
                // NaN orders below every number in this comparison, so an option read as NaN fails
                // here instead of slipping through.
                Assert.InRange(options.AdsFill, 0f, 1f);
                Assert.InRange(options.AdsLatency, 0f, 60f);
                Assert.True(options.Frames is null or >= 1);
                // A relative name such as shot.png must have been made into a full path by the
                // time Parse returns it.
                Assert.True(options.Screenshot is null || (Path.IsPathFullyQualified(options.Screenshot) && options.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)));
                Assert.True(options.DataDir is null || Path.IsPathFullyQualified(options.DataDir));
            },
            writeLine: output.WriteLine,
            iter: FuzzCases.Count(everydayCases),
            print: line => string.Join(" ", line.Select(a => $"\"{a}\"")));
    }

    [Theory]
    [InlineData("shot.jpg")]
    [InlineData("shot")]
    [InlineData("shot.png.txt")]
    public void A_screenshot_name_that_is_not_png_is_refused(string name)
    {
        Assert.Null(GameOptions.Parse(["--screenshot", name], out var error));
        Assert.Contains("must end in .png", error, StringComparison.Ordinal);
    }
}
