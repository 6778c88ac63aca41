/*
 * Runs the program's own Main inside the test process and checks its exit code and what it prints.
 * Run swaps the console writers for string writers and returns all three results. The console
 * belongs to the whole process, which is why this class is in the RunsAlone collection.
 */
using Kivella.Desktop.Tests.Support;

namespace Kivella.Desktop.Tests.Host;

[Collection(RunsAloneCollection.Name)]
public class CommandLineTests
{
    private static (int Code, string Out, string Error) Run(params string[] args)
    {
        var oldOut = Console.Out;
        var oldError = Console.Error;
        using var output = new StringWriter();
        using var error = new StringWriter();
        Console.SetOut(output);
        Console.SetError(error);
        // The writers are put back even when Main throws, or later tests would print to writers
        // that have been disposed.
        try
        {
            var code = Program.Main(args);
            return (code, output.ToString(), error.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
    }

    /// <summary>
    /// One case each for an unknown option, a value out of range, a malformed value and a missing
    /// value.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "0")]
    [InlineData("--window", "12x")]
    [InlineData("--seed")]
    public void A_bad_option_prints_the_error_and_the_usage_to_stderr_and_exits_with_2(params string[] args)
    {
        var (code, output, error) = Run(args);

        Assert.Equal(2, code);
        Assert.Empty(output);
        Assert.StartsWith("kivella: ", error, StringComparison.Ordinal);
        Assert.Contains("Usage: kivella", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_prints_the_usage_and_opens_no_window()
    {
        // The data folder comes before --help on the line, so this also shows that reading the
        // option does not create the folder.
        var (code, output, error) = Run("--data-dir", "/nonexistent/never-made", "--help");

        Assert.Equal(0, code);
        Assert.Contains("--screenshot FILE", output, StringComparison.Ordinal);
        Assert.Empty(error);
        Assert.False(Directory.Exists("/nonexistent/never-made"));
    }

    [Fact]
    public void Version_prints_one_line_with_the_version_and_opens_no_window()
    {
        var (code, output, error) = Run("--version");

        Assert.Equal(0, code);
        // The pattern is tied to the start only, so more text may follow the three numbers on that
        // line.
        Assert.Matches(@"^Kivella [0-9]+\.[0-9]+\.[0-9]+", output);
        Assert.Single(output.TrimEnd().Split('\n'));
        Assert.Empty(error);
    }
}
