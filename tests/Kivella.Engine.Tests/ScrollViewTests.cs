/*
 * Checks clipping, touch, dragging, gliding, wheel and normalized position of a vertical scroll
 * list. The constructor builds camera, canvas, view, content and rows; the tests then drive the
 * pointer through the harness and read the content's anchoredPosition.Y, which is 0 at the top and
 * grows as the list is scrolled, up to 1000 - 400 = 600. Clicked rows are noted in m_clicks. The
 * view covers screen x 160 to 560 and y 440 to 840, from which the pointer positions follow.
 */
using System.Numerics;
using Kivella.Engine.Rendering;
using Kivella.Engine.Testing;
using Kivella.Engine.UI;

namespace Kivella.Engine.Tests;

/// <summary>A 400 × 400 view at the screen centre over a 1000-unit list of ten 100-unit rows, the first at the top.</summary>
public sealed class ScrollViewTests : IDisposable
{
    private const float RowHeight = 100f;
    private readonly ViewHarness m_h = new();
    private readonly ScrollRect m_scroll;
    private readonly RectTransform m_content;
    private readonly List<Image> m_rows = new();
    private readonly List<string> m_clicks = new();

    public ScrollViewTests()
    {
        ViewHarness.CreateCamera();
        var canvas = ViewHarness.CreateCanvas();
        var view = ViewHarness.CreateElement("view", canvas.transform, Vector2.Zero, new Vector2(400f, 400f));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectClip>();
        m_scroll = view.gameObject.AddComponent<ScrollRect>();
        m_scroll.horizontal = false;

        m_content = ViewHarness.CreateElement("content", view, Vector2.Zero, new Vector2(400f, 10 * RowHeight));
        // Anchor and pivot both sit at the top centre, so an anchored position of zero puts the
        // top of the list exactly at the top of the view.
        m_content.anchorMin = m_content.anchorMax = new Vector2(0.5f, 1f);
        m_content.pivot = new Vector2(0.5f, 1f);
        m_content.anchoredPosition = Vector2.Zero;
        m_scroll.content = m_content;

        for (var i = 0; i < 10; i++)
        {
            // Offsets are measured down from the top edge of the content to the row's centre: -50
            // for row 0, -950 for row 9.
            var row = ViewHarness.CreateElement("row" + i, m_content, new Vector2(0f, -(i + 0.5f) * RowHeight), new Vector2(400f, RowHeight));
            row.anchorMin = row.anchorMax = new Vector2(0.5f, 1f);
            m_rows.Add(row.gameObject.AddComponent<Image>());
            // A for loop has one variable for all its rounds, so a listener capturing i itself
            // would report "row10" for every row.
            var index = i;
            row.gameObject.AddComponent<Button>().onClick.AddListener(() => m_clicks.Add("row" + index));
        }

        // One frame fills the draw list, which the first test reads without stepping.
        m_h.Step();
    }

    public void Dispose() => m_h.Dispose();

    /// <summary>Screen point of a row's centre while the list has not moved.</summary>
    private static Vector2 RowAt(int i) => new(360f, 840f - ((i + 0.5f) * RowHeight));

    [Fact]
    public void The_rows_are_drawn_inside_a_clip_of_the_view_and_rows_out_of_view_are_left_out()
    {
        var items = m_h.DrawList.Items.ToArray();
        var push = Array.FindIndex(items, i => i.Kind == DrawKind.ClipPush);
        var pop = Array.FindIndex(items, i => i.Kind == DrawKind.ClipPop);

        Assert.True(push >= 0 && pop > push);
        Assert.Equal(new Core.Rect(160f, 440f, 400f, 400f), items[push].Clip);
        Assert.False(items[pop].HasClip);

        var drawnRows = items[(push + 1)..pop].Select(i => i.Source!.name).ToArray();
        // Rows 0 to 3 fill the 400 units. Row 4 spans y 340 to 440 and only touches the lower
        // edge, which still counts as in view; row 5 is left out.
        Assert.Equal(new[] { "row0", "row1", "row2", "row3", "row4" }, drawnRows);
    }

    [Fact]
    public void A_row_outside_the_view_cannot_be_touched_even_where_the_screen_shows_nothing_else()
    {
        m_h.Click(RowAt(6));
        Assert.Empty(m_clicks);

        m_h.Click(RowAt(2));
        Assert.Equal(new[] { "row2" }, m_clicks);
    }

