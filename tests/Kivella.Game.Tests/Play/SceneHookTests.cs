/*
 * Drives the play scene through its outside hooks: loading by name, the back key, and focus lost
 * or regained, with the banner's changes read from Links.Banners.
 */
using Kivella.Game.Play;
using Kivella.Game.UI;

namespace Kivella.Game.Tests.Play;

public class SceneHookTests : PlayFixture
{
    [Fact]
    public void The_play_scene_loads_by_its_name_once_registered()
    {
        SceneIngameBuilder.Register();

        Harness.LoadScene(GameScenes.SCENE_INGAME);

        Assert.Equal(typeof(SceneIngame), GameScenes.GetSceneType(GameScenes.SCENE_INGAME));
        Assert.NotNull(SceneIngame.instance);
        // One drawn cell for each place on the 8 × 8 board.
        Assert.Equal(64, Harness.CountDrawn("board_cell"));
    }

    [Fact]
    public void The_back_key_asks_to_leave_and_popups_over_the_scene_hide_the_banner_until_they_close()
    {
        var banner = Links.Banners;
        BuildScene();
        Calls.Clear();

        Scene.AndroidBackKey();
        Scene.OnDefocus();
        Scene.OnFocus();

        Assert.Equal(["sound:BUTTON_BACK", "popup:UIPopupExit"], Calls);
        // Clearing Calls leaves the banner list alone, so the first true dates from building the
        // scene; losing focus adds false and regaining it true.
        Assert.Equal([true, false, true], banner);
    }

    [Fact]
    public void During_the_tutorial_a_closing_popup_leaves_the_banner_hidden()
    {
        Kivella.Game.Tests.Rules.RulesFixture.LoadShippedTables();
        Kivella.Game.Data.DataManager.data.isTutorial = true;
        var banner = Links.Banners;
        BuildScene();

        Scene.OnFocus();
        // Longer than the half minute after which the banner returns once a tutorial has ended;
        // here it has not ended.
        Harness.StepSeconds(31f);
        Scene.OnFocus();

        // However long the tutorial runs, it keeps the banner hidden.
        Assert.Empty(banner);
    }
}
