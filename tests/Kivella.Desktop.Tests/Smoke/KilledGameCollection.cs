namespace Kivella.Desktop.Tests.Smoke;

/// <summary>The killed-game tests run alone, so the timing of their kills is not upset by other games starting beside them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class KilledGameCollection
{
    public const string Name = "Killed game";
}
