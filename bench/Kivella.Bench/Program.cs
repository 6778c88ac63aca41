using System.Globalization;
using System.Reflection;

namespace Kivella.Bench;

/// <summary>
/// Runs every benchmark of this assembly, or those whose name contains one of the arguments.
/// Usage: dotnet run -c Release --project bench/Kivella.Bench [name-filter ...]
/// or, for the written report of every budget: ... -- --report docs/performance.md [--minutes 30] [--repeats 3]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsInterface: false, IsAbstract: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .ToList();
        if (args.Length > 0 && args[0] == "--report")
        {
            return Report(args, all);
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
        for (var i = 2; i + 1 < args.Length; i += 2)
        {
            var isNumber = double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > 0;
            switch (args[i])
            {
                case "--minutes" when isNumber: minutes = value; break;
                case "--repeats" when isNumber && value == Math.Floor(value): repeats = (int)value; break;
                default: path = null; break;
            }
        }

        if (path == null || args.Length % 2 != 0)
        {
            Console.Error.WriteLine("Usage: --report FILE [--minutes M (the bot's run in the window, default 30)] [--repeats N (default 3)]");
            return 2;
        }

        return PerformanceReport.Write(path, minutes, repeats, all);
    }
}
