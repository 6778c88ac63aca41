/*
 * Holds the behaviour tests that an IPreferenceStore has to pass. A derived class supplies Create
 * for an empty store and Reopen for reading back what was written. xUnit builds a new instance for
 * each case, so a case starts with its own log capture, which Dispose ends.
 */
using Kivella.Engine.Core;
using Kivella.Engine.Storage;
using Kivella.Engine.Testing;

namespace Kivella.Engine.Tests.Storage;

/// <summary>
/// What every preference store promises. Each case writes, then reads through <see cref="Reopen"/>, which for
/// the file store means a flush and a fresh store on the same folder, so the promises hold across runs too.
/// </summary>
public abstract class PreferenceStoreContract : IDisposable
{
    /// <summary>
    /// Installing the capture swaps a static log sink, so a derived class belongs in
    /// StorageCollection, and an override of Dispose has to call the base.
    /// </summary>
    protected LogCapture Logs { get; } = LogCapture.Install();

    protected abstract IPreferenceStore Create();

    /// <summary>
    /// May return a different object, so a test goes on with the result and drops the store it
    /// passed in.
    /// </summary>
    protected abstract IPreferenceStore Reopen(IPreferenceStore store);

    public virtual void Dispose()
    {
        Logs.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Absent_key_yields_the_given_default()
    {
        var store = Reopen(Create());

        Assert.False(store.HasKey("KIVELLA_COIN"));
        Assert.Equal(7, store.GetInt("KIVELLA_COIN", 7));
        Assert.Equal(2.5f, store.GetFloat("KIVELLA_COIN", 2.5f));
        Assert.Equal("none", store.GetString("KIVELLA_COIN", "none"));
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void A_value_keeps_its_kind(string kind)
    {
        // One kind is written and all three are read: the string "42" read as an int must give the
        // default -1, not a converted 42.
        var store = Create();
        switch (kind)
        {
            case "int": store.SetInt("K", 42); break;
            case "float": store.SetFloat("K", 4.2f); break;
            default: store.SetString("K", "42"); break;
        }

        store = Reopen(store);

        Assert.True(store.HasKey("K"));
        Assert.Equal(kind == "int" ? 42 : -1, store.GetInt("K", -1));
        Assert.Equal(kind == "float" ? 4.2f : -1f, store.GetFloat("K", -1f));
        Assert.Equal(kind == "string" ? "42" : "default", store.GetString("K", "default"));
    }

    [Fact]
    public void Writing_another_kind_replaces_the_value()
    {
        var store = Create();
        store.SetInt("K", 1);
        store.SetString("K", "one");

        store = Reopen(store);

        Assert.Equal(0, store.GetInt("K", 0));
        Assert.Equal("one", store.GetString("K"));
    }

    [Fact]
    public void Deleted_key_is_gone_and_others_stay()
    {
        var store = Create();
        store.SetInt("A", 1);
        store.SetInt("B", 2);
        store.DeleteKey("A");
        // Deleting a key that was never set must neither throw nor disturb B.
        store.DeleteKey("never there");

        store = Reopen(store);

        Assert.False(store.HasKey("A"));
        Assert.Equal(2, store.GetInt("B"));
    }

    [Fact]
    public void Null_key_is_refused_with_an_error_not_an_exception()
    {
        var store = Create();
        store.SetInt(null!, 1);
        store.SetString(null!, "x");

        Assert.Equal(5, store.GetInt(null!, 5));
        Assert.False(store.HasKey(null!));
        store.DeleteKey(null!);
        Assert.True(Logs.Has(LogLevel.Error, "null key"));
        // The refused writes must leave the store able to flush.
        Assert.True(store.Flush());
    }
}
