/*
 * Follows a game through its states: resuming or starting afresh, dead ends, the continue offer,
 * the end popups, the idle hint, undo and pausing. Tests of startup write the stored game into
 * DataManager before building the scene; the others build first and then lay a board. State
 * changes are driven through the scene, the controllers or the pointer, and harness steps let the
 * timed parts run. Outcomes are read from the game data, the board view and Calls, which records
 * sounds and popups in order.
 */
using System.Numerics;
using Kivella.Engine.Interaction;
using Kivella.Engine.Storage;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Rules;
using Kivella.Game.Tests.Rules;
using Kivella.Game.Tests.TestSupport;
using static Kivella.Game.Rules.KivSlotData;

namespace Kivella.Game.Tests.Play;

public class GameFlowTests : PlayFixture
{
    /// <summary>
    /// The first text line is the top row, so the pair in the middle is at (3, 4) and (4, 4), and
    /// the two lower corners are (0, 0) and (7, 0).
    /// </summary>
    private const string StoredBoard =
        "........\n" +
        "........\n" +
        "........\n" +
        "...55...\n" +
        "........\n" +
        "........\n" +
        "........\n" +
        "7......7\n";

    // Only the first column is free, four cells high.
    private const string DeadEndBoard =
        "########\n" +
        "########\n" +
        "########\n" +
        "########\n" +
        ".#######\n" +
        ".#######\n" +
        ".#######\n" +
        ".#######\n";

    /// <summary>
    /// Puts a whole game into the shared data as if it had been saved. Call it before BuildScene,
    /// which decides from the state whether to resume. The score of 77 lies under the best of 90,
    /// so it can be told from a fresh 0.
    /// </summary>
    private void StoreGame(GAME_STATE state, string board)
    {
        RulesFixture.SetBoard(board);
        RulesFixture.SetSlot(0, RulesFixture.Shape("##"), SLOT_STATE.PUT_ENABLE);
        RulesFixture.SetSlot(1, RulesFixture.Shape("#"), SLOT_STATE.PUT_ENABLE);
        RulesFixture.SetSlot(2, RulesFixture.Shape("#/#"), SLOT_STATE.PUT_ENABLE);
        DataManager.ingame.score = 77;
        DataManager.ingame.bestScore = 90;
        SetState(state);
    }

    /// <summary>
    /// LOAD_GAME resumes as well as PLAY, so a game left while its board was still appearing is not
    /// lost.
    /// </summary>
    [Theory]
    [InlineData(GAME_STATE.PLAY, true)]
    [InlineData(GAME_STATE.LOAD_GAME, true)]
    [InlineData(GAME_STATE.CONTINUE, false)]
    [InlineData(GAME_STATE.END, false)]
    [InlineData(GAME_STATE.NEW_GAME, false)]
    public void A_stored_game_that_could_go_on_resumes_and_any_other_starts_afresh(GAME_STATE stored, bool isResumed)
    {
        StoreGame(stored, StoredBoard);

        BuildScene(settle: false);
        // A resumed board takes time to appear, so the test steps until play begins, giving up
        // after 120 frames.
        Harness.StepUntil(() => DataManager.ingame.state == GAME_STATE.PLAY, 120);

        Assert.Equal(isResumed ? StoredBoard.Replace('5', '5') : RulesFixture.EmptyBoard, RulesFixture.ReadBoard());
        Assert.Equal(isResumed ? 77L : 0L, DataManager.ingame.score);
        // (3, 4) holds a tile on the stored board and nothing on an empty one, which shows that
        // the view follows the data.
        Assert.Equal(isResumed, Scene.mapManager.GetMapTile(3, 4) != null);
        Assert.Equal(isResumed, Calls.Contains("maplight"));
    }

