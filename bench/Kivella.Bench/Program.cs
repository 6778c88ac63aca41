/*
 * Collects the benchmark instances by reflection, then lets the first argument choose the path: a
 * written report, a child run handled by BenchProcess, or a direct run in ordinal name order. A
 * direct run shares one BenchReport between its benchmarks and exits with 1 if that report is over
 * budget, else 0. Malformed report arguments exit with 2, and the other two paths return the code
 * of the method they call.
 */
using System.Globalization;
using System.Reflection;

namespace Kivella.Bench;

/// <summary>
/// Runs every benchmark of this assembly, or those whose name contains one of the arguments.
/// Usage: dotnet run -c Release --project bench/Kivella.Bench [name-filter ...]
/// or, for the written report of every budget: ... -- --report docs/performance.md [--minutes 30] [--repeats 3] [--long-run-alongside]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Instances are created before filtering, so a benchmark needs a public parameterless
        // constructor, and one that throws stops even runs that would not have selected it.
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsInterface: false, IsAbstract: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .ToList();
        if (args.Length > 0 && args[0] == "--report")
        {
            return Report(args, all);
        }

        // Tested before the name filters, otherwise the option and its value would be taken for
        // two of them.
        if (args.Length == 2 && args[0] == BenchProcess.OPTION)
        {
            return BenchProcess.RunChild(args[1], all);
        }

        var benchmarks = all
            .Where(b => args.Length == 0 || args.Any(a => b.Name.Contains(a, StringComparison.OrdinalIgnoreCase)))
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();

        var report = new BenchReport();
        foreach (var benchmark in benchmarks)
        {
            Console.WriteLine(benchmark.Name);
            benchmark.Run(report);
        }

        if (benchmarks.Count == 0)
        {
            Console.WriteLine("No benchmark matches.");
        }

        return report.AnyOverBudget ? 1 : 0;
    }

    private static int Report(string[] args, IReadOnlyList<IBenchmark> all)
    {
        var path = args.Length > 1 ? args[1] : null;
        var minutes = 30.0;
        var repeats = 3;
        var alongside = false;
        for (var i = 2; i < args.Length; i++)
        {
            // The bounds test comes first, so a true isNumber also guarantees that args[i + 1]
            // exists for the cases below.
            var isNumber = i + 1 < args.Length && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > 0;
            switch (args[i])
            {
                case "--minutes" when isNumber: minutes = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                // A count must parse as an integer too: "2.5" passes isNumber but fails here and
                // falls to the default case.
                case "--repeats" when isNumber && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var n): repeats = n; i++; break;
                case "--long-run-alongside": alongside = true; break;
                // Clearing path marks the arguments as bad; nothing sets it again, so "--minutes
                // 0" ends in the usage text.
                default: path = null; break;
            }
        }

        if (path == null)
        {
            Console.Error.WriteLine("Usage: --report FILE [--minutes M (the bot's run in the window, default 30)] [--repeats N (default 3)] [--long-run-alongside (the bot's run at the same time as the rest)]");
            return 2;
        }

        return PerformanceReport.Write(path, minutes, repeats, alongside, all);
    }
}
