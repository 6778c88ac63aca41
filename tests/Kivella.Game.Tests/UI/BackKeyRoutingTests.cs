/*
 * Checks who gets the back key. An open popup comes first, a running scene change swallows the
 * key, then the open scene gets it, and with none of these nobody does. The tests clear the
 * journal once the scenes and popups are open, so that only entries made by the key remain, and
 * compare it with the returned flag, which is true for a swallowed key too.
 */
using Kivella.Game.UI;

namespace Kivella.Game.Tests.UI;

public sealed class BackKeyRoutingTests : UITestBase
{
    [Fact]
    public void With_no_popup_and_no_scene_nobody_takes_the_key()
    {
        Assert.False(Manager.AndroidBackKey());
        Assert.Empty(Journal);
    }

    [Fact]
    public void With_no_popup_the_scene_gets_the_key()
    {
        RegisterScene<TestSceneA>();
        OpenAndSettle<TestSceneA>();
        Journal.Clear();

        Assert.True(Manager.AndroidBackKey());
        Assert.Equal(["TestSceneA.AndroidBackKey"], Journal);
    }

    [Theory]
    [InlineData(FADE_STATE.FADE_OUT)]
    [InlineData(FADE_STATE.FADE_IN)]
    public void During_a_scene_change_the_key_is_swallowed(FADE_STATE phase)
    {
        RegisterScene<TestSceneA>();
        RegisterScene<TestSceneB>();
        OpenAndSettle<TestSceneA>();
        Manager.OpenScene<TestSceneB>();
        Harness.StepUntil(() => Manager.sceneFadeState == phase);
        Journal.Clear();

        Assert.True(Manager.AndroidBackKey());
        Assert.Empty(Journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_open_popup_gets_the_key_even_during_a_scene_change(bool isChanging)
    {
        RegisterScene<TestSceneA>();
        RegisterScene<TestSceneB>();
        RegisterPopup<PopupA>();
        RegisterPopup<PopupB>();
        OpenAndSettle<TestSceneA>();
        Manager.OpenPopup<PopupA>();
        Manager.OpenPopup<PopupB>();
        if (isChanging)
        {
            // Three frames leave the change still fading out. The assertion guards this, as after
            // a finished change the case would repeat the plain one.
            Manager.OpenScene<TestSceneB>();
            Harness.Step(3);
            Assert.Equal(FADE_STATE.FADE_OUT, Manager.sceneFadeState);
        }

        Journal.Clear();

        Assert.True(Manager.AndroidBackKey());
        Assert.Equal(["PopupB.AndroidBackKey"], Journal);
    }

    [Fact]
    public void The_escape_key_reaches_the_scene_through_the_main_object()
    {
        RegisterScene<TestSceneA>();
        new Kivella.Engine.Objects.GameObject("Main").AddComponent<Main>();
        OpenAndSettle<TestSceneA>();
        Journal.Clear();

        // The key goes in as input and reaches the manager through Main, so a frame must run
        // before the journal is read.
        Harness.PressBack();
        Harness.Step();

        Assert.Equal(["TestSceneA.AndroidBackKey"], Journal);
    }
}
