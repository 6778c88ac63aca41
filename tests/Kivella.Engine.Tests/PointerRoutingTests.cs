/*
 * Checks which object receives a touch and which events follow from it. World areas with a
 * recorder and canvas buttons write to one shared journal, so a comparison shows both who was
 * reached and in what order. The harness feeds presses, drags and releases in screen pixels,
 * nearly all of them starting from the centre of the screen, where the world origin and the middle
 * of the canvas coincide. Canvas elements are asked before world areas, and the object that takes
 * the press keeps the pointer until release.
 */
using System.Numerics;
using Kivella.Engine.Interaction;
using Kivella.Engine.Objects;
using Kivella.Engine.Testing;
using Kivella.Engine.UI;

namespace Kivella.Engine.Tests;

public sealed class PointerRoutingTests : IDisposable
{
    private static readonly Vector2 Centre = new(360f, 640f);
    private readonly ViewHarness m_h = new();
    private readonly List<string> m_journal = new();
    private readonly Canvas m_canvas;

    public PointerRoutingTests()
    {
        ViewHarness.CreateCamera();
        m_canvas = ViewHarness.CreateCanvas();
    }

    public void Dispose() => m_h.Dispose();

    /// <summary>
    /// The size is in world units, so the default of 1 covers a square of 100 by 100 pixels on the
    /// screen.
    /// </summary>
    private TouchRecorder WorldArea(string tag, Vector3 position, float size = 1f)
    {
        var obj = new GameObject(tag);
        obj.transform.position = position;
        obj.AddComponent<TouchArea>().size = new Vector2(size, size);
        var recorder = obj.AddComponent<TouchRecorder>();
        recorder.Journal = m_journal;
        recorder.Tag = tag;
        return recorder;
    }

