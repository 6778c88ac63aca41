/*
 * Checks the stock of undo and rotation items, the conditions for using one, and the snapshot that
 * an undo relies on. SetUndo stores a snapshot in DataManager.ingame.undoData, IsEnableUseUndoItem
 * judges stock and snapshot together, and UseUndoItem spends an item only where that check would
 * allow it. The rotation item follows the same pattern with the isRotate flag in place of a
 * snapshot. The recorder shows that a refused use raises no event.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Rules;
using Kivella.Game.Tests.TestSupport;

namespace Kivella.Game.Tests.Control;

public sealed class ItemTests : GameTestBase
{
    private readonly EventRecorder m_events;

    public ItemTests()
    {
        m_events = new EventRecorder();
        // Runs with the recorder already attached, so this fixture call must raise no events:
        // tests that expect an empty list depend on it.
        ControlFixture.Items(0, 0);
    }

    /// <summary>
    /// 9 + 3 would be 12 and is cut to 10. A negative amount takes items away, 4 - 1 = 3, and 10 -
    /// 10 reaches exactly 0.
    /// </summary>
    [Theory]
    [InlineData(9, 3, 10)]
    [InlineData(0, 3, 3)]
    [InlineData(10, 1, 10)]
    [InlineData(4, -1, 3)]
    [InlineData(10, -10, 0)]
    public void AddItem_caps_at_ten(int start, int add, int expected)
    {
        // Both stocks start equal, so the last assertion shows that the rotation stock was left
        // alone.
        ControlFixture.Items(start, start);

        Controller.Item.AddItem(ItemData.ITEM_TYPE.UNDO, add, false);

        Assert.Equal(expected, ControlFixture.ItemCount(ItemData.ITEM_TYPE.UNDO));
        Assert.Equal(start, ControlFixture.ItemCount(ItemData.ITEM_TYPE.ROTATION));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AddItem_raises_the_count_event_only_when_asked(bool isSendEvent, int expected)
    {
        Controller.Item.AddItem(ItemData.ITEM_TYPE.ROTATION, 1, isSendEvent);

        Assert.Equal(expected, m_events.Count("eventChangeItemCount"));
    }

    [Fact]
    public void SetUndo_snapshots_the_slots_sharing_their_shapes()
    {
        // Shape 0 makes an empty slot, which the snapshot must keep as EMPTY.
        ControlFixture.Slots(4, 0, 7);
        DataManager.ingame.slots[0].rotate = KivSlotData.SLOT_ROTATE.ROTATE_90;

        Controller.Item.SetUndo(3, 5, 0, false);

        var undo = DataManager.ingame.undoData;
        Assert.Equal((3, 5, 0, false, false), (undo.undoPutPosX, undo.undoPutPosY, undo.undoSlotIndex, undo.isRemoveLine, undo.isUseUndo));
        // The slot object is copied but its blockData is the same reference. Changing a slot's
        // rotation therefore leaves the snapshot alone, while changing the inside of a shape would
        // show up in it.
        Assert.NotSame(DataManager.ingame.slots[0], undo.slotDatas[0]);
        Assert.Same(DataManager.ingame.slots[0].blockData, undo.slotDatas[0]!.blockData);
        Assert.Equal(KivSlotData.SLOT_ROTATE.ROTATE_90, undo.slotDatas[0]!.rotate);
        Assert.Equal(KivSlotData.SLOT_STATE.EMPTY, undo.slotDatas[1]!.state);

        // A later change to a slot leaves the snapshot as it was.
        DataManager.ingame.slots[0].rotate = KivSlotData.SLOT_ROTATE.ROTATE_180;
        Assert.Equal(KivSlotData.SLOT_ROTATE.ROTATE_90, undo.slotDatas[0]!.rotate);
        Assert.Equal(["eventChangeUndoData"], m_events.Events);
    }

    /// <summary>
    /// Stock is judged first: with 0 items the answer is NO_ITEM even if a line was cleared. With
    /// items in stock, either flag alone is enough for UNUSABLE.
    /// </summary>
    public static TheoryData<int, bool, bool, ITEM_USE_STATE> UndoStates => new()
    {
        { 0, false, false, ITEM_USE_STATE.NO_ITEM },
        { 0, true, false, ITEM_USE_STATE.NO_ITEM },
        { 2, true, false, ITEM_USE_STATE.UNUSABLE },
        { 2, false, true, ITEM_USE_STATE.UNUSABLE },
        { 2, false, false, ITEM_USE_STATE.ENABLE },
    };

    [Theory]
    [MemberData(nameof(UndoStates))]
    public void IsEnableUseUndoItem(int count, bool isRemoveLine, bool isUseUndo, ITEM_USE_STATE expected)
    {
        ControlFixture.Items(count, 0);
        DataManager.ingame.undoData = new KivUndoData { isRemoveLine = isRemoveLine, isUseUndo = isUseUndo };

        Assert.Equal(expected, Controller.Item.IsEnableUseUndoItem());
    }

    [Fact]
    public void A_move_that_cleared_a_line_cannot_be_undone_even_with_items_in_stock()
    {
        ControlFixture.Items(5, 0);
        ControlFixture.Slots(1, 2, 3);

        // The last argument ends up in isRemoveLine, which blocks the undo although 5 items are
        // there.
        Controller.Item.SetUndo(2, 2, 1, true);

        Assert.Equal(ITEM_USE_STATE.UNUSABLE, Controller.Item.IsEnableUseUndoItem());
    }

    [Fact]
    public void A_newly_dealt_game_has_nothing_to_undo()
    {
        ControlFixture.Items(5, 0);
        ControlFixture.Slots(1, 2, 3);
        Controller.Item.SetUndo(2, 2, 1, false);

        // Overwrites the usable snapshot above. The coordinates and slot of -1 name no move, and
        // the true flag is what makes the check answer UNUSABLE.
        Controller.Item.SetUndo(-1, -1, -1, true);

        Assert.Equal(ITEM_USE_STATE.UNUSABLE, Controller.Item.IsEnableUseUndoItem());
    }

    [Fact]
    public void UseUndoItem_twice_on_one_snapshot_spends_one_item()
    {
        ControlFixture.Items(3, 0);
        ControlFixture.Slots(1, 2, 3);
        Controller.Item.SetUndo(0, 0, 2, false);
        // Drops the eventChangeUndoData raised by SetUndo, so the list below holds only what the
        // two uses raise.
        m_events.Clear();

        Controller.Item.UseUndoItem();
        // The first use set isUseUndo, so this one is refused: the stock goes from 3 to 2 and no
        // further, and each event is listed once.
        Controller.Item.UseUndoItem();

        Assert.Equal(2, ControlFixture.ItemCount(ItemData.ITEM_TYPE.UNDO));
        Assert.True(DataManager.ingame.undoData.isUseUndo);
        Assert.Equal(["eventChangeItemCount", "eventUseUndoItem"], m_events.Events);
    }

    /// <summary>
    /// One case lacks stock, the other has stock but a cleared line. Both must leave the stock, the
    /// flag and the event list untouched.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(4, true)]
    public void UseUndoItem_refuses_what_the_button_would_refuse(int count, bool isRemoveLine)
    {
        ControlFixture.Items(count, 0);
        DataManager.ingame.undoData = new KivUndoData { isRemoveLine = isRemoveLine, isUseUndo = false };

        Controller.Item.UseUndoItem();

        Assert.Equal(count, ControlFixture.ItemCount(ItemData.ITEM_TYPE.UNDO));
        Assert.False(DataManager.ingame.undoData.isUseUndo);
        Assert.Empty(m_events.Events);
    }

    /// <summary>
    /// As with undo, an empty stock outranks the flag: 0 items with the mode already on gives
    /// NO_ITEM, not UNUSABLE.
    /// </summary>
    [Theory]
    [InlineData(0, false, ITEM_USE_STATE.NO_ITEM)]
    [InlineData(0, true, ITEM_USE_STATE.NO_ITEM)]
    [InlineData(1, true, ITEM_USE_STATE.UNUSABLE)]
    [InlineData(1, false, ITEM_USE_STATE.ENABLE)]
    public void IsEnableUseRotateItem(int count, bool isRotate, ITEM_USE_STATE expected)
    {
        // The second argument is the rotation stock; the first is undo.
        ControlFixture.Items(0, count);
        DataManager.ingame.isRotate = isRotate;

        Assert.Equal(expected, Controller.Item.IsEnableUseRotateItem());
    }

    [Fact]
    public void The_rotate_item_is_spent_once_when_the_mode_turns_on()
    {
        ControlFixture.Items(0, 2);

        Controller.Item.UseRotateItem();
        // The mode is already on, so this call spends nothing: 2 - 1 = 1.
        Controller.Item.UseRotateItem();

        Assert.Equal(1, ControlFixture.ItemCount(ItemData.ITEM_TYPE.ROTATION));
        Assert.True(DataManager.ingame.isRotate);
        // The stock event comes before the two that announce the mode.
        Assert.Equal(["eventChangeItemCount", "ingame.eventChangeRotate", "eventChangeRotateItemState"], m_events.Events);
    }

    [Fact]
    public void UseRotateItem_without_items_leaves_the_mode_off()
    {
        // The constructor left both stocks at 0, so the use is refused.
        Controller.Item.UseRotateItem();

        Assert.False(DataManager.ingame.isRotate);
        Assert.Empty(m_events.Events);
    }

    [Fact]
    public void The_effects_pass_their_argument_on()
    {
        Controller.Item.ShowItemEffect(ItemData.ITEM_TYPE.ROTATION);
        Controller.Item.SetGuideRotateEffect(true);
        Controller.Item.SetGuideRotateEffect(false);

        Assert.Equal(["eventActionEffectItem(ROTATION)", "eventGuideRotateItem(True)", "eventGuideRotateItem(False)"], m_events.Events);
    }
}
