/*
 * Runs the shared store contract against the in-memory store, whose Reopen returns the same
 * object, so values are read where they were written, and checks that two Flush calls are counted
 * as two.
 */
using Kivella.Engine.Storage;

namespace Kivella.Engine.Tests.Storage;

[Collection(StorageCollection.Name)]
public sealed class MemoryPreferenceStoreTests : PreferenceStoreContract
{
    protected override IPreferenceStore Create() => new MemoryPreferenceStore();

    protected override IPreferenceStore Reopen(IPreferenceStore store) => store;

    [Fact]
    public void Flush_is_counted()
    {
        var store = new MemoryPreferenceStore();
        store.Flush();
        store.Flush();

        Assert.Equal(2, store.FlushCount);
    }
}