    [Fact]
    public void Dragging_moves_the_list_with_the_finger_from_where_the_drag_began_and_cancels_the_row_click()
    {
        m_h.Press(RowAt(1));
        m_h.DragTo(RowAt(1) + new Vector2(0f, 200f), frames: 10);

        // 200 units in 10 frames is 20 a frame. The list has moved 20 less than the finger,
        // because it follows from the point where the drag began, not from the press.
        Assert.Equal(180f, m_content.anchoredPosition.Y, 3);

        m_h.Release();
        Assert.Empty(m_clicks);
        Assert.Equal(1, m_h.ItemsOf(m_rows[1]).Count(i => i.Color == m_rows[1].color));
    }

    [Theory]
    [InlineData(false, 180f)]
    [InlineData(true, 0f)]
    public void A_bar_in_a_row_lets_the_list_scroll_unless_it_can_be_dragged_itself(bool interactable, float moved)
    {
        var bar = ViewHarness.CreateElement("bar", m_rows[1].rectTransform!, Vector2.Zero, new Vector2(400f, RowHeight));
        bar.gameObject.AddComponent<Image>();
        // The bar covers the whole row, so the press lands on it. An interactable slider takes the
        // drag for itself and the list stays at 0; otherwise the drag goes on to the list, with
        // the same 180 as without a bar.
        bar.gameObject.AddComponent<Slider>().interactable = interactable;

        m_h.Press(RowAt(1));
        m_h.DragTo(RowAt(1) + new Vector2(0f, 200f), frames: 10);

        Assert.Equal(moved, m_content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void A_flicked_list_glides_on_slows_down_and_stops()
    {
        m_h.Press(RowAt(3));
        m_h.DragTo(RowAt(3) + new Vector2(0f, 150f), frames: 3);
        m_h.Release();
        var released = m_content.anchoredPosition.Y;

        m_h.Step();
        var first = m_content.anchoredPosition.Y - released;
        m_h.Step();
        var second = m_content.anchoredPosition.Y - released - first;
        // Measured frame by frame: the list still moves after the release, and the second step is
        // shorter than the first.
        Assert.True(first > 0f && second > 0f && second < first, $"steps {first}, {second}");

        m_h.StepSeconds(5f);
        // The velocity has to reach exactly zero, not merely become small, and the glide may not
        // leave the range of 0 to 600.
        Assert.Equal(Vector2.Zero, m_scroll.velocity);
        Assert.InRange(m_content.anchoredPosition.Y, 0f, 600f);
    }

    [Theory]
    [InlineData(ScrollRect.MovementType.Clamped)]
    [InlineData(ScrollRect.MovementType.Elastic)]
    public void Pulling_past_the_start_stops_or_stretches_and_springs_back(ScrollRect.MovementType movement)
    {
        m_scroll.movementType = movement;
        // With inertia off, whatever moves the list after the release is the spring alone.
        m_scroll.inertia = false;

        m_h.Press(RowAt(1));
        m_h.DragTo(RowAt(1) - new Vector2(0f, 210f), frames: 10);
        var pulled = m_content.anchoredPosition.Y;

        if (movement == ScrollRect.MovementType.Clamped)
        {
            Assert.Equal(0f, pulled, 3);
            return;
        }

        // Stretched past the start, but by less than the 210 units the finger travelled.
        Assert.InRange(pulled, -199f, -1f);
        m_h.Release();
        m_h.StepSeconds(1f);
        Assert.Equal(0f, m_content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void The_wheel_scrolls_by_the_sensitivity_and_stays_within_the_list()
    {
        m_h.Wheel(-1f);
        // The pointer has not been placed over the view yet, so the wheel does not reach the list.
        Assert.Equal(0f, m_content.anchoredPosition.Y, 3);

        m_h.MoveTo(RowAt(2));
        m_h.Wheel(-1f);
        Assert.Equal(40f, m_content.anchoredPosition.Y, 3);

        m_h.Wheel(3f);
        // One notch moved the list 40 units; three notches back would lead to 40 - 120 = -80,
        // which is held at the start.
        Assert.Equal(0f, m_content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void The_normalized_position_runs_from_the_bottom_to_the_top()
    {
        Assert.Equal(1f, m_scroll.verticalNormalizedPosition, 3);

        m_scroll.verticalNormalizedPosition = 0f;
        // The value 0 is the bottom, where the offset is content height less view height, 1000 -
        // 400 = 600; 0.5 is half of that.
        Assert.Equal(600f, m_content.anchoredPosition.Y, 3);

        m_scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(300f, m_content.anchoredPosition.Y, 3);
    }
}
