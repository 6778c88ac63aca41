namespace Kivella.Game.Data.Loader;

/// <summary>The stored butterfly in play, or a new record when none decoded.</summary>
internal sealed class CurrentButterflyLoader : ILoader
{
    public object? GetValue() => DataManager.ingame.currentButterflyData ?? new ButterflyData();
}