    [Fact]
    public void A_resumed_board_appears_ring_by_ring_before_the_pieces_are_shown()
    {
        StoreGame(GAME_STATE.PLAY, StoredBoard);

        BuildScene(settle: false);

        // The centre ring is drawn on the first frame; the corners come with the last ring, 0.3 s later.
        var map = Scene.mapManager;
        Assert.Equal(GAME_STATE.LOAD_GAME, DataManager.ingame.state);
        // The rings are squares around the middle 2 by 2 cells. (3, 4) belongs to that first
        // square, while (0, 0) is three steps further out and comes in the last.
        Assert.NotNull(map.GetMapTile(3, 4));
        Assert.Null(map.GetMapTile(0, 0));
        // The block has no slot data until loading is over, so no piece can be shown while the
        // board is still filling.
        Assert.Null(Scene.blockManager.GetBlock(0)!.slotData);
        Harness.StepUntil(() => map.GetMapTile(0, 0) != null, 60);
        // The last ring alone does not end the loading state; play and the pieces come after it.
        Assert.Equal(GAME_STATE.LOAD_GAME, DataManager.ingame.state);
        Harness.StepUntil(() => DataManager.ingame.state == GAME_STATE.PLAY, 60);
        Assert.Equal(2, Scene.blockManager.GetBlock(0)!.tiles.Count);
    }

    [Fact]
    public void A_stored_game_with_no_fitting_piece_offers_the_continue_right_after_loading()
    {
        RulesFixture.SetBoard(DeadEndBoard);
        RulesFixture.SetSlot(0, RulesFixture.Shape("##"), SLOT_STATE.PUT_ENABLE);
        RulesFixture.SetSlot(1, RulesFixture.Shape("##"), SLOT_STATE.PUT_ENABLE);
        RulesFixture.SetSlot(2, RulesFixture.Shape("##"), SLOT_STATE.PUT_ENABLE);
        // SetSlot marked the flat pairs as placeable, but the only opening is one cell wide. The
        // scene has no game manager yet, so a separate one works out the real slot states from the
        // shared data.
        new KivGameManager().CheckSlotState();
        SetState(GAME_STATE.PLAY);

        BuildScene(settle: false);
        // The limit of 240 frames has to cover both the loading of the board and the dimming
        // before the popup.
        Harness.StepUntil(() => Calls.Contains("popup:UIPopupContinue"), 240);

        Assert.Equal(GAME_STATE.CONTINUE, DataManager.ingame.state);
        Assert.Contains("sound:DIE", Calls);
    }

    /// <summary>
    /// The flat pairs fit nowhere, but upright they fit the free column. A rotate item is
    /// considered before the continue offer, so the last case stays in play although the revival is
    /// used up; without an item, the revival decides between CONTINUE and END.
    /// </summary>
    [Theory]
    [InlineData(1, false, GAME_STATE.PLAY, true)]
    [InlineData(0, false, GAME_STATE.CONTINUE, false)]
    [InlineData(0, true, GAME_STATE.END, false)]
    [InlineData(2, true, GAME_STATE.PLAY, true)]
    public void A_dead_end_points_at_the_rotate_item_when_a_turn_would_help_and_otherwise_continues_once(
        int rotateItems, bool isRevived, GAME_STATE expected, bool isGuided)
    {
        BuildScene();
        Lay(DeadEndBoard, "##", "##", "##");
        RulesFixture.GiveItems(0, rotateItems);
        DataManager.ingame.isRevivalAD = isRevived;
        // Collects each value the event sends, so the check below fails on a missing, repeated or
        // false signal.
        var guide = new List<bool>();
        Controller.Item.eventGuideRotateItem += guide.Add;

        Scene.CheckEndGame();

        Assert.Equal(expected, DataManager.ingame.state);
        Assert.Equal(isGuided ? [true] : [], guide);
        // Finding out whether a turn would help must leave the pieces unturned.
        Assert.True(DataManager.ingame.slots.All(s => s.rotate == SLOT_ROTATE.ROTATE_0));
    }

