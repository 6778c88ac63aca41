/*
 * Exercises the drawn board through the scene's map manager, checking both the tile objects it
 * holds and the quads the harness draws. Each test builds the play scene first, then usually lays
 * a board from text and calls the manager or the scene directly. The text's last line is row 0, so
 * a cell reads as column then row from the bottom left. Animated results need harness steps before
 * they can be read, while results expected at once are checked with no step between.
 */
using System.Collections;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Rules;
using Kivella.Game.Tests.Rules;
using Kivella.Game.Utility;
using static Kivella.Game.Rules.KivRemoveLineData;

namespace Kivella.Game.Tests.Play;

public class BoardViewTests : PlayFixture
{
    /// <summary>
    /// Column 3 and row 3 are both full and meet at (3, 3). The full text line is the fifth from
    /// the top, which is row 3 counted from the bottom.
    /// </summary>
    private const string Cross =
        "...#....\n" +
        "...#....\n" +
        "...#....\n" +
        "...#....\n" +
        "########\n" +
        "...#....\n" +
        "...#....\n" +
        "...#....\n";

    [Fact]
    public void Clearing_a_crossing_row_and_column_removes_the_shared_cell_once()
    {
        BuildScene();
        Lay(Cross, "#");
        var map = Scene.mapManager;

        // Both line records name index 3, one as a column and one as a row, so the two lists of
        // cells share (3, 3).
        map.RemoveMapTiles([new(REMOVE_DIRECTION.VERTICAL, 3, TILE_TYPE.TILE_04), new(REMOVE_DIRECTION.HORIZONTAL, 3, TILE_TYPE.TILE_04)]);
        Harness.StepSeconds(0.5f);

        // 8 cells in the column plus 8 in the row, less the shared one, gives 15. A count of 16
        // would mean the crossing cell was removed twice.
        Assert.Equal(15, map.removeEffectCount);
        for (var i = 0; i < ConstData.mapLength; i++)
        {
            Assert.Null(map.GetMapTile(3, i));
            Assert.Null(map.GetMapTile(i, 3));
        }
    }

    [Fact]
    public void Removed_tiles_go_back_to_the_shared_pool_and_the_next_tiles_come_from_it()
    {
        BuildScene();
        Lay(Cross, "#");
        // This is the live stack kept by the pool, so its count follows later removals and
        // creations without being fetched again. Comparing with the count before keeps the test
        // independent of how many tiles were idle to begin with.
        var idle = PoolingManager.Instance.GetStackByType(typeof(MapTile));
        var before = idle.Count;

        Scene.mapManager.RemoveMapTile(3, 0);
        // One board cell accounts for two pooled MapTile objects: removing it adds two to the
        // stack, and creating one at the empty cell (0, 0) takes two out again, which brings the
        // count back to its start.
        Assert.Equal(before + 2, idle.Count);
        Scene.mapManager.CreateMapTile(0, 0, TILE_TYPE.TILE_06);

        Assert.Equal(before, idle.Count);
        Assert.Equal(TILE_TYPE.TILE_06, Scene.mapManager.GetMapTile(0, 0)!.GetTileType);
        // A reused tile still carries the state of its last cell unless creation sets it again, so
        // type and position are both checked.
        Assert.Equal(MapManager.CellPosition(0, 0), Scene.mapManager.GetMapTile(0, 0)!.transform.localPosition);
    }

    [Fact]
    public void Loading_an_empty_board_shows_the_background_cells_and_no_tile_at_once()
    {
        // The slot and the state go in before the scene is built, because the scene reads the
        // stored game as it starts.
        RulesFixture.SetSlot(0, RulesFixture.Shape("#"), KivSlotData.SLOT_STATE.PUT_ENABLE);
        SetState(GAME_STATE.PLAY);

        // Without settling, the checks see the scene as it first stands. With nothing on the board
        // to reveal, the state must already be PLAY, not LOAD_GAME.
        BuildScene(settle: false);

        Assert.Equal(GAME_STATE.PLAY, DataManager.ingame.state);
        Assert.Equal(64, Harness.CountDrawn("board_cell"));
        for (var x = 0; x < ConstData.mapLength; x++)
        {
            for (var y = 0; y < ConstData.mapLength; y++)
            {
                Assert.Null(Scene.mapManager.GetMapTile(x, y));
            }
        }
    }

