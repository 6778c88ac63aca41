/*
 * Stored seconds of buffAppearButterfly less the time closed: 300 less 120 gives 180.
 */
namespace Kivella.Game.Data.Loader;

internal sealed class BuffAppearLoader : ILoader
{
    public object? GetValue() => BuffTime.Remaining(DataManager.data.buffAppearButterfly);
}
