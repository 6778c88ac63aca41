/*
 * Checks how the three refill policies fill a slot after its piece is placed, and that slots, the
 * shape table and undo data do not disturb each other. The policies work on the slots and tables
 * in DataManager, so SetUp fills those before a manager is used. Most tests then follow the order
 * of a move, PutBlock and then CreateBlock with the same slot index, and read the result back as
 * letters through Pieces. The rest cover turning, removing, counting and undoing.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Rules;
using Kivella.Game.Tests.TestSupport;
using static Kivella.Game.Rules.KivSlotData;

namespace Kivella.Game.Tests.Rules;

public class SlotRefillTests : GameTestBase
{
    // Slots A, B, C hold shapes 1, 2, 3 in colours 1, 2, 3; the table deals only shape 4 (a 2×2 square).
    private static KivSlotData[] SetUp()
    {
        RulesFixture.SetBoard(RulesFixture.EmptyBoard);
        // Weight 0 keeps shapes 1 to 3 out of the draw, so any shape 4 in a slot must have been
        // dealt by the code under test.
        RulesFixture.SetSpawnTable(
            [RulesFixture.Shape("#"), RulesFixture.Shape("##"), RulesFixture.Shape("###"), RulesFixture.Shape("##/##")],
            (0, 0), (0, 0), (0, 0), (1, 0));
        for (var i = 0; i < 3; i++)
        {
            // The slot gets a copy, so the piece in play and the table entry are separate objects.
            var shape = new KivBlockData(DataManager.data.blocks[i]);
            RulesFixture.SetSlot(i, shape, SLOT_STATE.PUT_ENABLE, (TILE_TYPE)(i + 1));
        }

        return DataManager.ingame.slots;
    }

    /// <summary>
    /// Reads the slots from left to right by shape number. Every slot must hold a shape, or the
    /// index access throws.
    /// </summary>
    private static string Pieces() => string.Join(" ", Array.ConvertAll(DataManager.ingame.slots, s => s.blockData!.index switch
    {
        1 => "A",
        2 => "B",
        3 => "C",
        _ => "new",
    }));

    [Theory]
    [InlineData(0, "B C new")]
    [InlineData(1, "A C new")]
    [InlineData(2, "A B new")]
    public void The_pieces_right_of_the_placed_slot_move_left_and_the_new_one_comes_last(int placed, string expected)
    {
        SetUp();
        // Keeps the shape references from before the move, to show that the first two slots still
        // hold earlier pieces and not fresh deals.
        var before = Array.ConvertAll(DataManager.ingame.slots, s => s.blockData);
        var manager = new KivOnBlockLastSpawnManager();
        manager.Init();

        manager.PutBlock(placed);
        manager.CreateBlock(placed);

        Assert.Equal(expected, Pieces());
        var after = DataManager.ingame.slots;
        Assert.All(after.Take(2), s => Assert.Contains(s.blockData, before));
        // Pieces move between slots, but the slot numbers stay put. With placed = 1, shape 3 goes
        // from slot 2 to slot 1 and slot 2 receives the new piece.
        Assert.Equal([0, 1, 2], Array.ConvertAll(after, s => s.slotIndex));
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_slot_index_off_the_slots_moves_and_deals_nothing(int placed)
    {
        SetUp();
        var manager = new KivOnBlockLastSpawnManager();
        manager.Init();

        // The indexes lie just below the slots, just past them and at the lowest int; each must be
        // ignored without an exception.
        manager.CreateBlock(placed);

        Assert.Equal("A B C", Pieces());
    }

    [Fact]
    public void A_moved_piece_keeps_its_shape_object_colour_state_and_turn_but_not_its_view()
    {
        var slots = SetUp();
        var manager = new KivOnBlockLastSpawnManager();
        // The turn gives slot 2 a rotation and box that differ from slot 1's, so the checks below
        // can tell whether both were carried over.
        manager.RotateBlock(2);
        slots[2].block = new object();
        slots[2].isSelect = true;
        // Slot 1 starts without a view, so a view found there afterwards could only have come from
        // slot 2.
        slots[1].block = null;
        var shape = slots[2].blockData;

        // The target slot comes first, the source second.
        manager.ChangeBlockData(1, 2);

        Assert.Same(shape, slots[1].blockData);
        Assert.Equal((TILE_TYPE.TILE_03, SLOT_STATE.PUT_ENABLE, SLOT_ROTATE.ROTATE_90), (slots[1].tileType, slots[1].state, slots[1].rotate));
        Assert.Equal(slots[2].blockArea, slots[1].blockArea);
        Assert.Null(slots[1].block);
        Assert.False(slots[1].isSelect);
    }

    [Theory]
    [InlineData(GAME_TYPE.RELOAD_ONE_BLOCK_LAST_SPAWN)]
    [InlineData(GAME_TYPE.RELOAD_ONE_BLOCK)]
    [InlineData(GAME_TYPE.RELOAD_ALL_BLOCK)]
    public void A_dealt_piece_is_an_unturned_copy_of_its_table_shape_waiting_for_its_check(GAME_TYPE type)
    {
        var slots = SetUp();
        var manager = KivBlockManager.GetBlockManager(type);
        manager.Init();
        // Turning the old piece first leaves a rotation and a box behind that the deal must
        // replace.
        manager.RotateBlock(2);

        manager.CreateBlock(2);

        var table = DataManager.data.blocks[3];
        var dealt = slots[2].blockData!;
        Assert.NotSame(table, dealt);
        Assert.Equal(4, dealt.index);
        Assert.Equal(table.tiles.Select(t => (t.x, t.y)), dealt.tiles.Select(t => (t.x, t.y)));
        // The coordinates were just found equal, so this can pass only if the tiles are separate
        // objects: the copy goes down to the tiles, and changing a dealt piece cannot alter the
        // table.
        Assert.All(dealt.tiles, t => Assert.DoesNotContain(t, table.tiles));
        Assert.Equal((SLOT_STATE.PUT_DISABLE, SLOT_ROTATE.ROTATE_0), (slots[2].state, slots[2].rotate));
        Assert.InRange((int)slots[2].tileType, 1, 8);
        // The box is that of the square, not the one left over from the turned line of three.
        Assert.Equal(new KivBlockArea { minX = 0, maxX = 1, minY = 0, maxY = 1 }, slots[2].blockArea);
        // The centre is the middle of the box, (0 + 1) / 2 on each axis.
        Assert.Equal((0.5f, 0.5f), (slots[2].centerX, slots[2].centerY));
    }

    [Theory]
    [InlineData(GAME_TYPE.RELOAD_ONE_BLOCK, 1, "A new C")]
    [InlineData(GAME_TYPE.RELOAD_ALL_BLOCK, 0, "new B C")]
    public void The_in_place_policies_refill_the_placed_slot_itself(GAME_TYPE type, int placed, string expected)
    {
        SetUp();
        var manager = KivBlockManager.GetBlockManager(type);
        manager.Init();

        manager.PutBlock(placed);
        // Given an index, even RELOAD_ALL_BLOCK refills that slot alone; the other two pieces stay
        // where they are.
        manager.CreateBlock(placed);

        Assert.Equal(expected, Pieces());
    }

    [Theory]
    [InlineData(GAME_TYPE.RELOAD_ONE_BLOCK_LAST_SPAWN, true)]
    [InlineData(GAME_TYPE.RELOAD_ALL_BLOCK, true)]
    [InlineData(GAME_TYPE.RELOAD_ONE_BLOCK, false)]
    public void Only_the_in_place_single_refill_policy_can_empty_a_slot(GAME_TYPE type, bool unsupported)
    {
        var slots = SetUp();
        var manager = KivBlockManager.GetBlockManager(type);
        // The view is set so that finding null at the end shows RemoveBlock cleared it.
        slots[1].block = new object();

        if (unsupported)
        {
            Assert.Throws<NotImplementedException>(() => manager.RemoveBlock(1));
            // The exception must come before any change to the slot.
            Assert.Equal(SLOT_STATE.PUT_ENABLE, slots[1].state);
            return;
        }

        manager.RemoveBlock(1);
        Assert.Equal(SLOT_STATE.EMPTY, slots[1].state);
        Assert.Null(slots[1].block);
    }

    [Theory]
    [InlineData(GAME_TYPE.RELOAD_ONE_BLOCK_LAST_SPAWN, typeof(KivOnBlockLastSpawnManager))]
    [InlineData(GAME_TYPE.RELOAD_ONE_BLOCK, typeof(KivOneBlockManager))]
    [InlineData(GAME_TYPE.RELOAD_ALL_BLOCK, typeof(KivAllBlockManager))]
    public void Each_refill_kind_has_its_policy(GAME_TYPE type, Type expected)
    {
        // IsType demands the exact class, so a derived policy would not pass.
        Assert.IsType(expected, KivBlockManager.GetBlockManager(type));
    }

    [Fact]
    public void The_game_plays_with_the_shift_left_policy()
    {
        Assert.IsType<KivOnBlockLastSpawnManager>(KivBlockManager.GetBlockManager());
        Assert.IsType<KivOnBlockLastSpawnManager>(new KivGameManager().blockManager);
    }

    [Theory]
    [InlineData(SLOT_STATE.EMPTY, SLOT_STATE.EMPTY, SLOT_STATE.EMPTY, true, 0, -1)]
    [InlineData(SLOT_STATE.EMPTY, SLOT_STATE.PUT_DISABLE, SLOT_STATE.EMPTY, false, 0, -1)]
    [InlineData(SLOT_STATE.PUT_DISABLE, SLOT_STATE.PUT_ENABLE, SLOT_STATE.PUT_ENABLE, false, 2, 1)]
    [InlineData(SLOT_STATE.PUT_ENABLE, SLOT_STATE.EMPTY, SLOT_STATE.PUT_ENABLE, false, 2, 0)]
    public void Slot_states_are_counted_across_the_three_slots(
        SLOT_STATE s0, SLOT_STATE s1, SLOT_STATE s2, bool allEmpty, int enableCount, int firstEnable)
    {
        var slots = SetUp();
        (slots[0].state, slots[1].state, slots[2].state) = (s0, s1, s2);
        var manager = KivBlockManager.GetBlockManager();

        // A PUT_DISABLE piece still fills its slot, so the second case is not all empty although
        // nothing fits. GetPutEnableSlot returns the first fitting slot, or null if there is none,
        // which is written here as -1.
        Assert.Equal(allEmpty, manager.IsAllBlockEmpty());
        Assert.Equal(enableCount, manager.GetPutEnableSlotCount());
        Assert.Equal(firstEnable, manager.GetPutEnableSlot()?.slotIndex ?? -1);
    }

    [Theory]
    [InlineData(GAME_TYPE.RELOAD_ONE_BLOCK_LAST_SPAWN)]
    [InlineData(GAME_TYPE.RELOAD_ONE_BLOCK)]
    public void Dealt_pieces_never_share_a_shape_with_a_live_slot_or_the_undo_snapshot(GAME_TYPE type)
    {
        // Shapes of every size, so the dealer's reuse of old copies is exercised across sizes.
        RulesFixture.SetBoard(RulesFixture.EmptyBoard);
        RulesFixture.SetSpawnTable(
            [RulesFixture.Shape("#"), RulesFixture.Shape("##"), RulesFixture.Shape("#/#"), RulesFixture.Shape("###"), RulesFixture.Shape("##/##")],
            (3, 0), (3, 0), (3, 0), (3, 0), (3, 0));
        var manager = KivBlockManager.GetBlockManager(type);
        manager.Init();
        // Without an index, CreateBlock deals to all slots, which the snapshot code below needs
        // because it reads each slot's shape.
        manager.CreateBlock();
        var slots = DataManager.ingame.slots;

        for (var move = 0; move < 300; move++)
        {
            var placed = move % 3;
            Controller.Item.SetUndo(0, 0, placed, false);
            var snapshot = DataManager.ingame.undoData.slotDatas;
            // The snapshot's shapes are written down as text before the deal. Holding only
            // references would hide a reused copy being overwritten, since both sides would then
            // show the new tiles.
            var kept = Array.ConvertAll(snapshot, s => (s!.blockData!.index, Tiles(s.blockData)));
            manager.PutBlock(placed);
            manager.CreateBlock(placed);

            var shapes = Array.ConvertAll(slots, s => s.blockData!);
            Assert.Equal(3, shapes.Distinct().Count());
            // SetSpawnTable numbers shapes from 1, so index - 1 finds the table entry. A
            // difference would mean that a live piece was overwritten by a later deal.
            Assert.All(shapes, b => Assert.Equal(Tiles(DataManager.data.blocks[b.index - 1]), Tiles(b)));
            Assert.Equal(kept, Array.ConvertAll(snapshot, s => (s!.blockData!.index, Tiles(s.blockData))));
            // Only the newly dealt slot is checked, since pieces that stay or move left may share
            // their shape with the snapshot. RELOAD_ONE_BLOCK deals into the placed slot, the
            // shifting policy into slot 2.
            var dealt = type == GAME_TYPE.RELOAD_ONE_BLOCK ? placed : 2;
            Assert.DoesNotContain(slots[dealt].blockData, snapshot.Select(s => s!.blockData));
        }
    }

    private static string Tiles(KivBlockData b) => string.Join(" ", b.tiles.Select(t => $"{t.x},{t.y}"));

    [Fact]
    public void Undo_replaces_every_slot_by_a_copy_of_its_saved_state()
    {
        var slots = SetUp();
        // The copies are made before the move, which turns the slots into B C new, so undo has a
        // real change to take back.
        var saved = Array.ConvertAll(slots, s => (KivSlotData?)new KivSlotData(s));
        var manager = KivBlockManager.GetBlockManager();
        manager.PutBlock(0);
        manager.CreateBlock(0);

        manager.UndoSlot(saved);

        Assert.Equal("A B C", Pieces());
        for (var i = 0; i < 3; i++)
        {
            // The live slot is a new object, so later changes to its state or colour leave the
            // saved slot alone; the shape object itself is shared by both.
            Assert.NotSame(saved[i], DataManager.ingame.slots[i]);
            Assert.Same(saved[i]!.blockData, DataManager.ingame.slots[i].blockData);
            Assert.Equal(SLOT_STATE.PUT_ENABLE, DataManager.ingame.slots[i].state);
        }
    }
}
