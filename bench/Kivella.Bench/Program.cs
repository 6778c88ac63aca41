using System.Reflection;

namespace Kivella.Bench;

/// <summary>
/// Runs every benchmark of this assembly, or those whose name contains one of the arguments.
/// Usage: dotnet run -c Release --project bench/Kivella.Bench [name-filter ...]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var benchmarks = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsInterface: false, IsAbstract: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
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
}
