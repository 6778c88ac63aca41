/*
 * Exercises the loaders directly: a test puts a value into a DataManager container, calls GetValue
 * and checks what comes back. The loaders take their input from the container, not from an
 * argument, so the member must be set first. Sound slots, boards, undo and daily bonus records
 * come back as the same object, and unusable ones are replaced by a fresh object. The buff tests
 * also set the clock, because their result depends on the time passed since closing.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Data.Loader;
using Kivella.Game.Rules;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Data;

/// <summary>The loaders that repair or replace a stored value.</summary>
public sealed class StoredValueLoaderTests : GameTestBase
{
    /// <summary>
    /// A null or single-entry array gives both kinds at 0, so the lone UNDO loses its 4. With two
    /// entries or more, the stored order is kept, the first entry of a kind wins, nulls are skipped
    /// and a missing kind is added at 0. In the last row -3 rises to 0, 99 drops to maxItemCount
    /// and the unknown kind 7 is left out.
    /// </summary>
    public static TheoryData<ItemData[]?, (ItemData.ITEM_TYPE, int)[]> Items => new()
    {
        { null, [(ItemData.ITEM_TYPE.UNDO, 0), (ItemData.ITEM_TYPE.ROTATION, 0)] },
        { [new(ItemData.ITEM_TYPE.UNDO, 4)], [(ItemData.ITEM_TYPE.UNDO, 0), (ItemData.ITEM_TYPE.ROTATION, 0)] },
        { [new(ItemData.ITEM_TYPE.ROTATION, 2), new(ItemData.ITEM_TYPE.UNDO, 7)], [(ItemData.ITEM_TYPE.ROTATION, 2), (ItemData.ITEM_TYPE.UNDO, 7)] },
        { [new(ItemData.ITEM_TYPE.UNDO, 4), new(ItemData.ITEM_TYPE.UNDO, 1)], [(ItemData.ITEM_TYPE.UNDO, 4), (ItemData.ITEM_TYPE.ROTATION, 0)] },
        { [new(ItemData.ITEM_TYPE.UNDO, 4), null!, new(ItemData.ITEM_TYPE.ROTATION, 1)], [(ItemData.ITEM_TYPE.UNDO, 4), (ItemData.ITEM_TYPE.ROTATION, 1)] },
        { [null!, new(ItemData.ITEM_TYPE.UNDO, 4), new(ItemData.ITEM_TYPE.ROTATION, 1)], [(ItemData.ITEM_TYPE.UNDO, 4), (ItemData.ITEM_TYPE.ROTATION, 1)] },
        { [new(ItemData.ITEM_TYPE.UNDO, -3), new(ItemData.ITEM_TYPE.ROTATION, 99), new((ItemData.ITEM_TYPE)7, 1)], [(ItemData.ITEM_TYPE.UNDO, 0), (ItemData.ITEM_TYPE.ROTATION, ConstData.maxItemCount)] },
    };

    [Theory]
    [MemberData(nameof(Items))]
    public void Items_keep_a_stored_pair_and_always_hold_both_kinds(ItemData[]? stored, (ItemData.ITEM_TYPE, int)[] expected)
    {
        DataManager.data.items = stored!;

        var items = Assert.IsType<ItemData[]>(new ItemDataLoader().GetValue());

        Assert.Equal(expected, items.Select(i => (i.type, i.count)));
    }

    [Fact]
    public void A_missing_daily_bonus_record_starts_in_2019_so_the_first_start_offers_a_bonus()
    {
        DataManager.data.dailyBonusInfo = null!;

        var info = Assert.IsType<DailyBonusInfo>(new DailyBonusInfoLoader().GetValue());

        Assert.Equal((0, new DateTime(2019, 1, 1), 0), (info.rewardIndex, info.rewardTime, info.continueDays));
    }

    /// <summary>
    /// Positions 0 to 5 are valid. One outside that range restarts at 0 rather than being clamped,
    /// so 6 becomes 0 and not 5.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(6, 0)]
    [InlineData(-1, 0)]
    public void A_stored_daily_bonus_record_is_kept_with_its_cycle_position_in_range(int stored, int loaded)
    {
        var record = new DailyBonusInfo { rewardIndex = stored, rewardTime = new DateTime(2026, 3, 9), continueDays = 2 };
        DataManager.data.dailyBonusInfo = record;

        // The position is corrected inside the stored record itself, so this call must come before
        // the check of record below.
        Assert.Same(record, new DailyBonusInfoLoader().GetValue());
        Assert.Equal((loaded, 2), (record.rewardIndex, record.continueDays));
    }

    [Fact]
    public void The_shown_coins_start_at_the_real_coins()
    {
        DataManager.data.coin = 1234;

        Assert.Equal(1234, new UICoinLoader().GetValue());
    }

    /// <summary>
    /// 0 and 2 are array lengths; -1 selects an array of the right length with a null in the
    /// middle.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void Fewer_than_three_slots_or_an_empty_entry_give_three_empty_slots(int length)
    {
        DataManager.ingame.slots = length < 0 ? [new KivSlotData(0), null!, new KivSlotData(2)] : Enumerable.Range(0, length).Select(i => new KivSlotData(i)).ToArray();

        var slots = Assert.IsType<KivSlotData[]>(new KivSlotDataLoader().GetValue());

        Assert.Equal([0, 1, 2], slots.Select(s => s.slotIndex));
        Assert.All(slots, s => Assert.Equal((KivSlotData.SLOT_STATE.EMPTY, (KivBlockData?)null), (s.state, s.blockData)));
    }

    [Fact]
    public void Three_stored_slots_are_kept()
    {
        var stored = Enumerable.Range(0, 3).Select(i => Shaped(i)).ToArray();
        DataManager.ingame.slots = stored;

        // The very same array must come back, so neither the array nor its filled slots are
        // rebuilt.
        Assert.Same(stored, new KivSlotDataLoader().GetValue());
    }

    /// <summary>
    /// 4 by 16 and 1 by 64 also hold 64 cells, so each dimension has to be checked, not just the
    /// total.
    /// </summary>
    [Theory]
    [InlineData(8, 8, true)]
    [InlineData(7, 8, false)]
    [InlineData(4, 16, false)]
    [InlineData(1, 64, false)]
    [InlineData(0, 0, false)]
    public void Only_a_whole_eight_by_eight_board_is_kept(int width, int height, bool kept)
    {
        var stored = new KivMapTileData[width, height];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                stored[x, y] = new KivMapTileData(x, y, TILE_TYPE.TILE_03);
            }
        }

        DataManager.ingame.mapTiles = stored;

        var map = Assert.IsType<KivMapTileData[,]>(new KivMapTileDataLoader().GetValue());

        Assert.Equal(kept, ReferenceEquals(stored, map));
        if (!kept)
        {
            Assert.Equal((8, 8), (map.GetLength(0), map.GetLength(1)));
            // Using different numbers for x and y shows that the first index is x. The type NONE
            // shows that the stored TILE_03 cells were not carried over.
            Assert.Equal((5, 2, TILE_TYPE.NONE), (map[5, 2].x, map[5, 2].y, map[5, 2].tileType));
        }
    }

    [Fact]
    public void A_board_with_a_missing_cell_is_replaced()
    {
        // Starts from a complete board and removes one cell, so the size is right and the null is
        // the only reason to replace it.
        var stored = KivMapTileDataLoader.Fresh();
        stored[3, 3] = null!;
        DataManager.ingame.mapTiles = stored;

        var map = Assert.IsType<KivMapTileData[,]>(new KivMapTileDataLoader().GetValue());

        Assert.Equal((3, 3, TILE_TYPE.NONE), (map[3, 3].x, map[3, 3].y, map[3, 3].tileType));
        // Replacing the board is reported in the log under its key.
        Assert.True(Logs.Has(PreferenceKeyString.INGAME_MAP));
    }

    [Fact]
    public void Without_an_undo_record_there_is_nothing_to_undo()
    {
        DataManager.ingame.undoData = null!;

        var undo = Assert.IsType<KivUndoData>(new KivUndoDataLoader().GetValue());

        // Positions of -1 point at no cell or slot, and isUseUndo is true, which marks the undo as
        // already spent. The slot array still has its three entries.
        Assert.Equal((-1, -1, -1, true, true), (undo.undoPutPosX, undo.undoPutPosY, undo.undoSlotIndex, undo.isRemoveLine, undo.isUseUndo));
        Assert.Equal(3, undo.slotDatas.Length);
    }

    [Fact]
    public void A_stored_undo_record_is_kept_unless_it_lacks_its_slots()
    {
        var whole = new KivUndoData { undoPutPosX = 2, undoPutPosY = 5, undoSlotIndex = 1, isRemoveLine = false, isUseUndo = false, slotDatas = [Shaped(0), Shaped(1), Shaped(2)] };
        DataManager.ingame.undoData = whole;
        Assert.Same(whole, new KivUndoDataLoader().GetValue());
        Assert.False(whole.isUseUndo);

        var broken = new KivUndoData { undoPutPosX = 2, isRemoveLine = false, isUseUndo = false, slotDatas = [new(0)] };
        DataManager.ingame.undoData = broken;
        var loaded = Assert.IsType<KivUndoData>(new KivUndoDataLoader().GetValue());
        // Both flags were stored as false and come back true, as in a record made from nothing, so
        // the loader does more than fill in the missing slots.
        Assert.Equal((3, true, true), (loaded.slotDatas.Length, loaded.isRemoveLine, loaded.isUseUndo));
    }

    /// <summary>
    /// The result is the stored time less the seconds since closing: 600 - 900 = -300. It is not
    /// cut off at 0, so an expired buff goes on falling, from 0 to -900. A negative elapsed time
    /// counts as 0.
    /// </summary>
    [Theory]
    [InlineData(900.0, 600f, -300f)] // closed for 15 minutes
    [InlineData(0.0, 600f, 600f)]
    [InlineData(-3600.0, 600f, 600f)] // a clock set back never lengthens a buff
    [InlineData(900.0, 0f, -900f)]
    public void Buffs_run_down_while_the_game_is_closed(double secondsSinceClose, float stored, float loaded)
    {
        // 200,000,000 s after the buff epoch is a whole multiple of the float's 16-second step there.
        const float closeGameTime = 200_000_000f;
        Clock.UtcNow = BuffTime.Epoch.AddSeconds(closeGameTime + secondsSinceClose);
        DataManager.data.closeGameTime = closeGameTime;
        DataManager.data.buffAppearButterfly = stored;
        DataManager.data.buffScoreIncrease = stored;

        // The comparison is exact, and 900 is not a multiple of the 16-second step. Rounding the
        // current time to a float would turn 200,000,900 into 200,000,896 and give -296 instead of
        // -300.
        Assert.Equal(loaded, new BuffAppearLoader().GetValue());
        Assert.Equal(loaded, new BuffScoreLoader().GetValue());
    }

    /// <summary>
    /// LOAD_GAME maps to itself, so a game stored in that state can still be resumed on the next
    /// start. CONTINUE, despite its name, starts a new game.
    /// </summary>
    [Theory]
    [InlineData(GAME_STATE.TUTORIAL, GAME_STATE.NEW_GAME)]
    [InlineData(GAME_STATE.NEW_GAME, GAME_STATE.NEW_GAME)]
    [InlineData(GAME_STATE.RETRY_GAME, GAME_STATE.NEW_GAME)]
    [InlineData(GAME_STATE.LOAD_GAME, GAME_STATE.LOAD_GAME)]
    [InlineData(GAME_STATE.PLAY, GAME_STATE.LOAD_GAME)]
    [InlineData(GAME_STATE.CONTINUE, GAME_STATE.NEW_GAME)]
    [InlineData(GAME_STATE.END, GAME_STATE.NEW_GAME)]
    public void Only_a_game_being_played_resumes(GAME_STATE stored, GAME_STATE resumed)
    {
        DataManager.ingame.state = stored;

        Assert.Equal(resumed, new KivGameStateLoader().GetValue());
    }

    /// <summary>
    /// Makes a filled slot with a block of two tiles side by side, clearly different from the empty
    /// slots the loaders create.
    /// </summary>
    private static KivSlotData Shaped(int index)
    {
        var slot = new KivSlotData(index)
        {
            state = KivSlotData.SLOT_STATE.PUT_ENABLE,
            tileType = TILE_TYPE.TILE_02,
            blockData = new KivBlockData { index = 1, tiles = [new KivBlockTileData { x = 0, y = 0 }, new KivBlockTileData { x = 1, y = 0 }] },
        };
        // Runs last because it works on the slot's block, which must be in place by then.
        KivUtil.CalculateAreaSlotBlock(slot);
        return slot;
    }
}
