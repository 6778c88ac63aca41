/*
 * Checks the game state held in the static DataManager after a load, then plays on from it.
 * Nothing here loads that state, so a caller must have filled DataManager first. AssertSound walks
 * the slots, the undo slots, the map, the items and the scores, and hands each slot to AssertSlot.
 * AssertPlaysOn changes the same shared state through a new KivGameManager and an AutoPlayer, so a
 * check of the state as loaded has to come before it.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Data.Loader;
using Kivella.Game.Rules;

namespace Kivella.Game.Tests.Data;

/// <summary>What the loaders promise the rules about a loaded game, and a resumed game playing on from it.</summary>
internal static class ResumedGame
{
    /// <summary>The loaded state as the rules need it; fails the test naming what is not.</summary>
    public static void AssertSound()
    {
        var ingame = DataManager.ingame;
        Assert.Equal(ConstData.slotCount, ingame.slots.Length);
        for (var i = 0; i < ingame.slots.Length; i++)
        {
            AssertSlot(ingame.slots[i], i, mayBeNull: false);
            // Counted by reference: one slot object standing at two positions gives 2 and fails,
            // while separate objects with equal content pass.
            Assert.Equal(1, ingame.slots.Count(s => ReferenceEquals(s, ingame.slots[i])));
        }

        Assert.Equal(ConstData.slotCount, ingame.undoData.slotDatas.Length);
        for (var i = 0; i < ConstData.slotCount; i++)
        {
            AssertSlot(ingame.undoData.slotDatas[i], i, mayBeNull: true);
        }

        var map = ingame.mapTiles;
        Assert.Equal((8, 8), (map.GetLength(0), map.GetLength(1)));
        // Compares by reference, so Add returns false only when the same object stands at two
        // coordinates, not when two cells merely look alike.
        var cells = new HashSet<KivMapTileData>(ReferenceEqualityComparer.Instance);
        for (var x = 0; x < 8; x++)
        {
            for (var y = 0; y < 8; y++)
            {
                Assert.NotNull(map[x, y]);
                Assert.True(cells.Add(map[x, y]), $"cell ({x}, {y}) is shared");
                Assert.Equal((x, y), (map[x, y].x, map[x, y].y));
                Assert.InRange((int)map[x, y].tileType, 0, 8);
            }
        }

        var items = DataManager.data.items;
        Assert.All(items, Assert.NotNull);
        // Sorting first lets the items come in any order, yet a missing or doubled type still
        // makes the sequences differ.
        Assert.Equal(Enum.GetValues<ItemData.ITEM_TYPE>(), items.Select(i => i.type).Order());
        Assert.All(items, i => Assert.InRange(i.count, 0, ConstData.maxItemCount));
        Assert.All(ingame.listWaitBrachButterfly, Assert.NotNull);
        Assert.NotNull(ingame.currentButterflyData);
        Assert.True(DataManager.data.coin >= 0 && ingame.bestScore >= ingame.score && ingame.score >= 0);
    }

    /// <summary>
    /// Plays on as the play scene would: turns each piece round and back, asks for the rotate test and the hint, then
    /// makes <paramref name="moves"/> moves, dealing a new game whenever one ends. Every move must be made.
    /// </summary>
    public static void AssertPlaysOn(int moves = 12)
    {
        var gameManager = new KivGameManager();
        gameManager.Init();
        gameManager.CheckSlotState();
        for (var i = 0; i < ConstData.slotCount; i++)
        {
            // Runs for each slot index, including a slot without a block, which AssertSlot accepts
            // in a loaded game.
            for (var turn = 0; turn < 4; turn++)
            {
                gameManager.RotateBlock(i);
            }
        }

        gameManager.CheckEnablePutBlockUseRoate();
        gameManager.GetRecommendPutData();
        gameManager.UndoGame();
        gameManager.CheckSlotState();
        var bot = new AutoPlayer(gameManager);
        for (var i = 0; i < moves; i++)
        {
            if (gameManager.IsEndGame())
            {
                gameManager.ResetGame();
            }

            // Read after a possible reset, so that the comparison below counts the one move and
            // not the change to a new game.
            var before = DataManager.ingame.putCount;
            Assert.True(bot.PlayMove(out _), $"move {i} was not made");
            Assert.Equal(before + 1, DataManager.ingame.putCount);
        }
    }

    private static void AssertSlot(KivSlotData? slot, int position, bool mayBeNull)
    {
        if (slot == null)
        {
            Assert.True(mayBeNull, $"slot {position} is null");
            return;
        }

        Assert.Equal(position, slot.slotIndex);
        Assert.True(Enum.IsDefined(slot.state) && Enum.IsDefined(slot.rotate));
        if (slot.blockData == null)
        {
            Assert.Equal(KivSlotData.SLOT_STATE.EMPTY, slot.state);
            return;
        }

        Assert.True(StoredSlot.IsUsableShape(slot.blockData), $"slot {position} holds an unusable shape");
        Assert.True(Array.Exists(DataManager.data.blocks, b => b.index == slot.blockData.index), $"slot {position} holds shape {slot.blockData.index}, which the block table does not have");
        // The loaded area is kept first, then compared with slot.blockArea as it stands after
        // CalculateAreaSlotBlock has run on the slot.
        var area = slot.blockArea;
        KivUtil.CalculateAreaSlotBlock(slot);
        Assert.Equal(slot.blockArea, area);
    }
}
