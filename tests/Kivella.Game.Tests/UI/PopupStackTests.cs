/*
 * Exercises the manager's popup stack: which popup is on top, where the shared dimming panel lies
 * among the siblings, who gains or loses focus, and how covered popups fade. The constructor
 * registers one scene and three popups, settles the scene and empties the journal, so a test
 * starts with nothing open and reads just its own focus calls. Tests act through Manager, let
 * frames pass through Harness, then compare Journal, sibling indices and the panel's colour.
 * Journal order matters, since the lists are compared whole.
 */
using Kivella.Engine.Core;
using Kivella.Game.UI;

namespace Kivella.Game.Tests.UI;

public sealed class PopupStackTests : UITestBase
{
    /// <summary>
    /// The frame length handed to the base sets how many steps the panel fade takes, so the frame
    /// counts in the fade tests hold for this value only.
    /// </summary>
    public PopupStackTests()
        : base(1f / 40f)
    {
        RegisterScene<TestSceneA>();
        RegisterPopup<PopupA>();
        RegisterPopup<PopupB>();
        RegisterPopup<PopupASub>();
        OpenAndSettle<TestSceneA>();
        // Drops what opening the scene wrote; without this the exact journal lists below would
        // start with scene entries.
        Journal.Clear();
    }

    private UIPopupBack Back => Manager.m_popupBack!;

    [Fact]
    public void Opening_an_open_popup_moves_it_to_the_top_with_its_new_panel_settings()
    {
        var a = Manager.OpenPopup<PopupA>(0.6f, true)!;
        var b = Manager.OpenPopup<PopupB>(0.9f, true)!;

        // A lies beneath B at this point, so the call has to raise it and replace B's 0.9 and true
        // with 0.3 and false.
        var again = Manager.OpenPopup<PopupA>(0.3f, false);

        Assert.Same(a, again);
        Assert.Equal(2, Manager.openPopupCount);
        Assert.Same(a, Manager.GetCurrentOpenPopup());
        Assert.Equal(0.3f, Back.m_imgBack!.color.a);
        Assert.False(Back.m_imgBack.raycastTarget);

        // The panel lies just beneath the top popup, above the other one.
        var root = Manager.m_transRootPopup!;
        // The last sibling is drawn on top. With n children A must be at n - 1 and the panel at n
        // - 2, which leaves B somewhere lower.
        Assert.Equal(root.childCount - 1, a.transform.GetSiblingIndex());
        Assert.Equal(root.childCount - 2, Back.transform.GetSiblingIndex());
        Assert.True(b.transform.GetSiblingIndex() < Back.transform.GetSiblingIndex());
        // Whatever was on top loses focus at each open: the scene to A, A to B, then B to the
        // returning A. The list is exact, so an OnFocus entry for an opened popup would fail here.
        Assert.Equal(["TestSceneA.OnDefocus", "PopupA.OnDefocus", "PopupB.OnDefocus"], Journal);
    }

    [Fact]
    public void A_popup_opened_without_sorting_leaves_the_panel_as_it_was()
    {
        Manager.OpenPopup<PopupA>(0.6f, true);
        var index = Back.transform.GetSiblingIndex();

        // The third argument turns sorting off, so 0.2 and false must not reach the panel, yet B
        // still becomes the current popup.
        Manager.OpenPopup<PopupB>(0.2f, false, false);

        Assert.Equal(0.6f, Back.m_imgBack!.color.a);
        Assert.True(Back.m_imgBack.raycastTarget);
        Assert.Equal(index, Back.transform.GetSiblingIndex());
        Assert.IsType<PopupB>(Manager.GetCurrentOpenPopup());
    }

    [Fact]
    public void A_popup_is_made_once_and_reused()
    {
        var first = Manager.OpenPopup<PopupA>()!;
        Manager.ClosePopup(first);
        var second = Manager.OpenPopup<PopupA>();

        Assert.Same(first, second);
        Assert.True(second!.gameObject.activeSelf);
        // Two opens with a close between them leave one entry, which shows that closing hides the
        // object and keeps it for the next open.
        Assert.Equal(["PopupA"], UIFixture.Builds);
    }

    [Fact]
    public void Closing_a_popup_beneath_the_top_one_defocuses_and_refocuses_the_top_one()
    {
        var a = Manager.OpenPopup<PopupA>()!;
        Manager.OpenPopup<PopupB>();
        Journal.Clear();

        Manager.ClosePopup(a);

        // B was on top before and after, but still gets the pair of calls, so focus handlers must
        // bear being run again without a real change of popup.
        Assert.Equal(["PopupB.OnDefocus", "PopupB.OnFocus"], Journal);
        Assert.False(a.gameObject.activeSelf);
        // The closed popup goes to the bottom of the siblings, out of the way of those still open.
        Assert.Equal(0, a.transform.GetSiblingIndex());
        Assert.IsType<PopupB>(Manager.GetCurrentOpenPopup());
    }

