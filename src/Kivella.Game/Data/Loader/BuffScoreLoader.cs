/*
 * Takes the closed time off the stored score buff: 600 stored and 200 closed leaves 400.
 */
namespace Kivella.Game.Data.Loader;

public sealed class BuffScoreLoader : ILoader
{
    public object? GetValue() => BuffTime.Remaining(DataManager.data.buffScoreIncrease);
}
