namespace Kivella.Game.Tests.Data.Nrbf;

/// <summary>Tests that swap the static log sink or the data folder run on their own.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CodecCollection
{
    public const string Name = "Stored objects (captures the log)";
}
