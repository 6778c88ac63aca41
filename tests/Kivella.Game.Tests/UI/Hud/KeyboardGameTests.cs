using Kivella.Engine.Interaction;
using Kivella.Engine.Objects;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Play;
using Kivella.Game.Tests.Rules;
using Kivella.Game.UI;
using Kivella.Game.UI.Popups;
using Kivella.Game.UI.Settings;

namespace Kivella.Game.Tests.UI.Hud;

/// <summary>A whole game with nothing but keys: the keys help, moves, a dead end, the continue, the second end, a new game.</summary>
public class KeyboardGameTests : HudFixture
{
    // Lone holes in rows 0 and 2, two in each even column: a single tile in one clears no row and no column, and
    // neither a square nor the 3 × 3 refill fits anywhere afterwards.
    private const string HolesBoard =
        "########\n" +
        "########\n" +
        "########\n" +
        "########\n" +
        "########\n" +
        ".#.#.#.#\n" +
        "########\n" +
        ".#.#.#.#\n";

    public KeyboardGameTests()
        : base(isRealPopups: true)
    {
        RulesFixture.SetSpawnTable([RulesFixture.Shape("###/###/###")], (100, 0));
    }

    private void Keys(params InputAction[] actions)
    {
        foreach (var action in actions)
        {
            Harness.Act(action);
        }
    }

    /// <summary>Carries the single tile of slot 0 into the hole at (x, 0) and puts it down.</summary>
    private void PlaceSingle(int x)
    {
        Harness.Act(InputAction.Slot1);
        var play = KeyboardPlay.instance!;
        Assert.Equal(0, play.heldSlot);
        for (var steps = 0; play.cell.x != x || play.cell.y != 0; steps++)
        {
            Assert.True(steps < 20);
            Harness.Act(play.cell.y > 0 ? InputAction.Down : play.cell.x < x ? InputAction.Right : InputAction.Left);
        }

        Harness.Act(InputAction.Submit);
    }

    /// <summary>Presses Enter on each popup in the way (one without buttons closes by itself) until <typeparamref name="TPopup"/> is on top.</summary>
    private TPopup EnterUntil<TPopup>()
        where TPopup : PopupBaseAnimation
    {
        for (var i = 0; i < 10; i++)
        {
            Harness.StepUntil(() => Manager.GetCurrentOpenPopup() is PopupBaseAnimation { popupState: POPUP_ANIMATION_STATE.OPEN_COMPLETE }, 900);
            if (Manager.GetCurrentOpenPopup() is TPopup wanted)
            {
                return wanted;
            }

            Keys(InputAction.Submit);
            Harness.StepSeconds(0.5f);
        }

        throw new InvalidOperationException($"{typeof(TPopup).Name} never came up; on top: {Manager.GetCurrentOpenPopup()}");
    }

    [Fact]
    public void A_game_is_played_lost_continued_lost_again_and_restarted_with_keys_alone()
    {
        BuildScene();
        new GameObject("Main").AddComponent<Main>();
        SetPlaying();
        LoadReward();

        // The first time the board can be played the keys are shown; Enter closes the help.
        var help = WaitOpen<UIPopupKeys>();
        Assert.True(DataManager.setting.isKeysHelpShown);
        Keys(InputAction.Submit);
        Harness.StepUntil(() => Manager.openPopupCount == 0, 600);

        Lay(HolesBoard, "#", "##/##", "##/##");
        PlaceSingle(2);
        Assert.Equal(1, DataManager.ingame.putCount);
        Assert.True(RulesFixture.ReadBoardShape().EndsWith(".###.#.#\n", StringComparison.Ordinal), RulesFixture.ReadBoardShape());

        // Stuck: the continue offer; its default is the advertisement, which plays to its end.
        var offer = EnterUntil<UIPopupContinue>();
        Assert.Equal(GAME_STATE.CONTINUE, DataManager.ingame.state);
        Keys(InputAction.Submit);
        WatchReward();
        Harness.StepUntil(() => DataManager.ingame.state == GAME_STATE.PLAY && Manager.openPopupCount == 0, 900);
        Assert.True(DataManager.ingame.isRevivalAD);
        Assert.Equal(RulesFixture.EmptyBoard, RulesFixture.ReadBoard());

        Lay(HolesBoard, "#", "##/##", "##/##");
        PlaceSingle(4);
        var result = EnterUntil<UIPopupResult>();
        Assert.Equal(GAME_STATE.END, DataManager.ingame.state);
        Assert.Contains("popup:UIPopupResult", Calls);
        Assert.NotNull(offer);

        // The result's default button starts the next game.
        Keys(InputAction.Submit);
        Harness.StepUntil(() => DataManager.ingame.state == GAME_STATE.PLAY && Manager.openPopupCount == 0, 900);
        Assert.Equal(RulesFixture.EmptyBoard, RulesFixture.ReadBoard());
        Assert.Equal(0L, DataManager.ingame.score);
        Assert.False(DataManager.ingame.isRevivalAD);
        Assert.NotNull(result);
        Assert.NotNull(help);
    }

    [Fact]
    public void Pause_opens_the_pause_and_closes_it_again_and_its_gear_opens_the_settings()
    {
        BuildScene();
        new GameObject("Main").AddComponent<Main>();
        DataManager.setting.isKeysHelpShown = true;
        SetPlaying();
        Harness.Step();

        Keys(InputAction.Pause);
        var pause = WaitOpen<UIPopupPause>();
        pause.OnClickSetting();
        var settings = WaitOpen<UIPopupSetting>();
        Keys(InputAction.Pause);
        Assert.Same(settings, Manager.GetCurrentOpenPopup());

        Harness.PressBack();
        Harness.StepUntil(() => Manager.GetCurrentOpenPopup() is UIPopupPause, 600);
        Keys(InputAction.Pause);
        Harness.StepUntil(() => Manager.openPopupCount == 0, 600);
        Assert.False(DataManager.ingame.isPause);
    }
}
