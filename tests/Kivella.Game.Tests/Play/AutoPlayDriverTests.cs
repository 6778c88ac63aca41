using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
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

        Harness.StepSeconds(12f);

        Assert.False(DataManager.data.isTutorial);
        Assert.Equal(GAME_STATE.PLAY, DataManager.ingame.state);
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
