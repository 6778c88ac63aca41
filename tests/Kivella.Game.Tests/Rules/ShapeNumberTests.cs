/*
 * Guards the lookup of shapes by number when the loaded array has a gap, so that number and
 * position no longer agree. One test runs the block loader over a small table and deals from it;
 * the other cuts the first shape off the shipped table and lets a tutorial lay its piece.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Data.Loader;
using Kivella.Game.Data.Table;
using Kivella.Game.Rules;
using Kivella.Game.Tests.TestSupport;
using static Kivella.Game.Rules.KivSlotData;

namespace Kivella.Game.Tests.Rules;

/// <summary>A block row the loader skips must not shift the shapes after it: pieces are found by their number.</summary>
public class ShapeNumberTests : GameTestBase
{
    /// <summary>Shape 1 has an empty tile, so the loader leaves it out; shapes 2, 3 and 4 have 1, 2 and 3 tiles.</summary>
    private static void LoadTableWithASkippedRow()
    {
        DataManager.table.blockTables =
        [
            new BlockTable { index = 1, tiles = [null!] },
            new BlockTable { index = 2, tiles = [new TileTable { x = 0, y = 0 }] },
            new BlockTable { index = 3, tiles = [new TileTable { x = 0, y = 0 }, new TileTable { x = 1, y = 0 }] },
            new BlockTable { index = 4, tiles = [new TileTable { x = 0, y = 0 }, new TileTable { x = 1, y = 0 }, new TileTable { x = 2, y = 0 }] },
        ];
        // The loader takes its rows from DataManager.table, so they must be assigned first. Shape
        // 2 ends up at position 0.
        DataManager.data.blocks = (KivBlockData[])new BlockDataLoader().GetValue()!;
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(4, 3)] // the last row of the table
    public void The_spawn_row_of_a_shape_deals_that_shape(int shape, int tiles)
    {
        LoadTableWithASkippedRow();
        // A single row leaves the draw one candidate. Looking up position shape - 1 would give
        // shape 3 for 2, and run past the end for 4.
        DataManager.data.spawns = [new KivSpawnData { index = shape, blockIndex = shape, probability = 1 }];

        var dealt = new KivBlockSpawnManager().GetBlockData();

        Assert.NotNull(dealt);
        Assert.Equal((shape, tiles), (dealt.index, dealt.tiles.Length));
    }

    [Fact]
    public void A_tutorial_board_lays_its_own_shape_after_a_skipped_row()
    {
        RulesFixture.LoadShippedTables();
        // Shape 2 moves to position 0, so a lookup at 2 - 1 would find shape 3.
        DataManager.data.blocks = DataManager.data.blocks[1..];
        RulesFixture.SetBoard(RulesFixture.EmptyBoard);
        DataManager.data.tutorial = TUTORIAL_TYPE.TUTORIAL_03;
        var manager = new KivGameManager { blockManager = KivBlockManager.GetBlockManager(GAME_TYPE.RELOAD_ONE_BLOCK_LAST_SPAWN) };
        manager.blockManager.Init();

        manager.SetTutorial();

        var piece = DataManager.ingame.slots[1];
        Assert.Equal((SLOT_STATE.PUT_ENABLE, 2), (piece.state, piece.blockData!.index));
    }
}
