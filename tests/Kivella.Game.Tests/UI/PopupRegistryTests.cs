/*
 * Checks that the play scene can open and close popups knowing only their class, through the links
 * held by PlaySceneServices. The constructor registers a scene and two test popups, opens the
 * scene and then connects the links; the last test connects them through GameBoot instead.
 */
using Kivella.Engine.Core;
using Kivella.Game.Play;
using Kivella.Game.Tests.TestSupport;
using Kivella.Game.UI;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.Tests.UI;

public sealed class PopupRegistryTests : UITestBase
{
    public PopupRegistryTests()
    {
        RegisterScene<TestSceneA>();
        RegisterPopup<PopupA>();
        RegisterPopup<PopupB>();
        OpenAndSettle<TestSceneA>();
        // The links are static, so they are set afresh for each test rather than inherited from an
        // earlier one.
        PlaySceneServices.links = new RecordingSceneLinks().ToRegistry();
    }

    [Fact]
    public void The_play_scene_opens_and_closes_a_registered_popup_by_its_class()
    {
        Assert.True(PlaySceneServices.OpenPopup<PopupB>(new PopupRequest(0.3f, false)));

        var open = Manager.GetCurrentOpenPopup();
        Assert.IsType<PopupB>(open);
        // The request's first value becomes the opacity of the backdrop, and its second decides
        // whether the backdrop catches clicks.
        Assert.Equal(0.3f, Manager.m_popupBack!.m_imgBack!.color.a);
        Assert.False(Manager.m_popupBack.m_imgBack.raycastTarget);

        PlaySceneServices.ClosePopup<PopupB>();
        Assert.Equal(0, Manager.openPopupCount);
    }

    [Fact]
    public void A_popup_nobody_registered_opens_nothing_and_is_logged_once()
    {
        // This fixture registers only its two test popups, so the game's exit popup is unknown here.
        Assert.False(PlaySceneServices.OpenPopup<UIPopupExit>(new PopupRequest(0.6f, true)));
        // Neither the repeated opening nor the closing may add a second log line for the same
        // class.
        Assert.False(PlaySceneServices.OpenPopup<UIPopupExit>(new PopupRequest(0.6f, true)));
        PlaySceneServices.ClosePopup<UIPopupExit>();

        Assert.Equal(0, Manager.openPopupCount);
        Assert.Single(Harness.Logs.Messages(LogLevel.Info), m => m.Contains(nameof(UIPopupExit), StringComparison.Ordinal));
    }

    [Fact]
    public void The_game_boot_connects_the_play_scene_to_the_registry()
    {
        GameBoot.Register();

        Assert.True(PlaySceneServices.OpenPopup<PopupA>(new PopupRequest(0.6f, true)));
        Assert.IsType<PopupA>(Manager.GetCurrentOpenPopup());
    }
}
