using System.Diagnostics;

namespace Kivella.Bench;

/// <summary>Collects measured figures and prints them against their budgets.</summary>
public sealed class BenchReport
{
    private readonly List<string> m_lines = new();
    private readonly List<BenchFigure> m_figures = new();

    public IReadOnlyList<string> Lines => m_lines;

    public IReadOnlyList<BenchFigure> Figures => m_figures;

    public bool AnyOverBudget { get; private set; }

    /// <summary>Records a figure; <paramref name="budget"/> is the most it may be (lower is better).</summary>
    public void Figure(string what, double value, string unit, double? budget = null)
    {
        var over = budget.HasValue && value > budget.Value;
        AnyOverBudget |= over;
        m_figures.Add(new BenchFigure(what, value, unit, budget, AtLeast: false));
        var line = budget.HasValue
            ? $"{what}: {value:0.###} {unit} (budget {budget.Value:0.###} {unit}){(over ? "  OVER BUDGET" : "")}"
            : $"{what}: {value:0.###} {unit}";
        m_lines.Add(line);
        Console.WriteLine("  " + line);
    }

    /// <summary>Records a figure of which more is better, with the least it may be.</summary>
    public void FigureAtLeast(string what, double value, string unit, double minimum)
    {
        var under = value < minimum;
        AnyOverBudget |= under;
        m_figures.Add(new BenchFigure(what, value, unit, minimum, AtLeast: true));
        var line = $"{what}: {value:0.###} {unit} (at least {minimum:0.###} {unit}){(under ? "  UNDER BUDGET" : "")}";
        m_lines.Add(line);
        Console.WriteLine("  " + line);
    }

    /// <summary>Median wall time of <paramref name="repeats"/> runs of <paramref name="action"/>, in milliseconds.</summary>
    public static double MedianMilliseconds(int repeats, Action action)
    {
        var samples = new double[repeats];
        for (var i = 0; i < repeats; i++)
        {
            var sw = Stopwatch.StartNew();
            action();
            samples[i] = sw.Elapsed.TotalMilliseconds;
        }

        Array.Sort(samples);
        return samples[repeats / 2];
    }
}
