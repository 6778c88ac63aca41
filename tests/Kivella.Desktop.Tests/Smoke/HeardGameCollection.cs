namespace Kivella.Desktop.Tests.Smoke;

/// <summary>
/// The sound smoke test listens to a game in real time: it runs alone, so games that other tests start beside it
/// do not take the processor the game's sound thread needs to fill the sink on time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HeardGameCollection
{
    public const string Name = "Heard game";
}
