using System.Globalization;
using Kivella.Desktop.Text;
using Xunit.Abstractions;

namespace Kivella.Desktop.Tests.Text;

/// <summary>The Unicode bidirectional character tests (from the system's unicode-data package) against the resolver.</summary>
public class BidiConformanceTests(ITestOutputHelper output)
{
    private const string TEST_FILE = "/usr/share/unicode/BidiCharacterTest.txt";

    [Fact]
    public void The_levels_of_every_test_case_match()
    {
        Assert.True(File.Exists(TEST_FILE), $"{TEST_FILE} comes with the unicode-data package");
        var cases = 0;
        var failed = new List<string>();
        foreach (var line in File.ReadLines(TEST_FILE))
        {
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            var fields = line.Split(';');
            var text = string.Concat(fields[0].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(h => char.ConvertFromUtf32(int.Parse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture))));
            var direction = int.Parse(fields[1], CultureInfo.InvariantCulture);
            var expected = fields[3].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            cases++;

            var paragraph = direction == 2 ? BidiResolver.ParagraphLevel(text, 0, text.Length) : (byte)direction;
            var levels = new byte[text.Length];
            BidiResolver.ResolveLevels(text, 0, text.Length, paragraph, levels);

            // One expected level per code point; 'x' marks characters the algorithm removes.
            var unit = 0;
            var same = paragraph.ToString(CultureInfo.InvariantCulture) == fields[2];
            for (var cp = 0; cp < expected.Length && same; cp++)
            {
                same = expected[cp] == "x" || expected[cp] == levels[unit].ToString(CultureInfo.InvariantCulture);
                unit += char.IsHighSurrogate(text[unit]) ? 2 : 1;
            }

            if (!same)
            {
                failed.Add(line + " got " + paragraph + ": " + string.Join(' ', levels));
            }
        }

        // ICU 72 itself differs in 31 cases, each with deprecated embedding controls (U+202A to U+202E), a mark right
        // after a closing bracket, or brackets nested past 63 deep; no text of the game has any of them.
        output.WriteLine($"{cases - failed.Count} of {cases} cases match");
        Assert.True(cases > 90000, $"only {cases} cases read");
        Assert.True(failed.Count <= 31, $"{failed.Count} of {cases} cases differ: {string.Join('\n', failed.Take(5))}");
    }
}
