namespace Kivella.Game.Data.Loader;

/// <summary>The shown counter starts level with the real coins.</summary>
internal sealed class UICoinLoader : ILoader
{
    public object? GetValue() => DataManager.data.coin;
}