    [Fact]
    public void The_last_move_into_a_dead_end_opens_the_continue_and_a_second_dead_end_ends_the_game()
    {
        BuildScene();
        // Opens (0, 7) and (1, 7) for the flat pair, which then completes the top row and column
        // 1. The other two slots are empty, so this drop uses up the last piece and new ones are
        // dealt.
        Lay(DeadEndBoard.Remove(0, 2).Insert(0, ".."), "##", null, null);
        // The table must be in place before the drop, as the new pieces are drawn from it. Its one
        // shape is three wide and two high, too large for the openings left.
        RulesFixture.SetSpawnTable([RulesFixture.Shape("###/###")], (100, 0));

        DragAndDrop(0, 0, 7);
        Harness.StepUntil(() => Calls.Contains("popup:UIPopupContinue"), 240);
        Assert.Equal(GAME_STATE.CONTINUE, DataManager.ingame.state);

        // The popup's "continue" answer empties the board and the game goes on with the same pieces.
        DataManager.ingame.isRevivalCoin = true;
        Controller.Ingame.SetGameState(GAME_STATE.RETRY_GAME);
        Assert.Equal(GAME_STATE.PLAY, DataManager.ingame.state);
        Assert.Equal(RulesFixture.EmptyBoard, RulesFixture.ReadBoard());
        // The points made before the dead end survive the continue; only the board is emptied.
        Assert.Equal(24L, DataManager.ingame.score);

        RulesFixture.SetBoard(RulesFixture.FullBoard);
        // SetBoard changes the data alone, so the slot states must be worked out again before the
        // end check can see that nothing fits.
        Scene.gameManager.CheckSlotState();
        Scene.CheckEndGame();
        Assert.Equal(GAME_STATE.END, DataManager.ingame.state);
    }

    /// <summary>
    /// The review comes at 600 s but not at 590, only if it has not been shown and only with a
    /// store page; showing it sets the flag to 1. A score equal to the best of 90 opens the new
    /// record popup. Rows that leave out the last value use its default of true.
    /// </summary>
    [Theory]
    [InlineData(600f, 0, 50L, "popup:UIpopupReview", 1)]
    [InlineData(590f, 0, 50L, "popup:UIPopupResult", 0)]
    [InlineData(900f, 1, 50L, "popup:UIPopupResult", 1)]
    [InlineData(10f, 0, 90L, "popup:UIPopupNewRecord", 0)]
    [InlineData(600f, 0, 50L, "popup:UIPopupResult", 0, false)]
    public void The_end_of_a_game_dims_the_board_then_opens_review_new_record_or_result(
        float runSeconds, int reviewShown, long score, string popup, int reviewAfter, bool hasStorePage = true)
    {
        if (hasStorePage)
        {
            TestLinks.Use();
        }

        BuildScene();
        Lay(StoredBoard, "#", "#", "#");
        Preferences.Current.SetInt("KIVELLA_IS_SHOW_REVIEWPOPUP", reviewShown);
        DataManager.ingame.score = score;
        DataManager.ingame.bestScore = 90;
        // Moves the clock on without stepping frames, so the run counts as long while nothing else
        // in the scene advances.
        Harness.Clock.Advance(runSeconds);
        Calls.Clear();

        Controller.Ingame.SetGameState(GAME_STATE.END);
        // Stops 0.1 s before the dimming is over, when no popup may have opened yet; the next 0.6
        // s takes it past that point.
        Harness.StepSeconds(MapManager.dimTime - 0.1f);
        Assert.DoesNotContain(Calls, c => c.StartsWith("popup:", StringComparison.Ordinal));
        Harness.StepSeconds(0.6f);

        // Calls was cleared just before the end, so this fixes both the order and the absence of
        // any other sound or popup.
        Assert.Equal(["sound:GAMEOVER", popup], Calls);
        Assert.Equal(reviewAfter, Preferences.Current.GetInt("KIVELLA_IS_SHOW_REVIEWPOPUP"));
        var faded = Scene.mapManager.GetMapTile(0, 0)!.spriteRenderer.color;
        Assert.Equal(0.2f, faded.a, 3);
    }

