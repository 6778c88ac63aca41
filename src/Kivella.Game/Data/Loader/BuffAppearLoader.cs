/*
 * Takes the time the game was closed off the stored butterfly buff.
 */
namespace Kivella.Game.Data.Loader;

public sealed class BuffAppearLoader : ILoader
{
    public object? GetValue() => BuffTime.Remaining(DataManager.data.buffAppearButterfly);
}