    [Fact]
    public void Closing_the_last_popup_focuses_the_scene_and_fades_the_panel_in_a_fifth_of_a_second()
    {
        var a = Manager.OpenPopup<PopupA>(0.6f, true)!;
        Harness.Step();
        Journal.Clear();

        Manager.ClosePopup(a);
        Assert.Equal(["PopupA.OnDefocus", "TestSceneA.OnFocus"], Journal);

        // At 40 frames a second the fade takes 5 × 1/40 per frame: eight frames to transparent, hidden on the next.
        var alphas = new List<float> { Back.m_imgBack!.color.a };
        for (var frame = 0; frame < 7; frame++)
        {
            Harness.Step();
            alphas.Add(Back.m_imgBack.color.a);
        }

        Assert.True(Back.gameObject.activeSelf);
        // One step removes 0.125 of the starting alpha: 0.6 × 0.875 = 0.525. Seven further steps
        // bring the total to eight, 8 × 0.125 = 1, hence zero at the end.
        Assert.Equal(0.6f * 0.875f, alphas[0], 4);
        Assert.Equal(0f, alphas[^1], 4);
        // Sorting downwards must change nothing, so the alpha may stay level between frames but
        // not rise.
        Assert.Equal(alphas.OrderByDescending(x => x), alphas);

        Harness.Step();
        Assert.False(Back.gameObject.activeSelf);
        Assert.Null(Manager.GetCurrentOpenPopup());
    }

    [Fact]
    public void Opening_during_the_panel_fade_stops_it_and_shows_the_panel()
    {
        var a = Manager.OpenPopup<PopupA>()!;
        Manager.ClosePopup(a);
        // Closing makes one step and these frames three more, so the fade is halfway through its
        // eight when B opens.
        Harness.Step(3);

        Manager.OpenPopup<PopupB>(0.6f, true);
        // Ten frames are more than the old fade had left; had it kept running, the panel would be
        // transparent and hidden by now.
        Harness.Step(10);

        Assert.True(Back.gameObject.activeSelf);
        Assert.Equal(0.6f, Back.m_imgBack!.color.a);
    }

    [Fact]
    public void A_popup_without_template_opens_nothing_and_leaves_the_stack_alone()
    {
        var a = Manager.OpenPopup<PopupA>(0.6f, true)!;
        Journal.Clear();

        Assert.Null(Manager.OpenPopup<PopupMissing>(0.2f, false));

        Assert.True(Harness.Logs.Contains(LogLevel.Error, "No Resources = PopupMissing"));
        Assert.True(Harness.Logs.Contains(LogLevel.Error, "Open Popup Fail"));
        Assert.Equal(1, Manager.openPopupCount);
        Assert.Same(a, Manager.GetCurrentOpenPopup());
        // The failed call asked for 0.2 and false; the panel must still show A's alpha, so its
        // settings may change only once a popup exists.
        Assert.Equal(0.6f, Back.m_imgBack!.color.a);

        // The top popup gets its focus back, as nothing came over it.
        Assert.Equal(["PopupA.OnDefocus", "PopupA.OnFocus"], Journal);
    }

    [Fact]
    public void Closing_a_popup_that_is_not_open_is_logged_and_still_hides_it()
    {
        var a = Manager.OpenPopup<PopupA>()!;
        Manager.ClosePopup(a);
        // Shown again by hand, so that the last assertion proves the second close hid it and not
        // the first.
        a.gameObject.SetActive(true);
        Harness.Logs.Clear();

        Manager.ClosePopup(a);

        Assert.True(Harness.Logs.Contains(LogLevel.Error, "Remove Popup Fail(Not In OpenPopupList) : PopupA (PopupA)"));
        Assert.False(a.gameObject.activeSelf);
    }

    [Fact]
    public void Closing_by_class_with_none_open_logs_and_changes_nothing()
    {
        Manager.OpenPopup<PopupB>();
        Journal.Clear();

        Manager.ClosePopup<PopupA>();

        Assert.True(Harness.Logs.Contains(LogLevel.Error, "No Popup"));
        Assert.Empty(Journal);
        Assert.Equal(1, Manager.openPopupCount);
    }

    [Fact]
    public void Lookup_by_class_finds_the_exact_class_only()
    {
        var sub = Manager.OpenPopup<PopupASub>()!;

        // With PopupASub as the one open popup, asking for PopupA must give null and not the
        // nearest match.
        Assert.Null(Manager.GetOpenPopup<PopupA>());
        Assert.Same(sub, Manager.GetOpenPopup<PopupASub>());

        Manager.ClosePopup<PopupASub>();
        Assert.Null(Manager.GetOpenPopup<PopupASub>());
        Assert.Null(Manager.GetCurrentOpenPopup());
    }

    /// <summary>A popup that dims what lies under it hides it whole; one that dims nothing (a banner, a hand) does not.</summary>
    [Theory]
    [InlineData(0.6f, 0f)]
    [InlineData(0.3f, 0f)]
    [InlineData(0f, 1f)]
    public void A_dimming_popup_on_top_fades_the_one_beneath_out_whole_and_it_comes_back_when_that_closes(float topAlpha, float beneathAlpha)
    {
        var a = Manager.OpenPopup<PopupA>(0.6f, true)!;
        var b = Manager.OpenPopup<PopupB>(topAlpha, true)!;
        // Waits a little beyond the fade time, so the alphas have reached their end values and can
        // be compared exactly.
        Harness.StepSeconds(PopupCover.fadeTime + 0.05f);

        // The cover is all or nothing: top alphas of 0.6 and 0.3 both bring A to 0, and just a top
        // alpha of 0 leaves it at 1.
        Assert.Equal(beneathAlpha, PopupCover.Of(a).alpha);
        Assert.Equal(1f, PopupCover.Of(b).alpha);

        Manager.ClosePopup(b);
        Harness.StepSeconds(PopupCover.fadeTime + 0.05f);
        Assert.Equal(1f, PopupCover.Of(a).alpha);
        Assert.False(PopupCover.Of(a).isCovered);
    }
}
