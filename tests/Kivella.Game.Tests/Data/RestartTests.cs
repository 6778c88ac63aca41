/*
 * Checks what survives when the game is saved, wiped from memory and loaded again, with a memory
 * store or a file store. Most tests change the containers, go through Restart and compare with
 * copies taken beforehand. The others look at the store itself: which keys a save writes, how a
 * cut-off file falls back to the earlier save, and how time spent closed shortens the buffs. Any
 * file store must be chosen before the first save, or the data goes to the memory store of the
 * base class.
 */
using Kivella.Engine.Storage;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Data.Attributes;
using Kivella.Game.Data.Loader;
using Kivella.Game.Rules;

namespace Kivella.Game.Tests.Data;

/// <summary>Pausing or quitting, then starting again through the store.</summary>
public sealed class RestartTests : DataTestBase
{
    /// <summary>
    /// The random part keeps tests that run at the same time out of each other's files.
    /// </summary>
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "kivella-data-" + Guid.NewGuid().ToString("N"));

    protected override void Cleanup()
    {
        // Tests that stay with the memory store may never create the folder, and deleting a
        // missing one throws.
        if (Directory.Exists(m_folder))
        {
            Directory.Delete(m_folder, recursive: true);
        }
    }

    public enum StoreKind
    {
        Memory,
        File,
    }

    /// <summary>The values of every stored key, as the store holds them.</summary>
    private static Dictionary<string, string> StoredValues(IPreferenceStore store)
    {
        // Maps each key to one text made of its int, float and string readings, so two stores can
        // be compared without knowing the type of each key. A reading the store cannot give shows
        // its fallback, such as NaN for the float.
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var container in new[] { typeof(DataManager.Data), typeof(DataManager.Ingame), typeof(DataManager.Setting) })
        {
            foreach (var field in container.GetFields())
            {
                var save = (DataSave?)Attribute.GetCustomAttribute(field, typeof(DataSave));
                // Fields without the attribute live only in memory and have no key to read.
                if (save == null)
                {
                    continue;
                }

                values[save.name] = $"{store.GetInt(save.name, int.MinValue)}|{store.GetFloat(save.name, float.NaN)}|{store.GetString(save.name, "\0")}";
            }
        }

        return values;
    }

    /// <summary>Saves, forgets everything in memory as a new run would, opens the store again and loads.</summary>
    private IPreferenceStore Restart(StoreKind kind)
    {
        DataManager.Save();
        DataManager.Reset();
        // A new file store has to read the disk again. For memory the same store object stays in
        // use, since it is the only place the values exist.
        if (kind == StoreKind.File)
        {
            Preferences.Current = new FilePreferenceStore(m_folder);
        }

        DataManager.Load();
        return Preferences.Current;
    }

    private void UseStore(StoreKind kind)
    {
        if (kind == StoreKind.File)
        {
            Preferences.Current = new FilePreferenceStore(m_folder);
        }
    }

    [Theory]
    [InlineData(StoreKind.Memory)]
    [InlineData(StoreKind.File)]
    public void The_board_the_slots_and_the_undo_record_come_back_exactly(StoreKind kind)
    {
        UseStore(kind);
        FullGame.Build();
        var ingame = DataManager.ingame;
        var board = FullGame.Picture(ingame.mapTiles);
        // Kept as text, because the objects themselves are replaced by the restart.
        var slots = ingame.slots.Select(FullGame.Describe).ToArray();
        var undo = ingame.undoData;
        var undoSlots = undo.slotDatas.Select(FullGame.Describe).ToArray();
        var undoFields = (undo.undoPutPosX, undo.undoPutPosY, undo.undoSlotIndex, undo.isRemoveLine, undo.isUseUndo);
        // The built game must have free cells, filled cells and a turned slot; otherwise a load
        // that returned defaults could pass.
        Assert.Contains('.', board);
        Assert.NotEqual(string.Join("\n", Enumerable.Repeat("........", 8)), board);
        Assert.Contains(ingame.slots, s => s.rotate != KivSlotData.SLOT_ROTATE.ROTATE_0);

        Restart(kind);

        // A sound save must load without a single log line.
        Assert.Empty(Logs.Lines);
        ingame = DataManager.ingame;
        Assert.Equal(board, FullGame.Picture(ingame.mapTiles));
        // Each tile must sit at the place its own coordinates name, and no two places may share a
        // tile.
        Assert.All(ingame.mapTiles.Cast<KivMapTileData>(), t => Assert.Same(t, ingame.mapTiles[t.x, t.y]));
        Assert.Equal(slots, ingame.slots.Select(FullGame.Describe));
        Assert.Equal(undoSlots, ingame.undoData.slotDatas.Select(FullGame.Describe));
        Assert.Equal(undoFields, (ingame.undoData.undoPutPosX, ingame.undoData.undoPutPosY, ingame.undoData.undoSlotIndex, ingame.undoData.isRemoveLine, ingame.undoData.isUseUndo));
    }

    [Theory]
    [InlineData(StoreKind.Memory)]
    [InlineData(StoreKind.File)]
    public void Every_stored_key_reads_back_to_what_was_saved(StoreKind kind)
    {
        UseStore(kind);
        FullGame.Build();
        var ingame = DataManager.ingame;
        var counters = (ingame.putCount, ingame.combo, ingame.score, ingame.bestScore, ingame.state, ingame.questIndex, ingame.questState);
        Assert.True(counters.putCount > 0 && counters.score > 0);
        DataManager.Save();
        var saved = StoredValues(Preferences.Current);

        var store = Restart(kind);
        // Saving what was just loaded must give the same stored values as before, so any key that
        // changes on its way through load and save shows up here.
        DataManager.Save();

        Assert.Equal(saved, StoredValues(store));
        ingame = DataManager.ingame;
        Assert.Equal(counters, (ingame.putCount, ingame.combo, ingame.score, ingame.bestScore, ingame.state, ingame.questIndex, ingame.questState));
        Assert.Equal(321, DataManager.data.uiCoin);
        Assert.Equal(3, DataManager.data.collectButterflyDatas[1].saveData!.lv);
        // Both lists must lead to one object, so a change made through the collection entry is
        // also in the list of save records.
        Assert.Same(DataManager.data.collectButterflySaveDatas[1], DataManager.data.collectButterflyDatas[1].saveData);
    }

    [Fact]
    public void A_truncated_store_file_falls_back_to_the_save_before_it()
    {
        UseStore(StoreKind.File);
        FullGame.Build();
        DataManager.data.coin = 10;
        DataManager.Save();
        var board = FullGame.Picture(DataManager.ingame.mapTiles);
        DataManager.data.coin = 20;
        // Flips one cell between empty and filled, so the second board differs from the first and
        // the check below can tell which save came back.
        DataManager.ingame.mapTiles[0, 0].tileType = DataManager.ingame.mapTiles[0, 0].tileType == TILE_TYPE.NONE ? TILE_TYPE.TILE_01 : TILE_TYPE.NONE;
        DataManager.Save();
        var file = ((FilePreferenceStore)Preferences.Current).FilePath;
        var bytes = File.ReadAllBytes(file);
        // Half a file no longer parses as a whole, unlike a file with one bad value, so everything
        // must come from the earlier save: 10 coins, not 20.
        File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
        DataManager.Reset();

        Preferences.Current = new FilePreferenceStore(m_folder);
        DataManager.Load();

        Assert.NotEmpty(Logs.Lines);
        Assert.Equal(10, DataManager.data.coin);
        Assert.Equal(board, FullGame.Picture(DataManager.ingame.mapTiles));
        Assert.Equal(GAME_STATE.PLAY, DataManager.ingame.state);
    }

    [Fact]
    public void The_rotate_mode_and_other_run_time_flags_are_not_restored()
    {
        FullGame.Build();
        // Shows the flag was on before the restart, so finding it off afterwards means something.
        Assert.True(DataManager.ingame.isRotate);
        DataManager.ingame.isPause = true;
        DataManager.data.adsGemViewCount = 4;

        Restart(StoreKind.Memory);

        Assert.False(DataManager.ingame.isRotate);
        Assert.False(DataManager.ingame.isPause);
        Assert.Equal(0, DataManager.data.adsGemViewCount);
    }

    [Fact]
    public void Save_writes_every_container_key_and_leaves_the_direct_keys_to_their_owners()
    {
        Store.SetString(PreferenceKeyString.LANGUAGE, "FR");
        DataManager.Load();

        DataManager.Save();

        var direct = new[]
        {
            PreferenceKeyString.IS_SHOW_TERM_KR, PreferenceKeyString.ACCEPT_EU_CLAUSE, PreferenceKeyString.IS_SHOW_REVIEWPOPUP,
            PreferenceKeyString.IS_LOGIN, PreferenceKeyString.LANGUAGE, PreferenceKeyString.CONSTELLATION,
            PreferenceKeyString.DAILY_BEST, PreferenceKeyString.DAILY_STREAK, PreferenceKeyString.DAILY_LAST_DAY,
        };
        // Takes the keys by reflection, so a newly declared key fails here until a container saves
        // it or it is added to the direct list.
        var keys = typeof(PreferenceKeyString).GetFields().Select(f => (string)f.GetValue(null)!).ToArray();
        Assert.All(keys.Except(direct), k => Assert.True(Store.HasKey(k), k));
        Assert.All(direct.Except([PreferenceKeyString.LANGUAGE]), k => Assert.False(Store.HasKey(k), k));
        Assert.Equal("FR", Store.GetString(PreferenceKeyString.LANGUAGE));
        // One flush for the whole save, however many keys it writes.
        Assert.Equal(1, Store.FlushCount);
    }

    [Fact]
    public void A_buff_of_600_seconds_loads_as_minus_300_after_15_minutes_closed()
    {
        // The closing time is stored as a float. Near 200 million neighbouring floats are 16
        // apart, and this number is a multiple of 16, so it is kept exactly.
        Clock.UtcNow = BuffTime.Epoch.AddSeconds(200_000_000);
        DataManager.Load();
        DataManager.data.buffAppearButterfly = 600f;
        DataManager.data.buffScoreIncrease = 1000f;
        DataManager.Save();
        Assert.Equal(200_000_000f, Store.GetFloat(PreferenceKeyString.CLOSE_GAME_TIME));

        Clock.Advance(15 * 60);
        DataManager.Reset();
        DataManager.Load();

        // 15 minutes are 900 seconds: 600 - 900 = -300, not clamped to zero, and 1000 - 900 = 100.
        Assert.Equal(-300f, DataManager.data.buffAppearButterfly);
        Assert.Equal(100f, DataManager.data.buffScoreIncrease);
    }

    [Theory]
    [InlineData(-9_000_000_000L)]
    [InlineData(long.MinValue)]
    [InlineData(long.MaxValue)]
    public void A_64_bit_score_keeps_its_value_and_one_below_zero_is_reset(long score)
    {
        DataManager.ingame.score = score;
        DataManager.ingame.bestScore = score;
        DataManager.data.earnCoin = score;

        Restart(StoreKind.Memory);

        // No rule makes a count negative, so a stored one can only be damage.
        var loaded = Math.Max(0, score);
        Assert.Equal((loaded, loaded, loaded), (DataManager.ingame.score, DataManager.ingame.bestScore, DataManager.data.earnCoin));
        // The repair changes only the loaded value; the store keeps the saved text, which holds
        // all 64 bits as decimal digits.
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), Store.GetString(PreferenceKeyString.SCORE));
    }

    [Theory]
    [InlineData(GAME_STATE.CONTINUE, GAME_STATE.NEW_GAME)]
    [InlineData(GAME_STATE.END, GAME_STATE.NEW_GAME)]
    [InlineData(GAME_STATE.PLAY, GAME_STATE.LOAD_GAME)]
    public void A_game_paused_at_its_continue_offer_starts_afresh(GAME_STATE paused, GAME_STATE resumed)
    {
        FullGame.Build();
        DataManager.ingame.state = paused;

        Restart(StoreKind.Memory);

        Assert.Equal(paused, DataManager.ingame.state);
        // The state loads just as it was saved; only the loader's answer turns CONTINUE and END
        // into a new game, while PLAY resumes the saved one.
        Assert.Equal(resumed, new KivGameStateLoader().GetValue());
    }
}