    private Button UIButton(string tag, Vector2 anchored, Transform? parent = null)
    {
        var rt = ViewHarness.CreateElement(tag, parent ?? m_canvas.transform, anchored, new Vector2(200f, 100f));
        // The image is the part that catches touches; the button only reacts to them. Turning off
        // its raycastTarget therefore lets touches through.
        rt.gameObject.AddComponent<Image>();
        var button = rt.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => m_journal.Add(tag + ":onClick"));
        return button;
    }

    [Fact]
    public void A_release_far_from_the_pressed_area_still_reaches_it_and_only_it()
    {
        WorldArea("piece", new Vector3(0f, 0f, 0f));
        WorldArea("other", new Vector3(3f, 0f, 0f));

        m_h.Press(Centre);
        // Three world units are 300 pixels, so the drag ends right over the other area, which must
        // still receive nothing.
        m_h.DragTo(Centre + new Vector2(300f, 0f), frames: 5);
        m_h.Release();

        Assert.All(m_journal, e => Assert.StartsWith("piece:", e, StringComparison.Ordinal));
        // Drag entries are left out because the point here is the press and release pair.
        Assert.Equal(new[] { "piece:Press", "piece:Release" }, m_journal.Where(e => !e.Contains("Drag", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_button_over_a_world_area_takes_the_press()
    {
        WorldArea("board", Vector3.Zero, size: 4f);
        UIButton("button", Vector2.Zero);

        m_h.Click(Centre);

        Assert.Equal(new[] { "button:onClick" }, m_journal);
    }

    [Fact]
    public void Where_no_element_catches_the_touch_the_world_area_gets_it()
    {
        WorldArea("board", Vector3.Zero, size: 4f);
        var button = UIButton("button", Vector2.Zero);
        button.GetComponent<Image>()!.raycastTarget = false;

        m_h.Click(Centre);

        Assert.Equal(new[] { "board:Press", "board:Release", "board:Click" }, m_journal);
    }

    [Fact]
    public void A_group_that_lets_touches_through_passes_them_to_what_lies_below()
    {
        WorldArea("board", Vector3.Zero, size: 4f);
        var panel = ViewHarness.CreateElement("panel", m_canvas.transform, Vector2.Zero, new Vector2(720f, 1280f));
        // The group sits on the panel, not on the button, so this also shows that the setting
        // reaches the children.
        panel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        UIButton("button", Vector2.Zero, panel);

        m_h.Click(Centre);

        Assert.Equal(new[] { "board:Press", "board:Release", "board:Click" }, m_journal);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_element_that_was_pressed()
    {
        var button = UIButton("button", Vector2.Zero);
        var tinted = button.GetComponent<Image>()!;

        m_h.Press(Centre);
        Assert.Equal(Selectable.PressedTint, tinted.m_stateTint);
        // The button reaches 50 pixels up and down from its centre, so 400 is well outside it. The
        // release still clears the pressed tint, though it makes no click.
        m_h.ReleaseAt(Centre + new Vector2(0f, 400f));

        Assert.Empty(m_journal);
        Assert.Equal(Core.Color.white, tinted.m_stateTint);
    }

    /// <summary>
    /// Either the button's own flag or a group above it is enough to block the click.
    /// </summary>
    [Theory]
    [InlineData("button")]
    [InlineData("group")]
    public void A_control_that_is_not_interactable_does_not_click(string what)
    {
        var button = UIButton("button", Vector2.Zero);
        if (what == "button")
        {
            button.interactable = false;
        }
        else
        {
            m_canvas.gameObject.AddComponent<CanvasGroup>().interactable = false;
        }

        m_h.Click(Centre);

        Assert.Empty(m_journal);
    }

    [Fact]
    public void The_last_drawn_element_is_on_top_and_a_later_canvas_over_an_earlier_one()
    {
        UIButton("under", Vector2.Zero);
        UIButton("over", Vector2.Zero);
        m_h.Click(Centre);
        Assert.Equal(new[] { "over:onClick" }, m_journal);

        m_journal.Clear();
        var front = ViewHarness.CreateCanvas("front", sortingOrder: 5);
        UIButton("front", Vector2.Zero, front.transform);
        // Puts the first canvas last in the hierarchy, so the front canvas can win only by its
        // sorting order.
        m_canvas.transform.SetAsLastSibling();
        m_h.Click(Centre);
        Assert.Equal(new[] { "front:onClick" }, m_journal);
    }

    /// <summary>
    /// A smaller z is nearer to the viewer and wins; at equal depth the area enabled last does.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "second")]
    [InlineData(-1f, 0f, "first")]
    [InlineData(0f, -1f, "second")]
    public void Of_overlapping_world_areas_the_nearest_then_the_last_enabled_wins(float firstZ, float secondZ, string winner)
    {
        WorldArea("first", new Vector3(0f, 0f, firstZ));
        WorldArea("second", new Vector3(0f, 0f, secondZ));

        m_h.Press(Centre);

        Assert.Equal(new[] { winner + ":Press" }, m_journal);
    }

    [Fact]
    public void A_drag_begins_only_past_the_threshold()
    {
        WorldArea("area", Vector3.Zero);
        var system = new GameObject("events").AddComponent<EventSystem>();
        system.pixelDragThreshold = 20;

        m_h.Press(Centre);
        m_h.DragTo(Centre + new Vector2(19f, 0f));
        Assert.DoesNotContain("area:DragStart", m_journal);

        // The distance counts from the press point: this move adds only 2 pixels but brings the
        // total to 21, above 20. The start and the first drag come in the same frame, and the
        // release is reported before the end of the drag, with no click.
        m_h.DragTo(Centre + new Vector2(21f, 0f));
        m_h.Release();
        Assert.Equal(new[] { "area:Press", "area:DragStart", "area:Drag", "area:Release", "area:DragEnd" }, m_journal);
    }

    [Fact]
    public void The_pointer_state_changes_for_exactly_one_frame()
    {
        Input.FeedPointerDown(Centre);
        m_h.Step();
        // The flag stays readable after the frame that consumed it and falls on the next one,
        // while the pointer itself remains held.
        Assert.True(Input.GetPointerDown());
        Assert.True(Input.GetPointer());
        m_h.Step();
        Assert.False(Input.GetPointerDown());
        Assert.True(Input.anyKey);

        m_h.PressBack();
        Assert.True(Input.GetBackKeyDown());
        m_h.Step();
        Assert.False(Input.GetBackKeyDown());
        // The back key counts as pressed for a single frame and is not held, unlike the pointer.
        Assert.False(Input.GetBackKey());
    }
}
