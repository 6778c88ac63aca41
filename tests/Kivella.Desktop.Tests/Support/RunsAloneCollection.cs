namespace Kivella.Desktop.Tests.Support;

/// <summary>
/// The tests that run alone, after the others: the killed-game tests, so the timing of their kills is not upset by
/// other games starting beside them; the sound smoke test, which listens to a game in real time and needs the
/// processor its sound thread fills the sink with; and the command-line tests, which swap the process's console.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAloneCollection
{
    public const string Name = "Runs alone";
}
