namespace Kivella.Bench;

/// <summary>A line of the performance report: a budget of the game and the benchmark figure that measures it.</summary>
/// <param name="Limit">The budget (most, or with <paramref name="AtLeast"/> least); null for a figure shown beside the budgets without one.</param>
internal sealed record BudgetRow(string What, string Benchmark, string Figure, double? Limit, bool AtLeast = false);
