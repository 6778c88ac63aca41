namespace Kivella.Game.Data.Nrbf;

/// <summary>A value the codec cannot write or a payload it refuses; caught at the codec's entry points.</summary>
internal sealed class NrbfException(string message) : Exception(message);
