namespace Kivella.Engine.Tests.Storage;

/// <summary>The storage tests swap the static log sink, so they run on their own.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StorageCollection
{
    public const string Name = "Storage (captures the log)";
}