    [Theory]
    [InlineData(true, 0.6f)]
    [InlineData(false, 0.2f)]
    public void Dimming_a_single_row_takes_it_to_the_target_and_still_lasts_the_whole_time(bool isContinue, float alpha)
    {
        BuildScene();
        // Only the bottom row holds tiles, at columns 0, 2 and 4, so seven of the eight rows give
        // the effect nothing to dim. The routine must still take its full time.
        Lay("........\n........\n........\n........\n........\n........\n........\n#.#.#...\n", "#");
        var map = Scene.mapManager;

        var routine = map.StartCoroutine(isContinue ? map.ShowContinueEffect() : map.ShowEndEffect());
        // StepUntil gives back the number of frames stepped, and 200 is the limit that stops a
        // routine that never ends. Frames times the frame time is compared with dimTime, with 0.05
        // s allowed for whole frames.
        var frames = Harness.StepUntil(() => routine.IsDone, 200);

        Assert.InRange(frames * Harness.FrameTime, MapManager.dimTime, MapManager.dimTime + 0.05f);
        Assert.Equal(alpha, map.GetMapTile(2, 0)!.spriteRenderer.color.a, 3);
    }

    [Fact]
    public void The_recommendation_pulses_between_faint_and_full_and_hides_when_there_is_none()
    {
        BuildScene();

        // Only the first column is free: the upright pair fits, the flat ones do not.
        Lay("########\n########\n########\n########\n.#######\n.#######\n.#######\n.#######\n", "#/#", "##", "##");
        Scene.CheckShowGuideBlock();
        var map = Scene.mapManager;
        Assert.True(map.rootRecommendTile.gameObject.activeSelf);
        Assert.Equal(2, map.recommendTiles.Count);
        // The free cells are (0, 0) to (0, 3), so both tiles of the upright pair must lie in
        // column 0, whose local X is 0.
        Assert.All(map.recommendTiles, m => Assert.Equal(0f, m.transform.localPosition.X));

        // The extremes start at the opposite ends, so each must be reached by a sampled frame. The
        // 150 frames have to span a pulse from 0.3 to 1 for both checks to hold.
        var min = 1f;
        var max = 0f;
        for (var i = 0; i < 150; i++)
        {
            Harness.Step();
            var a = map.recommendTiles[0].spriteRenderer.color.a;
            min = MathF.Min(min, a);
            max = MathF.Max(max, a);
        }

        Assert.Equal(0.3f, min, 2);
        Assert.Equal(1f, max, 2);

        // On an empty board every piece has many places to go, and the expected result is that the
        // recommendation root is switched off.
        Lay(RulesFixture.EmptyBoard, "#/#", "##", "##");
        Scene.CheckShowGuideBlock();
        Assert.False(map.rootRecommendTile.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(TILE_TYPE.TILE_01)]
    [InlineData(TILE_TYPE.TILE_02)] // the blue one that sank into the navy board
    [InlineData(TILE_TYPE.TILE_08)]
    public void A_held_piece_s_landing_guide_shows_its_colour_see_through_inside_an_opaque_rim_of_that_colour(TILE_TYPE type)
    {
        BuildScene();
        Lay(RulesFixture.EmptyBoard, "##/.#", "#", "#");
        DataManager.ingame.slots[0].tileType = type;
        // The type is changed after Lay has set up the pieces, so the blocks are set again before
        // the drag starts.
        Scene.blockManager.SetBlock();
        var slot = DataManager.ingame.slots[0];

        Harness.Press(SlotCentre(0));
        // The finger position is worked out from the slot's own shape so that the piece, not the
        // finger, lands on cell (3, 3). All three cells of the piece are then free and each gets a
        // guide.
        Harness.DragTo(FingerFor(slot, 3, 3), 3);

        var guides = Scene.mapManager.guideTiles;
        Assert.Equal(3, guides.Count);
        Assert.All(guides, g =>
        {
            // The checks go through the draw list, so they cover what is drawn for the guide and
            // not only what its renderers hold.
            var body = Harness.DrawList[Harness.DrawList.IndexOf(g.spriteRenderer)];
            var edge = Harness.DrawList[Harness.DrawList.IndexOf(g.edgeRenderer)];
            Assert.Equal(PlaySprites.Ghost(type), body.SpriteName);
            Assert.Equal(0.5f, body.Color.a);
            Assert.Equal(PlaySprites.GhostEdge(type), edge.SpriteName);
            Assert.Equal(1f, edge.Color.a);
            Assert.Equal(body.TargetCenter, edge.TargetCenter);
        });
        // Lets go over the slot instead of the board, which ends the drag begun by Press.
        Harness.ReleaseAt(SlotCentre(0));
    }

    [Theory]
    [InlineData(TUTORIAL_TYPE.TUTORIAL_01)]
    [InlineData(TUTORIAL_TYPE.TUTORIAL_02)]
    [InlineData(TUTORIAL_TYPE.TUTORIAL_03)]
    public void The_tutorial_targets_pulse_in_the_colour_of_the_step_s_piece_inside_a_rim_that_stays_opaque(TUTORIAL_TYPE step)
    {
        BuildScene();
        DataManager.data.tutorial = step;
        Scene.ChangeTutorial();
        // Read only after the tutorial step is set up, so the expected sprite names follow the
        // piece in the middle slot.
        var type = DataManager.ingame.slots[1].tileType;
        var markers = Scene.mapManager.tutorialTiles;
        Assert.NotEmpty(markers);

        var min = 1f;
        for (var i = 0; i < 150; i++)
        {
            Harness.Step();
            foreach (var marker in markers)
            {
                var body = Harness.DrawList[Harness.DrawList.IndexOf(marker.spriteRenderer)];
                var edge = Harness.DrawList[Harness.DrawList.IndexOf(marker.edgeRenderer)];
                Assert.Equal(PlaySprites.Ghost(type), body.SpriteName);
                Assert.Equal(PlaySprites.GhostEdge(type), edge.SpriteName);
                Assert.Equal(1f, edge.Color.a);
                // The minimum is taken over all markers and frames. Only the body may fade, as the
                // rim is held to full alpha on each frame.
                min = MathF.Min(min, body.Color.a);
            }
        }

        Assert.Equal(0.3f, min, 2);
    }

    [Theory]
    [InlineData(TUTORIAL_TYPE.TUTORIAL_01, 4, "2,4 3,4 3,3 4,3")]
    [InlineData(TUTORIAL_TYPE.TUTORIAL_02, 5, "3,2 4,2 4,3 4,4 4,5")]
    [InlineData(TUTORIAL_TYPE.TUTORIAL_03, 4, "3,3 3,4 4,3 4,4")]
    public void Each_tutorial_board_marks_the_cells_its_piece_must_cover(TUTORIAL_TYPE step, int count, string cells)
    {
        BuildScene();
        DataManager.data.tutorial = step;

        Scene.mapManager.SetTutorialGuide(true);

        var markers = Scene.mapManager.tutorialTiles;
        Assert.Equal(count, markers.Count);
        // Dividing by the tile gap turns a local position back into a cell, and rounding removes
        // float error: three gaps across gives column 3. The cells are joined in list order, so
        // the order of the markers is part of what is compared.
        var shown = string.Join(' ', markers.Select(m =>
            $"{MathF.Round(m.transform.localPosition.X / ConstData.mapTileGap)},{MathF.Round(m.transform.localPosition.Y / ConstData.mapTileGap)}"));
        Assert.Equal(cells, shown);
        Scene.mapManager.SetTutorialGuide(false);
        // The list was fetched before the guide was switched off, so it must be emptied in place;
        // swapping in a new list would leave this one full.
        Assert.Empty(markers);
    }

    [Fact]
    public void A_continued_game_empties_the_view_in_rings_from_the_centre()
    {
        BuildScene();
        Lay("#......#\n........\n........\n...##...\n...##...\n........\n........\n#......#\n", "#");
        // Empties only the board data. The eight tiles laid above stay in the view, which is the
        // state the effect has to clear up.
        RulesFixture.SetBoard(RulesFixture.EmptyBoard);
        Calls.Clear();

        IEnumerator routine = Scene.mapManager.ShowRetryEffect();
        // Starting the routine runs it up to its first wait, so the centre ring is gone and the
        // sound has played before any frame is stepped, while the corner (0, 0) is still there.
        var handle = Scene.mapManager.StartCoroutine(routine);

        Assert.Null(Scene.mapManager.GetMapTile(3, 3));
        Assert.NotNull(Scene.mapManager.GetMapTile(0, 0));
        Assert.Equal(["sound:CONTINUE"], Calls);
        Harness.StepUntil(() => handle.IsDone, 60);
        Assert.Null(Scene.mapManager.GetMapTile(0, 0));
        // Four tiles in the centre and four in the corners; empty cells add nothing to the count.
        Assert.Equal(8, Scene.mapManager.removeEffectCount);
    }
}
