namespace Kivella.Bench;

/// <summary>One measured scenario. Every implementation in this assembly is found and run by <see cref="Program"/>.</summary>
public interface IBenchmark
{
    string Name { get; }

    void Run(BenchReport report);
}
