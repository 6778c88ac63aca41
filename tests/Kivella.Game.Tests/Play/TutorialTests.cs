/*
 * Plays the tutorial through the built play scene and checks the step, the markers, the sounds and
 * the state left once a normal game takes over. The constructor loads the shipped tables and sets
 * the tutorial flag, because both must be in place before BuildScene starts the scene at
 * TUTORIAL_01. Each test then drags a piece or sets a step directly, and reads the outcome from
 * DataManager, the scene's markers and the recorded Calls.
 */
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Tests.Rules;

namespace Kivella.Game.Tests.Play;

public class TutorialTests : PlayFixture
{
    public TutorialTests()
    {
        RulesFixture.LoadShippedTables();
        DataManager.data.isTutorial = true;
    }

    [Fact]
    public void The_tutorial_walks_three_boards_then_the_button_guide_then_hands_over_a_game_with_items()
    {
        BuildScene();
        Assert.Equal(TUTORIAL_TYPE.TUTORIAL_01, DataManager.data.tutorial);
        Assert.Contains("popup:UIPopupTutorial", Calls);
        Assert.Equal(4, Scene.mapManager.tutorialTiles.Count);

        (TUTORIAL_TYPE Next, int Markers)[] steps = [(TUTORIAL_TYPE.TUTORIAL_02, 5), (TUTORIAL_TYPE.TUTORIAL_03, 4), (TUTORIAL_TYPE.TUTORIAL_04, 0)];
        (int X, int Y)[] anchors = [(1, 2), (1, 1), (2, 2)];
        for (var i = 0; i < steps.Length; i++)
        {
            // Emptied before each drop, so the sound check sees this move alone and the button
            // guide found after the loop must come from the last step.
            Calls.Clear();
            // A planted combo of 4 makes the reset to 0 visible once the step has changed.
            DataManager.ingame.combo = 4;
            DragAndDrop(1, anchors[i].X, anchors[i].Y);

            Assert.Equal(["sound:PUT_BLOCK", "sound:REMOVE_LINE_TRIPLE"], Calls.Where(c => c.StartsWith("sound:", StringComparison.Ordinal) && c != "sound:GRIP"));
            Assert.Empty(Scene.mapManager.tutorialTiles);
            Assert.Equal(0, DataManager.ingame.putCount);
            // The markers are gone right after the drop; the next step and its markers are checked
            // only once this time has passed.
            Harness.StepSeconds(1.05f);
            Assert.Equal(steps[i].Next, DataManager.data.tutorial);
            Assert.Equal(steps[i].Markers, Scene.mapManager.tutorialTiles.Count);
            Assert.Equal(0, DataManager.ingame.combo);
        }

        Assert.Contains("popup:UIPopupButtonGuide", Calls);

        // The button guide advances the step when it closes.
        Controller.Tutorial.SetTutorial(TUTORIAL_TYPE.TUTORIAL_END);

        Assert.False(DataManager.data.isTutorial);
        Assert.Equal(GAME_STATE.PLAY, DataManager.ingame.state);
        Assert.Equal(3, Controller.Item.GetItemData(ItemData.ITEM_TYPE.ROTATION)!.count);
        Assert.Equal(3, Controller.Item.GetItemData(ItemData.ITEM_TYPE.UNDO)!.count);
        Assert.Equal(0L, DataManager.ingame.score);
    }

    [Fact]
    public void Without_the_button_guide_the_tutorial_hands_over_the_game_at_once()
    {
        BuildScene();
        // With no popup to close, nothing outside can advance the step, so SetTutorial has to run
        // on from TUTORIAL_04 to TUTORIAL_END by itself.
        PopupOpens = false;

        Controller.Tutorial.SetTutorial(TUTORIAL_TYPE.TUTORIAL_04);

        Assert.Equal(TUTORIAL_TYPE.TUTORIAL_END, DataManager.data.tutorial);
        Assert.False(DataManager.data.isTutorial);
        Assert.Equal(GAME_STATE.PLAY, DataManager.ingame.state);
        Assert.Equal(3, Controller.Item.GetItemData(ItemData.ITEM_TYPE.UNDO)!.count);
    }

    [Fact]
    public void A_tutorial_piece_dropped_anywhere_but_its_place_goes_back()
    {
        BuildScene();
        var board = RulesFixture.ReadBoard();
        Calls.Clear();

        DragAndDrop(1, 4, 4);

        Assert.Contains("sound:MISS_BLOCK", Calls);
        Assert.Equal(board, RulesFixture.ReadBoard());
        Assert.Equal(TUTORIAL_TYPE.TUTORIAL_01, DataManager.data.tutorial);
        Assert.Equal(4, Scene.mapManager.tutorialTiles.Count);
    }
}
