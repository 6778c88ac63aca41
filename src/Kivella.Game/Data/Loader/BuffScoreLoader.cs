/*
 * Stored seconds of buffScoreIncrease less the time closed; 300 less 400 gives -100, run out.
 */
namespace Kivella.Game.Data.Loader;

internal sealed class BuffScoreLoader : ILoader
{
    public object? GetValue() => BuffTime.Remaining(DataManager.data.buffScoreIncrease);
}
