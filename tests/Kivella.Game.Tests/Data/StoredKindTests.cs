/*
 * Runs DataManager's load and save over small containers declared here, so that each kind of
 * attribute can be checked apart from the game's own data. Sample has a member for each kind, plus
 * one filled by a loader and one with no attribute; Troubled puts members that fail between two
 * that work. DoubleLoader reads a static target, so a test must point it at the instance before
 * loading that instance.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Data.Attributes;
using Kivella.Game.Data.Loader;

namespace Kivella.Game.Tests.Data;

/// <summary>How each stored kind is written to and read from the store, on a container of the test's own.</summary>
public sealed class StoredKindTests : DataTestBase
{
    public sealed class Sample
    {
        /// <summary>
        /// This is a property while the other members are fields, so both sorts of member must be
        /// found and set.
        /// </summary>
        [DataSaveString("T_STRING", "none")]
        public string text { get; set; } = "";

        [DataSaveInt("T_INT", 7)]
        public int number;

        [DataSaveFloat("T_FLOAT", 1.5f)]
        public float real;

        /// <summary>
        /// T_TRUE and T_FALSE are named after their defaults, not after what they hold: saving on =
        /// false puts 0 under T_TRUE.
        /// </summary>
        [DataSaveBool("T_TRUE", true)]
        public bool on;

        [DataSaveBool("T_FALSE", false)]
        public bool off;

        [DataSaveObject("T_OBJECT", typeof(ItemData))]
        public ItemData item = new();

        /// <summary>
        /// Starts as an empty array, so the null seen after loading an absent key shows that the
        /// member was really overwritten.
        /// </summary>
        [DataSaveObject("T_ARRAY", typeof(ItemData[]))]
        public ItemData[]? items = [];

        [DataSaveLong("T_LONG", -5)]
        public long big;

        [DataSaveEnum("T_ENUM", nameof(GAME_STATE.END), typeof(GAME_STATE))]
        public GAME_STATE state;

        /// <summary>Reads the field above it, so it sees the stored value only if members load in declaration order.</summary>
        [DataLoad(typeof(DoubleLoader))]
        public long doubled;

        /// <summary>
        /// Carries no attribute, so a load must leave its 99 alone.
        /// </summary>
        public int notStored = 99;
    }

    /// <summary>
    /// The attribute names only a loader type, which leaves no way to pass the container in; the
    /// static target fills that gap. GetValue throws if target is still null.
    /// </summary>
    public sealed class DoubleLoader : ILoader
    {
        public static Sample? target;

        public object? GetValue() => target!.big * 2;
    }

    [Fact]
    public void Absent_keys_read_as_the_attribute_defaults()
    {
        var sample = new Sample();
        DoubleLoader.target = sample;

        DataManager.Load(sample);

        // doubled is -5 * 2 = -10, so big already held its default when the loader ran. Had the
        // loader run first, big would have been 0 and doubled 0.
        Assert.Equal(("none", 7, 1.5f, true, false, -5L, GAME_STATE.END, -10L), (sample.text, sample.number, sample.real, sample.on, sample.off, sample.big, sample.state, sample.doubled));
        Assert.Equal((ItemData.ITEM_TYPE.UNDO, 0), (sample.item.type, sample.item.count));
        Assert.Null(sample.items);
        Assert.Equal(99, sample.notStored);
        // An absent key is an ordinary case and must not be logged.
        Assert.Empty(Logs.Lines);
    }

    [Fact]
    public void Each_kind_is_written_in_its_store_form()
    {
        // The scalar values differ from the attribute defaults, so writing a default by mistake
        // would show. The long lies outside the int range, so a narrowing on the way would change
        // its text.
        var sample = new Sample
        {
            text = "héllo",
            number = -3,
            real = 0.25f,
            on = false,
            off = true,
            item = new ItemData(ItemData.ITEM_TYPE.ROTATION, 4),
            items = null,
            big = -9_000_000_000L,
            state = GAME_STATE.CONTINUE,
            notStored = 1,
        };

        DataManager.Save(sample);

        Assert.Equal("héllo", Store.GetString("T_STRING"));
        Assert.Equal(-3, Store.GetInt("T_INT"));
        Assert.Equal(0.25f, Store.GetFloat("T_FLOAT"));
        // The fallback 5 is neither 0 nor 1, so a missing key cannot pass for a stored bool.
        Assert.Equal((0, 1), (Store.GetInt("T_TRUE", 5), Store.GetInt("T_FALSE", 5)));
        Assert.Equal("-9000000000", Store.GetString("T_LONG"));
        Assert.Equal("CONTINUE", Store.GetString("T_ENUM"));
        // A null object is written as an empty string, not skipped: the "x" fallback would come
        // back if the key were absent.
        Assert.Equal("", Store.GetString("T_ARRAY", "x"));
        // Only the outer Base64 form is checked. The call also returns false when the buffer is
        // too small, so the 1024 bytes must cover the decoded object.
        Assert.True(Convert.TryFromBase64String(Store.GetString("T_OBJECT"), new byte[1024], out _));
        // Saving a single container only sets keys; it does not flush the store.
        Assert.Equal(0, Store.FlushCount);
    }

    [Fact]
    public void Saved_values_load_back()
    {
        var sample = new Sample { text = "a", number = 12, real = -2f, on = false, off = true, item = new ItemData(ItemData.ITEM_TYPE.ROTATION, 4), items = [new(ItemData.ITEM_TYPE.UNDO, 2)], big = 21, state = GAME_STATE.PLAY };
        DataManager.Save(sample);
        // A new instance is loaded, so the values compared below can come only from the store.
        // doubled must be 21 * 2 = 42.
        var loaded = new Sample();
        DoubleLoader.target = loaded;

        DataManager.Load(loaded);

        Assert.Equal(("a", 12, -2f, false, true, 21L, GAME_STATE.PLAY, 42L), (loaded.text, loaded.number, loaded.real, loaded.on, loaded.off, loaded.big, loaded.state, loaded.doubled));
        Assert.Equal((ItemData.ITEM_TYPE.ROTATION, 4), (loaded.item.type, loaded.item.count));
        Assert.Equal((ItemData.ITEM_TYPE.UNDO, 2), (loaded.items![0].type, loaded.items[0].count));
    }

    /// <summary>
    /// The failing members sit between before and after, so after is reached only if the walk
    /// survives them. built and notALoader start at 5 and 6, values that must still be there once
    /// their loaders have failed.
    /// </summary>
    public sealed class Troubled
    {
        [DataSaveInt("T_BEFORE", 0)]
        public int before;

        /// <summary>No stored form exists for a dictionary.</summary>
        [DataSaveObject("T_UNSTORABLE", typeof(Dictionary<string, int>))]
        public Dictionary<string, int> unstorable = new() { ["a"] = 1 };

        [DataLoad(typeof(FailingLoader))]
        public int built = 5;

        /// <summary>
        /// string is not an ILoader, so this covers a loader type that cannot serve as one.
        /// </summary>
        [DataLoad(typeof(string))]
        public int notALoader = 6;

        [DataSaveInt("T_AFTER", 0)]
        public int after;
    }

    public sealed class FailingLoader : ILoader
    {
        public object? GetValue() => throw new InvalidOperationException("the table is not there");
    }

    [Fact]
    public void A_member_that_fails_is_logged_and_the_walk_goes_on()
    {
        // An earlier value is placed under the key first, to show that a failed save leaves it as
        // it was instead of clearing or half writing it.
        Store.SetString("T_UNSTORABLE", "kept");
        var troubled = new Troubled { before = 1, after = 2 };

        DataManager.Save(troubled);
        var loaded = new Troubled();
        DataManager.Load(loaded);

        Assert.Equal((1, 2), (Store.GetInt("T_BEFORE"), Store.GetInt("T_AFTER")));
        Assert.Equal("kept", Store.GetString("T_UNSTORABLE"));
        Assert.Equal((1, 2, 5, 6), (loaded.before, loaded.after, loaded.built, loaded.notALoader));
        Assert.Contains(Logs.Lines, l => l.Message.Contains("T_UNSTORABLE", StringComparison.Ordinal));
        Assert.Contains(Logs.Lines, l => l.Message.Contains("FailingLoader", StringComparison.Ordinal));
        Assert.Contains(Logs.Lines, l => l.Message.Contains("String on notALoader", StringComparison.Ordinal));
    }

    [Fact]
    public void One_member_can_be_loaded_and_saved_on_its_own()
    {
        Store.SetInt("T_INT", 41);
        Store.SetString("T_LONG", "8");
        var sample = new Sample();
        var number = typeof(Sample).GetField(nameof(Sample.number))!;

        // Just the given member may move. big stays 0 although the store holds 8, and T_LONG stays
        // "8" although big is 0; T_INT goes from 41 to 42.
        DataManager.LoadSaveData(sample, number, true);
        sample.number++;
        DataManager.SaveData(sample, number, true);

        Assert.Equal((42, 0L), (sample.number, sample.big));
        Assert.Equal(42, Store.GetInt("T_INT"));
        Assert.Equal("8", Store.GetString("T_LONG"));
    }

    [Fact]
    public void A_bool_stored_as_any_non_zero_integer_is_true()
    {
        // Each stored value contradicts the default of its key, so falling back to the default
        // would fail both assertions.
        Store.SetInt("T_FALSE", 2);
        Store.SetInt("T_TRUE", 0);
        var sample = new Sample();
        // Needed even though doubled is not asserted here: the load reaches that member too, and
        // its loader would throw on a null target.
        DoubleLoader.target = sample;

        DataManager.Load(sample);

        Assert.True(sample.off);
        Assert.False(sample.on);
    }
}
