namespace Kivella.Game.Data.Loader;

/// <summary>Builds one container field at load time; may read any field declared before it.</summary>
internal interface ILoader
{
    object? GetValue();
}
