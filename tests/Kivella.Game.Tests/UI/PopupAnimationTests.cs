/*
 * Follows an animated popup through opening, open, closing and closed, and checks that its button
 * listens only between the end of the opening and the start of the closing. AnimatedPopup is a
 * small popup that counts clicks and exposes its listener count. The fixture registers a template
 * that builds it in code, and each test opens it through the manager and steps time past
 * openLength or closeLength.
 */
using System.Numerics;
using Kivella.Engine.Objects;
using Kivella.Engine.Scenes;
using Kivella.Engine.UI;
using Kivella.Game.UI;

namespace Kivella.Game.Tests.UI;

/// <summary>An animated popup with one button, bound the way every popup of the game binds its buttons.</summary>
public sealed class AnimatedPopup : PopupBaseAnimation
{
    internal Button? m_button;

    public int clicks;

    /// <summary>
    /// Needs SetButton to have run, which the template does while building the popup.
    /// </summary>
    public int listeners => m_button!.onClick.listenerCount;

    internal void SetButton(Button button)
    {
        m_button = button;
        // Bind only pairs the button with its handler; the listener is attached when the opening
        // completes and removed when Close begins.
        Bind(button, OnClick);
    }

    public override void AndroidBackKey() => Close();

    private void OnClick() => clicks++;
}

public sealed class PopupAnimationTests : UITestBase
{
    public PopupAnimationTests()
    {
        Templates.Register(nameof(AnimatedPopup), () =>
        {
            var obj = GameObject.CreateUI(nameof(AnimatedPopup));
            // The child must carry the name PopupAnimation.ROOT, by which the tests find the
            // object that is scaled and faded.
            var rootObject = GameObject.CreateUI(PopupAnimation.ROOT, obj.transform);
            rootObject.AddComponent<CanvasGroup>();
            var buttonObject = GameObject.CreateUI("Button", rootObject.transform);
            // The size and the Image give Harness.Click an area to hit.
            buttonObject.rectTransform!.sizeDelta = new Vector2(200f, 100f);
            buttonObject.AddComponent<Image>();
            var popup = obj.AddComponent<AnimatedPopup>();
            popup.SetButton(buttonObject.AddComponent<Button>());
            return obj;
        });
        Harness.Step();
    }

    [Fact]
    public void The_states_follow_the_opening_and_the_closing()
    {
        var popup = Manager.OpenPopup<AnimatedPopup>()!;
        Assert.Equal(POPUP_ANIMATION_STATE.OPEN_PLAYING_ANIMATION, popup.popupState);

        Harness.StepSeconds(PopupAnimation.openLength + 0.05f);
        Assert.Equal(POPUP_ANIMATION_STATE.OPEN_COMPLETE, popup.popupState);
        Assert.Equal(1, popup.listeners);

        popup.Close();
        Assert.Equal(POPUP_ANIMATION_STATE.CLOSE_PLAYING_ANIMATION, popup.popupState);
        Assert.Equal(0, popup.listeners);
        // A closing popup still counts as the current one until its animation ends.
        Assert.Same(popup, Manager.GetCurrentOpenPopup());

        Harness.StepSeconds(PopupAnimation.closeLength + 0.05f);
        Assert.Equal(POPUP_ANIMATION_STATE.CLOSE_COMPLETE, popup.popupState);
        Assert.False(popup.gameObject.activeSelf);
        Assert.Null(Manager.GetCurrentOpenPopup());

        // Reopening reuses the same instance, so its state must start over and no listener may
        // remain from the first time.
        Assert.Same(popup, Manager.OpenPopup<AnimatedPopup>());
        Assert.Equal(POPUP_ANIMATION_STATE.OPEN_PLAYING_ANIMATION, popup.popupState);
        Assert.Equal(0, popup.listeners);
    }

    [Fact]
    public void Buttons_react_only_between_the_opening_and_the_closing()
    {
        var popup = Manager.OpenPopup<AnimatedPopup>()!;
        var button = popup.m_button!.gameObject.rectTransform!;

        Harness.Click(button);
        Assert.Equal(0, popup.clicks);

        Harness.StepSeconds(PopupAnimation.openLength);
        Harness.Click(button);
        Assert.Equal(1, popup.clicks);

        popup.Close();
        Harness.Click(button);
        Assert.Equal(1, popup.clicks);
    }

    [Fact]
    public void The_root_pops_from_small_and_transparent_to_full_size()
    {
        var popup = Manager.OpenPopup<AnimatedPopup>()!;
        Harness.Step();
        var root = popup.transform.Find(PopupAnimation.ROOT)!;
        var group = root.gameObject.GetComponent<CanvasGroup>()!;
        Assert.True(root.localScale.X < 0.8f);
        Assert.True(group.alpha < 0.2f);

        // Moved away in the middle of the opening, to prove that the animation brings the root
        // back to zero.
        root.localPosition = new Vector3(30f, 40f, 0f);
        Harness.StepSeconds(PopupAnimation.openLength + 0.05f);

        Assert.Equal(1f, root.localScale.X, 4);
        Assert.Equal(1f, group.alpha, 4);
        Assert.Equal(Vector3.Zero, root.localPosition);
    }

    [Fact]
    public void A_second_close_while_closing_does_not_restart_the_animation()
    {
        var popup = Manager.OpenPopup<AnimatedPopup>()!;
        Harness.StepSeconds(PopupAnimation.openLength + 0.05f);
        popup.Close();
        // The two waits add up to 1.25 of closeLength. Had the back key restarted the closing at
        // 0.75, only half of it would have played by the end and the popup would still be active.
        Harness.StepSeconds(PopupAnimation.closeLength * 0.75f);

        Manager.AndroidBackKey();
        Harness.StepSeconds(PopupAnimation.closeLength * 0.5f);

        Assert.False(popup.gameObject.activeSelf);
        Assert.Equal(0, popup.listeners);
    }

    [Fact]
    public void A_bound_button_answers_once_however_often_the_popup_binds()
    {
        var popup = Manager.OpenPopup<AnimatedPopup>()!;
        Harness.StepSeconds(PopupAnimation.openLength + 0.05f);

        // The opening has already bound the button, so a second listener would make one press
        // count as two clicks.
        popup.AddButtonEvent();
        popup.m_button!.onClick.Invoke();
        Assert.Equal(1, popup.clicks);

        popup.RemoveButtonEvent();
        popup.m_button.onClick.Invoke();
        Assert.Equal(1, popup.clicks);
        Assert.Equal(0, popup.listeners);
    }
}
