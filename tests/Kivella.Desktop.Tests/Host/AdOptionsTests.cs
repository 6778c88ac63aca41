/*
 * Checks how the two advert options are parsed: their defaults, accepted values including zero,
 * and refusals that return null with a message naming the option.
 */
using Kivella.Desktop.Host;

namespace Kivella.Desktop.Tests.Host;

public class AdOptionsTests
{
    [Fact]
    public void By_default_every_request_fills_after_a_second()
    {
        var options = GameOptions.Parse([], out _)!;

        Assert.Equal((1f, 1f), (options.AdsFill, options.AdsLatency));
    }

    [Theory]
    [InlineData("--ads-fill", "0", 0f)]
    [InlineData("--ads-fill", "0.25", 0.25f)]
    [InlineData("--ads-latency", "0", 0f)]
    [InlineData("--ads-latency", "2.5", 2.5f)]
    public void Fill_and_latency_are_read(string option, string value, float expected)
    {
        var options = GameOptions.Parse([option, value], out var error)!;

        // Checked before the options are read, so a refusal shows up as its message rather than a
        // null reference.
        Assert.Null(error);
        Assert.Equal(expected, option == "--ads-fill" ? options.AdsFill : options.AdsLatency);
    }

    /// <summary>
    /// NaN and Infinity are texts .NET can read as floats, unlike "half", so parsing alone would
    /// not refuse them. 61 lies just above the latency limit.
    /// </summary>
    [Theory]
    [InlineData("--ads-fill", "1.5")]
    [InlineData("--ads-fill", "-0.1")]
    [InlineData("--ads-fill", "NaN")]
    [InlineData("--ads-fill", "half")]
    [InlineData("--ads-latency", "61")]
    [InlineData("--ads-latency", "Infinity")]
    public void Values_out_of_range_are_refused_with_a_line_for_the_player(string option, string value)
    {
        Assert.Null(GameOptions.Parse([option, value], out var error));
        Assert.StartsWith(option + " needs a number", error, StringComparison.Ordinal);
    }
}
