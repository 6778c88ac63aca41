/*
 * Checks how a piece's tiles turn and how its box and centre follow. KivUtil computes the turned
 * points from the unturned shape and the slot's rotation, and the block managers step that
 * rotation and refresh the box. The turns do not keep a piece at its old origin: coordinates shift
 * and may even be negative, so callers have to work from the box. The tests compare with
 * hand-turned tiles, with the box after four turns and with the drawing angle.
 */
using System.Numerics;
using Kivella.Game.Rules;
using Kivella.Game.Tests.TestSupport;
using static Kivella.Game.Rules.KivSlotData;

namespace Kivella.Game.Tests.Rules;

public class PieceRotationTests : GameTestBase
{
    /// <summary>
    /// The rows follow these rules: 90 gives (y, 4 - x), 180 gives (4 - x, 2 - y) and 270 gives (4
    /// - y, x). So (0, 3) turned by 180 becomes (4, -1), which is still a valid point.
    /// </summary>
    [Theory]
    [InlineData(1, 0, SLOT_ROTATE.ROTATE_0, 1, 0)]
    [InlineData(1, 0, SLOT_ROTATE.ROTATE_90, 0, 3)]
    [InlineData(1, 0, SLOT_ROTATE.ROTATE_180, 3, 2)]
    [InlineData(1, 0, SLOT_ROTATE.ROTATE_270, 4, 1)]
    [InlineData(0, 3, SLOT_ROTATE.ROTATE_90, 3, 4)]
    [InlineData(0, 3, SLOT_ROTATE.ROTATE_180, 4, -1)]
    [InlineData(0, 3, SLOT_ROTATE.ROTATE_270, 1, 0)]
    public void Tiles_turn_by_the_rotation_table(int x, int y, SLOT_ROTATE rotate, int expectedX, int expectedY)
    {
        var p = KivUtil.GetRotatePoint(new KivBlockTileData { x = x, y = y }, rotate);

        Assert.True(p.isValid);
        Assert.Equal((expectedX, expectedY), (p.x, p.y));
    }

    [Theory]
    [InlineData("#./#./##")]
    [InlineData("###/.#.")]
    [InlineData("##./.##")]
    [InlineData("#####")]
    public void A_half_turn_is_two_quarter_turns_two_rows_lower_and_covers_the_same_cells_by_its_box(string picture)
    {
        RulesFixture.SetBoard(RulesFixture.EmptyBoard);
        var shape = RulesFixture.Shape(picture);
        var half = RulesFixture.SetSlot(0, shape, rotate: SLOT_ROTATE.ROTATE_180);

        // Two quarter turns by hand: the points of the second turn become the tiles of a new, unturned shape.
        var twice = new KivBlockData
        {
            tiles = Array.ConvertAll(shape.tiles, t =>
            {
                var once = KivUtil.GetRotatePoint(t, SLOT_ROTATE.ROTATE_90);
                // Turning (y, 4 - x) by 90 again gives (4 - x, 4 - y), while the direct half turn
                // gives (4 - x, 2 - y); that is where the two rows come from.
                var p = KivUtil.GetRotatePoint(new KivBlockTileData { x = once.x, y = once.y }, SLOT_ROTATE.ROTATE_90);
                return new KivBlockTileData { x = p.x, y = p.y };
            }),
        };
        var twiceSlot = RulesFixture.SetSlot(1, twice);

        for (var i = 0; i < shape.tiles.Length; i++)
        {
            var h = KivUtil.GetRotatePoint(shape.tiles[i], SLOT_ROTATE.ROTATE_180);
            // ROTATE_0 returns the tile unchanged, so t is the point after two quarter turns.
            var t = KivUtil.GetRotatePoint(twice.tiles[i], SLOT_ROTATE.ROTATE_0);
            Assert.Equal((t.x, t.y - 2), (h.x, h.y));
        }

        Assert.Equal(twiceSlot.blockArea.minY - 2, half.blockArea.minY);
        Assert.Equal(twiceSlot.blockArea.minX, half.blockArea.minX);

        // Anchored so that both boxes start at cell (2, 3), the two pieces cover the same cells.
        var a = RulesFixture.CoveredCells(half, 2 - half.blockArea.minX, 3 - half.blockArea.minY);
        var b = RulesFixture.CoveredCells(twiceSlot, 2 - twiceSlot.blockArea.minX, 3 - twiceSlot.blockArea.minY);
        // Sorted first, because only the set of cells matters and not the order of the tiles.
        Assert.Equal(a.Order(), b.Order());
    }

