/*
 * Runs the autoplay bot in a built scene and checks what it did through the game model. The
 * constructor loads the tables and switches autoplay on; each test then sets the tutorial flag,
 * builds the scene and steps simulated time, during which the bot acts by itself.
 * DataManager.ingame is the shared state: tests read putCount from it to see moves, and change it
 * to pause the game or force a board.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Rules;
using Kivella.Game.Tests.Rules;

namespace Kivella.Game.Tests.Play;

public class AutoPlayDriverTests : PlayFixture
{
    public AutoPlayDriverTests()
    {
        RulesFixture.LoadShippedTables();
        GameSettings.isAutoplay = true;
    }

    [Fact]
    public void The_bot_plays_a_game_through_the_piece_callbacks_at_its_pace()
    {
        DataManager.data.isTutorial = false;
        BuildScene();
        Assert.Equal(GAME_STATE.PLAY, DataManager.ingame.state);

        var start = DataManager.ingame.putCount;

        Harness.StepSeconds(AutoPlayDriver.moveInterval * 10.2f);

        // About ten moves fit in 10.2 intervals; the range allows one either way for frame timing.
        Assert.InRange(DataManager.ingame.putCount - start, 9, 11);
        Assert.True(DataManager.ingame.score > 0);

        // A pause holds the bot; once the last move's effects are done the board view shows the model.
        DataManager.ingame.isPause = true;
        var moves = DataManager.ingame.putCount;
        Harness.StepSeconds(2f);
        Assert.Equal(moves, DataManager.ingame.putCount);
        Assert.Equal(CountFilled(), CountBoardViewTiles());
    }

    [Fact]
    public void The_bot_walks_the_tutorial_boards_on_their_marked_places()
    {
        DataManager.data.isTutorial = true;
        PopupOpens = false;
        BuildScene();

        // The flag is read once at the end, so the whole tutorial has to finish within these
        // twelve seconds.
        Harness.StepSeconds(12f);

        Assert.False(DataManager.data.isTutorial);
        Assert.Equal(GAME_STATE.PLAY, DataManager.ingame.state);
    }

    [Fact]
    public void When_only_a_turned_piece_fits_the_bot_spends_a_rotate_item_turns_it_and_plays_on()
    {
        DataManager.data.isTutorial = false;
        BuildScene();
        var ingame = DataManager.ingame;
        // Needs a piece whose shape changes with a quarter turn; a single cell or a square would
        // fit the hole unturned. The deal must hold one, as Find otherwise returns null and Cells
        // fails.
        var slot = Array.Find(ingame.slots, s => s.blockData != null && Cells(s, KivSlotData.SLOT_ROTATE.ROTATE_0) != Cells(s, KivSlotData.SLOT_ROTATE.ROTATE_90))!;
        foreach (var other in ingame.slots)
        {
            other.state = other == slot ? KivSlotData.SLOT_STATE.PUT_DISABLE : KivSlotData.SLOT_STATE.EMPTY;
        }

        // Every cell filled but the piece's quarter-turned shape.
        var hole = Cells(slot, KivSlotData.SLOT_ROTATE.ROTATE_90) << 18;
        for (var x = 0; x < ConstData.mapLength; x++)
        {
            for (var y = 0; y < ConstData.mapLength; y++)
            {
                // The shift by 18 is two rows and two columns (2 * 8 + 2), so the hole's box
                // starts at cell (2, 2). A piece over six cells wide would spill into the next
                // row.
                ingame.mapTiles[x, y].tileType = (hole & (1UL << ((y * 8) + x))) != 0 ? TILE_TYPE.NONE : TILE_TYPE.TILE_05;
            }
        }

        Controller.Item.GetItemData(ItemData.ITEM_TYPE.ROTATION)!.count = 1;
        var moves = ingame.putCount;

        Harness.StepSeconds(AutoPlayDriver.moveInterval * 8);

        Assert.Equal(0, Controller.Item.GetItemData(ItemData.ITEM_TYPE.ROTATION)!.count);
        // The hole takes the piece only when turned, so a higher putCount together with the spent
        // item shows that the turn happened.
        Assert.True(ingame.putCount > moves);
        Assert.False(ingame.isRotate);
    }

    // The piece's cells at a rotation, moved so its box starts at cell (0, 0), one bit per cell as y * 8 + x.
    private static ulong Cells(KivSlotData slot, KivSlotData.SLOT_ROTATE rotate)
    {
        var points = slot.blockData!.tiles.Select(t => KivUtil.GetRotatePoint(t, rotate)).ToArray();
        // Turning can move points below zero. Taking off the minimum keeps the bit shifts in range
        // and makes equal shapes compare equal: a flat pair gives bits 0 and 1 (3), an upright one
        // bits 0 and 8 (257).
        var (minX, minY) = (points.Min(p => p.x), points.Min(p => p.y));
        return points.Aggregate(0UL, (mask, p) => mask | (1UL << (((p.y - minY) * 8) + p.x - minX)));
    }

    private static int CountFilled()
    {
        var count = 0;
        foreach (var cell in DataManager.ingame.mapTiles)
        {
            count += cell.tileType == Kivella.Game.Rules.TILE_TYPE.NONE ? 0 : 1;
        }

        return count;
    }

    private int CountBoardViewTiles()
    {
        var count = 0;
        for (var x = 0; x < ConstData.mapLength; x++)
        {
            for (var y = 0; y < ConstData.mapLength; y++)
            {
                count += Scene.mapManager.GetMapTile(x, y) == null ? 0 : 1;
            }
        }

        return count;
    }
}
