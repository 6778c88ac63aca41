/*
 * Checks when a game counts as over and when a rotate item could still save it. The tests share a
 * board whose only gap is one column wide and three cells high, and SetUp puts the piece under
 * test in slot 0. IsEndGame looks at the pieces as they lie, while CheckEnablePutBlockUseRoate
 * asks whether a turn would make one fit.
 */
using Kivella.Game.Data;
using Kivella.Game.Rules;
using Kivella.Game.Tests.TestSupport;
using static Kivella.Game.Rules.KivSlotData;

namespace Kivella.Game.Tests.Rules;

public class EndOfGameTests : GameTestBase
{
    // The only room left is an upright gap of three cells in column 4.
    private const string UprightGap =
        "########\n" +
        "########\n" +
        "########\n" +
        "####.###\n" +
        "####.###\n" +
        "####.###\n" +
        "########\n" +
        "########\n";

    /// <summary>
    /// The 3×3 and 2×2 pieces are wider than the gap in any rotation, so slot 0 alone decides the
    /// result. CheckSlotState replaces the given state by the computed one, except that EMPTY stays
    /// EMPTY.
    /// </summary>
    private KivGameManager SetUp(string first, SLOT_STATE firstState = SLOT_STATE.PUT_DISABLE)
    {
        RulesFixture.SetBoard(UprightGap);
        RulesFixture.SetSlot(0, RulesFixture.Shape(first), firstState);
        RulesFixture.SetSlot(1, RulesFixture.Shape("###/###/###"));
        RulesFixture.SetSlot(2, RulesFixture.Shape("##/##"));
        var manager = new KivGameManager();
        manager.Init();
        manager.CheckSlotState();
        return manager;
    }

    [Theory]
    [InlineData("###", 1, true)] // fits once turned upright
    [InlineData("###", 3, true)]
    [InlineData("###", 0, false)] // no rotate item to turn it with
    [InlineData("####", 5, false)] // too long whichever way it is turned
    [InlineData("#./##", 1, false)]
    public void A_dead_end_is_saved_only_by_a_rotate_item_and_a_piece_that_fits_turned(string first, int rotateItems, bool saved)
    {
        var manager = SetUp(first);
        RulesFixture.GiveItems(undo: 0, rotate: rotateItems);

        Assert.True(manager.IsEndGame());
        Assert.Equal(saved, manager.CheckEnablePutBlockUseRoate());
    }

    [Fact]
    public void Trying_the_turns_leaves_every_slot_as_it_was()
    {
        var manager = SetUp("###");
        var slots = DataManager.ingame.slots;
        // Slot 1 is given a quarter turn first, so that resetting slots to ROTATE_0 instead of
        // restoring their own rotation would fail the comparison.
        manager.RotateBlock(1);
        var before = Array.ConvertAll(slots, s => (s.state, s.rotate, s.blockArea, s.centerX, s.centerY));
        RulesFixture.GiveItems(undo: 0, rotate: 1);

        Assert.True(manager.CheckEnablePutBlockUseRoate());

        Assert.Equal(before, Array.ConvertAll(slots, s => (s.state, s.rotate, s.blockArea, s.centerX, s.centerY)));
        // Finding a turn that fits only answers the question; it does not mark the piece as
        // placeable.
        Assert.All(slots, s => Assert.Equal(SLOT_STATE.PUT_DISABLE, s.state));
    }

    [Fact]
    public void An_empty_slot_is_not_turned()
    {
        // The same shape would fit once turned and an item is there, so the EMPTY state alone
        // makes the answer false.
        var manager = SetUp("###", SLOT_STATE.EMPTY);
        RulesFixture.GiveItems(undo: 0, rotate: 1);

        Assert.True(manager.IsEndGame());
        Assert.False(manager.CheckEnablePutBlockUseRoate());
    }

    [Fact]
    public void Without_an_item_record_the_turns_are_not_tried()
    {
        var manager = SetUp("###");
        // An empty list holds no rotate record to look up, and the answer must be false rather
        // than an exception.
        DataManager.data.items = [];

        Assert.False(manager.CheckEnablePutBlockUseRoate());
    }

    [Fact]
    public void The_game_goes_on_while_one_slot_fits()
    {
        // Drawn upright, the piece fills (4, 2) to (4, 4) without a turn, and one placeable slot
        // is enough to keep the game going.
        var manager = SetUp("#/#/#");

        Assert.Equal(SLOT_STATE.PUT_ENABLE, DataManager.ingame.slots[0].state);
        Assert.False(manager.IsEndGame());
    }
}