    [Fact]
    public void The_box_and_centre_follow_the_turned_tiles()
    {
        // All start at 0, yet minY must come out as 3, so the method has to take its limits from
        // the tiles and not from the values passed in.
        int minX = 0, maxX = 0, minY = 0, maxY = 0;
        float centerX = 0, centerY = 0;
        var shape = RulesFixture.Shape("#./#./##");

        KivUtil.GetBlockArea(shape.tiles, SLOT_ROTATE.ROTATE_90, ref minX, ref maxX, ref minY, ref maxY, ref centerX, ref centerY);

        // Tiles (0,2) (0,1) (0,0) (1,0) turn to (2,4) (1,4) (0,4) (0,3).
        Assert.Equal((0, 2, 3, 4), (minX, maxX, minY, maxY));
        // The centre is the middle of the box, (0 + 2) / 2 and (3 + 4) / 2, not the average of the
        // tiles.
        Assert.Equal((1f, 3.5f), (centerX, centerY));
    }

    [Theory]
    [InlineData(GAME_TYPE.RELOAD_ONE_BLOCK_LAST_SPAWN, "#./#./##")]
    [InlineData(GAME_TYPE.RELOAD_ONE_BLOCK, "###/.#.")]
    [InlineData(GAME_TYPE.RELOAD_ALL_BLOCK, "##./.##")]
    [InlineData(GAME_TYPE.RELOAD_ONE_BLOCK_LAST_SPAWN, "#")]
    public void Four_quarter_turns_bring_a_piece_back_with_its_box(GAME_TYPE type, string picture)
    {
        RulesFixture.SetBoard(RulesFixture.EmptyBoard);
        var slot = RulesFixture.SetSlot(1, RulesFixture.Shape(picture));
        var area = slot.blockArea;
        var centre = (slot.centerX, slot.centerY);
        // Turning has to work alike for all the game types listed here, whichever block manager
        // serves them.
        var manager = KivBlockManager.GetBlockManager(type);
        manager.Init();

        var seen = new List<SLOT_ROTATE>();
        for (var i = 0; i < 4; i++)
        {
            manager.RotateBlock(1);
            seen.Add(slot.rotate);
        }

        // The rotation is recorded after each turn, and the fourth wraps from ROTATE_270 back to
        // ROTATE_0.
        Assert.Equal([SLOT_ROTATE.ROTATE_90, SLOT_ROTATE.ROTATE_180, SLOT_ROTATE.ROTATE_270, SLOT_ROTATE.ROTATE_0], seen);
        Assert.Equal(area, slot.blockArea);
        Assert.Equal(centre, (slot.centerX, slot.centerY));
    }

    [Fact]
    public void Turning_recomputes_the_box()
    {
        RulesFixture.SetBoard(RulesFixture.EmptyBoard);
        var slot = RulesFixture.SetSlot(0, RulesFixture.Shape("####"));
        var manager = KivBlockManager.GetBlockManager();

        manager.RotateBlock(0);

        // The flat line (0..3, 0) stands up as (0, 1..4).
        Assert.Equal(new KivBlockArea { minX = 0, maxX = 0, minY = 1, maxY = 4 }, slot.blockArea);
        Assert.Equal((0f, 2.5f), (slot.centerX, slot.centerY));
    }

    [Fact]
    public void A_slot_without_a_shape_keeps_its_box()
    {
        // The centre of 9 lies outside the box on purpose: any recalculation would change it, so
        // its survival shows that a slot with no shape is skipped.
        var slot = new KivSlotData(0) { blockArea = new KivBlockArea { minX = 1, maxX = 2, minY = 3, maxY = 4 }, centerX = 9 };

        KivUtil.CalculateAreaSlotBlock(slot);

        Assert.Equal(new KivBlockArea { minX = 1, maxX = 2, minY = 3, maxY = 4 }, slot.blockArea);
        Assert.Equal(9f, slot.centerX);
    }

    [Theory]
    [InlineData(SLOT_ROTATE.ROTATE_0, 0f)]
    [InlineData(SLOT_ROTATE.ROTATE_90, -90f)]
    [InlineData(SLOT_ROTATE.ROTATE_180, -180f)]
    [InlineData(SLOT_ROTATE.ROTATE_270, -270f)]
    public void Turned_pieces_are_drawn_turned_clockwise(SLOT_ROTATE rotate, float z)
    {
        // Each quarter turn takes off another 90 degrees. The angle runs on to -270 and is not
        // folded to 90, although both look the same.
        Assert.Equal(new Vector3(0f, 0f, z), KivUtil.LocalEulerAngle(rotate));
    }
}
