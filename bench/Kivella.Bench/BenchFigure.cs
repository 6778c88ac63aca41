namespace Kivella.Bench;

/// <summary>One measured figure as a benchmark recorded it, kept so a written report can set it beside its budget.</summary>
/// <param name="Limit">The most it may be, or with <paramref name="AtLeast"/> the least; null for a figure shown only.</param>
public sealed record BenchFigure(string What, double Value, string Unit, double? Limit, bool AtLeast)
{
    /// <summary>Whether the figure keeps its budget; null when it has none.</summary>
    public bool? Met => Limit is { } limit ? (AtLeast ? Value >= limit : Value <= limit) : null;
}