    [Fact]
    public void Without_an_end_popup_the_ended_board_stays_a_moment_and_a_new_game_follows()
    {
        // Makes each attempt to open a popup fail, so the game has to move on by itself.
        PopupOpens = false;
        BuildScene();
        Lay(StoredBoard, "#", "#", "#");
        DataManager.ingame.score = 40;
        DataManager.ingame.bestScore = 40;
        Harness.Clock.Advance(SceneIngame.reviewAfterSeconds);

        Controller.Ingame.SetGameState(GAME_STATE.END);
        // Still 0.3 s inside the hold that follows the dimming. The next 0.9 s runs 0.6 s past it,
        // time enough for the new game to reach PLAY.
        Harness.StepSeconds(MapManager.dimTime + SceneIngame.endHoldTime - 0.3f);
        Assert.Equal(GAME_STATE.END, DataManager.ingame.state);
        Harness.StepSeconds(0.9f);

        Assert.Equal(GAME_STATE.PLAY, DataManager.ingame.state);
        Assert.Equal(0L, DataManager.ingame.score);
        Assert.Equal(RulesFixture.EmptyBoard, RulesFixture.ReadBoard());
        Assert.Equal(0, Preferences.Current.GetInt("KIVELLA_IS_SHOW_REVIEWPOPUP", 0));
        // Counts entries equal to this text, so other calls may be recorded beside it, but the
        // result popup is tried just once.
        Assert.Single(Calls, "popup:UIPopupResult");
    }

    [Fact]
    public void Without_the_continue_popup_the_offer_counts_as_declined()
    {
        PopupOpens = false;
        BuildScene();
        Lay(StoredBoard, "#", "#", "#");

        Controller.Ingame.SetGameState(GAME_STATE.CONTINUE);
        // The offer is made after the dimming, so the wait covers that and half a second more for
        // the move to END.
        Harness.StepSeconds(MapManager.dimTime + 0.5f);

        Assert.Equal(GAME_STATE.END, DataManager.ingame.state);
    }

    [Fact]
    public void The_idle_hint_starts_after_ten_quiet_seconds_and_a_touch_stops_it()
    {
        BuildScene();
        Lay(RulesFixture.EmptyBoard, "##", null, null);
        var block = Scene.blockManager.GetBlock(0)!;
        // A touch away from the pieces starts the quiet time from a known moment, whatever time
        // the scene took to build.
        Harness.Press(new Vector2(360f, 1200f));
        Harness.Release();

        // The two waits bracket the limit: 0.1 s before it nothing shows, and 0.1 s after it the
        // hint is on.
        Harness.StepSeconds(SceneIngame.noTouchTime - 0.1f);
        Assert.False(Scene.isShowTouchEffect);
        Harness.StepSeconds(0.2f);
        Assert.True(Scene.isShowTouchEffect);
        Assert.True(block.isNoTouchEffect);

        Harness.Press(new Vector2(360f, 1200f));

        Assert.False(Scene.isShowTouchEffect);
        Assert.False(block.isNoTouchEffect);
        // The hint moves the block's inner root, so stopping it must also put that back, or the
        // piece would stay off its place.
        Assert.Equal(Vector3.Zero, block.innerRoot.localPosition);
        Harness.Release();
    }

    /// <summary>
    /// Each case breaks one condition: the first three are in another state, the last is in play
    /// but paused. All wait a second beyond the limit.
    /// </summary>
    [Theory]
    [InlineData(GAME_STATE.CONTINUE, false)]
    [InlineData(GAME_STATE.END, false)]
    [InlineData(GAME_STATE.LOAD_GAME, false)]
    [InlineData(GAME_STATE.PLAY, true)]
    public void The_idle_hint_counts_only_in_play_and_not_while_paused(GAME_STATE state, bool isPause)
    {
        BuildScene();
        SetState(state);
        DataManager.ingame.isPause = isPause;

        Harness.StepSeconds(SceneIngame.noTouchTime + 1f);

        Assert.False(Scene.isShowTouchEffect);
    }

