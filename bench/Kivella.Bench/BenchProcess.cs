using System.Diagnostics;
using System.Globalization;

namespace Kivella.Bench;

/// <summary>
/// One benchmark in a process of its own: the benchmarks set the game's static state up as each needs it, and a
/// second run in the same process can find it changed by the one before (a piece no longer held, say), so a repeated
/// run is only a fair repeat in a fresh process. The child prints its figures as tab-separated lines for the parent.
/// </summary>
internal static class BenchProcess
{
    public const string OPTION = "--figures";
    private const string PREFIX = "FIGURE\t";

    /// <summary>In the child: runs the benchmark called <paramref name="name"/> and prints what it measured.</summary>
    public static int RunChild(string name, IReadOnlyList<IBenchmark> all)
    {
        var benchmark = all.FirstOrDefault(b => b.Name == name);
        if (benchmark == null)
        {
            Console.Error.WriteLine($"No benchmark is called \"{name}\".");
            return 2;
        }

        var report = new BenchReport();
        benchmark.Run(report);
        foreach (var f in report.Figures)
        {
            var limit = f.Limit?.ToString("R", CultureInfo.InvariantCulture) ?? "";
            Console.WriteLine(string.Join('\t', PREFIX + f.What, f.Value.ToString("R", CultureInfo.InvariantCulture), f.Unit, limit, f.AtLeast ? "1" : "0"));
        }

        return 0;
    }

    /// <summary>In the parent: runs the benchmark in a child process, echoing its output; empty when it failed.</summary>
    public static IReadOnlyList<BenchFigure> Run(string name)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(self) { UseShellExecute = false, RedirectStandardOutput = true };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.ArgumentList.Add(typeof(BenchProcess).Assembly.Location);
        }

        start.ArgumentList.Add(OPTION);
        start.ArgumentList.Add(name);
        var figures = new List<BenchFigure>();
        using var process = Process.Start(start)!;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (!line.StartsWith(PREFIX, StringComparison.Ordinal))
            {
                Console.WriteLine(line);
                continue;
            }

            var parts = line[PREFIX.Length..].Split('\t');
            if (parts.Length == 5 && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            {
                double? limit = double.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var l) ? l : null;
                figures.Add(new BenchFigure(parts[0], value, parts[2], limit, parts[4] == "1"));
            }
        }

        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            Console.WriteLine($"  {name} ended with {process.ExitCode}");
        }

        return figures;
    }
}
