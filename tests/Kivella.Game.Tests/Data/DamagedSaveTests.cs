/*
 * Puts one kind of damage at a time into a fully built game, saves it, forgets it and loads it
 * again. The damage is made on the live objects before the save, so the stored bytes decode
 * without error and only the checks made on loading can catch it. Each case carries a description,
 * the key that the log must name and the action that does the damage. A last test loads an
 * undamaged save, to show that the repairs leave good data alone.
 */
using Kivella.Game.Data;
using Kivella.Game.Rules;

namespace Kivella.Game.Tests.Data;

/// <summary>
/// Saves that decoded cleanly yet froze, crashed or lost the next move of a resumed game: each is written, read back
/// through the store and the loaders, and the game must come back sound, say which key it mended, and play on.
/// </summary>
public sealed class DamagedSaveTests : DataTestBase
{
    /// <summary>
    /// The actions run inside the test, after the game is built, so Slot and Filled look up the
    /// game of that test and not one from the time the cases are listed.
    /// </summary>
    public static TheoryData<string, string, Action> Damage => new()
    {
        { "a box far wider than its tiles", PreferenceKeyString.INGAME_SLOT, () => Slot(0).blockArea.maxX = int.MinValue },
        { "a box that never ends", PreferenceKeyString.INGAME_SLOT, () => Slot(1).blockArea.maxY = int.MaxValue },
        { "a tile outside the frame", PreferenceKeyString.INGAME_SLOT, () => Slot(0).blockData!.tiles[0].x = 40 },
        { "a negative slot index", PreferenceKeyString.INGAME_SLOT, () => Slot(1).slotIndex = -5 },
        { "a null tile", PreferenceKeyString.INGAME_SLOT, () => Slot(2).blockData!.tiles[0] = null! },
        { "no tiles array", PreferenceKeyString.INGAME_SLOT, () => Slot(2).blockData!.tiles = null! },
        { "one slot at two places", PreferenceKeyString.INGAME_SLOT, () => DataManager.ingame.slots[2] = Slot(1) },
        { "a null tile in the undo record", PreferenceKeyString.INGAME_UNDO, UndoWithNullTile },
        { "a shape number the block table does not have", PreferenceKeyString.INGAME_SLOT, () => Renumber(Filled(), 9999) },
        { "a negative shape number", PreferenceKeyString.INGAME_SLOT, () => Renumber(Filled(), -3) },
        { "a shape number the block table does not have in the undo record", PreferenceKeyString.INGAME_UNDO, UndoWithUnknownShape },
        { "an item list with a null in place of a kind", PreferenceKeyString.ITEM, () => DataManager.data.items = [null!, new ItemData(ItemData.ITEM_TYPE.UNDO, 3)] },
        { "null butterflies on the branch", PreferenceKeyString.INGAME_BUTTERFLY_BRANCH, () => DataManager.ingame.listWaitBrachButterfly = [null!, new ButterflyData { index = 1 }, null!] },
        { "a board of 9×9", PreferenceKeyString.INGAME_MAP, () => DataManager.ingame.mapTiles = Board(9) },
        { "two places sharing one cell", PreferenceKeyString.INGAME_MAP, () => DataManager.ingame.mapTiles[1, 1] = DataManager.ingame.mapTiles[0, 0] },
        { "negative coins", PreferenceKeyString.COIN, () => DataManager.data.coin = -40 },
        { "a negative best score", PreferenceKeyString.BEST_SCORE, () => DataManager.ingame.bestScore = -1 },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_save_loads_sound_and_the_game_plays_on(string what, string key, Action damage)
    {
        FullGame.Build();
        damage();
        DataManager.Save();
        // Drops the damaged objects from memory, so that Load has to rebuild them from the store.
        DataManager.Reset();

        DataManager.Load();

        ResumedGame.AssertSound();
        ResumedGame.AssertPlaysOn();
        // The key is looked for in the log because a silent repair would hide which value was
        // lost.
        Assert.True(Logs.Has(key), $"{what}: no line names {key}");
    }

    [Fact]
    public void A_sound_save_loads_without_a_repair()
    {
        FullGame.Build();
        DataManager.Save();
        DataManager.Reset();

        DataManager.Load();

        // Guards against checks that are too strict and would mend a sound save.
        Assert.False(Logs.Has("repaired"));
        ResumedGame.AssertSound();
    }

    private static KivSlotData Slot(int index) => DataManager.ingame.slots[index];

    /// <summary>
    /// Each cell gets the coordinates of its own place, so on a board of side 9 the size is the
    /// only thing wrong.
    /// </summary>
    private static KivMapTileData[,] Board(int side)
    {
        var map = new KivMapTileData[side, side];
        for (var x = 0; x < side; x++)
        {
            for (var y = 0; y < side; y++)
            {
                map[x, y] = new KivMapTileData(x, y, TILE_TYPE.TILE_04);
            }
        }

        return map;
    }

    private static void UndoWithUnknownShape()
    {
        var undo = DataManager.ingame.undoData;
        undo.isRemoveLine = false;
        // Points the undo record at a slot that holds a shape, since Renumber copies that shape
        // and needs one to be there.
        undo.undoSlotIndex = Array.IndexOf(DataManager.ingame.slots, Filled());
        // New slot objects keep the damage inside the undo record: giving one of them another
        // shape leaves the slots in play as they were, so the log must name the undo key.
        undo.slotDatas = [new KivSlotData(Slot(0)), new KivSlotData(Slot(1)), new KivSlotData(Slot(2))];
        Renumber(undo.slotDatas[undo.undoSlotIndex]!, 4096);
    }

    /// <summary>
    /// The first slot that still holds a shape; the built game must have at least one, or the
    /// callers fail on null.
    /// </summary>
    private static KivSlotData Filled() => Array.Find(DataManager.ingame.slots, s => s.blockData != null)!;

    // A copy of the shape under another number, so the slot's tiles stay sound and only the number is wrong.
    private static void Renumber(KivSlotData slot, int index) => slot.blockData = new KivBlockData(slot.blockData!) { index = index };

    private static void UndoWithNullTile()
    {
        var undo = DataManager.ingame.undoData;
        undo.isRemoveLine = false;
        undo.undoSlotIndex = 0;
        undo.slotDatas = [new KivSlotData(Slot(0)), new KivSlotData(Slot(1)), new KivSlotData(Slot(2))];
        // The array itself is present and has one entry, so a check for a missing array alone
        // would let this through.
        undo.slotDatas[0]!.blockData = new KivBlockData { index = 1, tiles = [null!] };
    }
}