    [Fact]
    public void With_every_fitting_piece_carrying_a_butterfly_the_hint_waits_and_counts_again()
    {
        BuildScene();
        Lay(RulesFixture.EmptyBoard, "##", null, null);
        DataManager.ingame.currentButterflyData = new ButterflyData { position = (int)QUEST_BLOCK_POS.BLOCK_01 };
        DataManager.ingame.questState = QUEST_BUTTERFLY_STATE.WAIT_BLOCK;
        // Confirms the setup first: BLOCK_01 must stand for slot 0, the only slot with a piece.
        // Otherwise the hint could be missing for another reason.
        Assert.True(Controller.Quest.IsButterflyOnBlock(0));

        Harness.StepSeconds(SceneIngame.noTouchTime + 1f);

        Assert.False(Scene.isShowTouchEffect);
    }

    [Fact]
    public void An_undo_takes_the_piece_back_but_keeps_its_points()
    {
        BuildScene();
        Lay(RulesFixture.EmptyBoard, "##", "#", "#");
        RulesFixture.GiveItems(1, 0);
        DragAndDrop(0, 2, 3);
        // Lets the effects of the drop play out before the undo.
        Harness.StepSeconds(0.5f);
        Assert.Equal(2L, DataManager.ingame.score);

        Controller.Item.UseUndoItem();

        Assert.Equal(RulesFixture.EmptyBoard, RulesFixture.ReadBoard());
        // Data and view are checked apart, since an undo has to restore both: the board cells, the
        // tile objects, the slot and its block.
        Assert.Null(Scene.mapManager.GetMapTile(2, 3));
        Assert.Equal(2, DataManager.ingame.slots[0].blockData!.tiles.Length);
        Assert.Equal(2, Scene.blockManager.GetBlock(0)!.tiles.Count);
        // Neither the two points nor the count of moves is wound back.
        Assert.Equal((2L, 1), (DataManager.ingame.score, DataManager.ingame.putCount));
    }

    [Fact]
    public void A_piece_let_go_while_paused_goes_back_to_its_slot_and_no_move_is_made()
    {
        BuildScene();
        Lay(RulesFixture.EmptyBoard, "##", "#", "#");
        var slot = DataManager.ingame.slots[0];
        var block = Scene.blockManager.GetBlock(0)!;
        Harness.Press(SlotCentre(0));
        Harness.DragTo(FingerFor(slot, 2, 3), 3);
        // The pause comes in the middle of the drag, over a place where the piece would fit, so
        // only the pause can stop the move.
        DataManager.ingame.isPause = true;
        Calls.Clear();

        Harness.Release();

        Assert.Equal(RulesFixture.EmptyBoard, RulesFixture.ReadBoard());
        Assert.Equal((0, 0L), (DataManager.ingame.putCount, DataManager.ingame.score));
        // Calls was cleared just before the release, so even a sound for a drop would show up
        // here.
        Assert.Empty(Calls);
        Assert.Equal(Scene.blockManager.rootWaitBlock, block.transform.parent);
        Assert.False(Scene.mapManager.rootGuideTile.gameObject.activeSelf);
        // The release must still be taken in by the input while paused, or the pointer would count
        // as held afterwards.
        Assert.False(Input.GetPointer());
    }

    [Fact]
    public void A_press_while_paused_lifts_nothing()
    {
        BuildScene();
        Lay(RulesFixture.EmptyBoard, "##", "#", "#");
        DataManager.ingame.isPause = true;

        Harness.Press(SlotCentre(0));
        Harness.DragTo(SlotCentre(0) + new Vector2(0f, 300f), 3);

        // Checked while the finger is still down and 300 units from the slot: a lifted piece would
        // have left the waiting root by now.
        Assert.Equal(Scene.blockManager.rootWaitBlock, Scene.blockManager.GetBlock(0)!.transform.parent);
        Assert.False(Scene.mapManager.rootGuideTile.gameObject.activeSelf);
        Harness.Release();
        Assert.Equal(RulesFixture.EmptyBoard, RulesFixture.ReadBoard());
    }
}
