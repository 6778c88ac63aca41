/*
 * Checks how a UI element's rectangle, local position, screen rectangle and world position follow
 * from its anchors, size delta and anchored position. Each test builds elements with Element under
 * one shared top-level canvas, whose logical screen is 720 × 1280, so the expected numbers can be
 * worked out by hand from its centre at (360, 640). No frame is stepped: a changed value has to
 * show in the next read.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Testing;
using Kivella.Engine.UI;

namespace Kivella.Engine.Tests;

public sealed class RectTransformTests : IDisposable
{
    private readonly ViewHarness m_h = new();
    private readonly Canvas m_canvas = ViewHarness.CreateCanvas();

    public void Dispose() => m_h.Dispose();

    /// <summary>
    /// Without a parent given, the element hangs directly on the canvas, so its anchors are
    /// fractions of 720 × 1280.
    /// </summary>
    private RectTransform Element(Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 anchored, RectTransform? parent = null)
    {
        var rt = ViewHarness.CreateElement("e", parent ?? m_canvas.rectTransform!, anchored, sizeDelta);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.anchoredPosition = anchored;
        return rt;
    }

    [Fact]
    public void A_top_level_canvas_covers_the_logical_screen()
    {
        Assert.Equal(new Rect(-360f, -640f, 720f, 1280f), m_canvas.rectTransform!.rect);
        Assert.Equal(new Rect(0f, 0f, 720f, 1280f), m_canvas.rectTransform!.GetScreenRect());
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 720f, 1280f)]
    [InlineData(0f, 0f, 1f, 1f, -40f, -40f, 680f, 1240f)]
    [InlineData(0f, 1f, 1f, 1f, 0f, 100f, 720f, 100f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 200f, 50f, 200f, 50f)]
    public void The_size_is_the_anchor_box_plus_the_size_delta(float minX, float minY, float maxX, float maxY, float dx, float dy, float width, float height)
    {
        // Size is the anchor span times the parent's size, plus the delta: full stretch with -40
        // gives 720 - 40 = 680 by 1280 - 40 = 1240, while equal anchors span nothing and leave the
        // delta alone.
        var rt = Element(new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(dx, dy), Vector2.Zero);
        Assert.Equal(new Vector2(width, height), rt.rect.size);
    }

    [Fact]
    public void A_stretched_child_follows_its_parent_when_the_parent_is_resized()
    {
        var panel = Element(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(400f, 300f), Vector2.Zero);
        var fill = Element(Vector2.Zero, Vector2.One, new Vector2(-20f, -20f), Vector2.Zero, panel);
        var corner = Element(Vector2.One, Vector2.One, new Vector2(10f, 10f), Vector2.Zero, panel);

        panel.sizeDelta = new Vector2(600f, 500f);

        Assert.Equal(new Vector2(580f, 480f), fill.rect.size);
        Assert.Equal(new Vector3(300f, 250f, 0f), corner.localPosition);
        // The canvas centre (360, 640) plus the corner's (300, 250) is (660, 890); half of its
        // 10-unit size taken off gives (655, 885).
        Assert.Equal(new Rect(655f, 885f, 10f, 10f), corner.GetScreenRect());
    }

    [Fact]
    public void Setting_a_size_on_a_stretched_axis_accounts_for_the_anchors()
    {
        var rt = Element(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 50f), Vector2.Zero);

        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 600f);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 80f);

        Assert.Equal(new Vector2(600f, 80f), rt.rect.size);
        // Horizontally the anchors already span 720, so a width of 600 needs a delta of -120;
        // vertically they span 0, so the delta is the height itself.
        Assert.Equal(new Vector2(-120f, 80f), rt.sizeDelta);
    }

    [Fact]
    public void Setting_the_local_position_moves_the_anchored_position_with_it()
    {
        var rt = Element(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(10f, 10f), Vector2.Zero);

        rt.localPosition = new Vector3(100f, 0f, 0f);

        // The anchor is the parent's top right corner, (360, 640) from its centre, so local (100,
        // 0) is (100 - 360, 0 - 640) from the anchor.
        Assert.Equal(new Vector2(-260f, -640f), rt.anchoredPosition);
        Assert.Equal(new Vector3(100f, 0f, 0f), rt.localPosition);
    }

    [Fact]
    public void A_screen_point_converts_to_the_elements_own_space()
    {
        var rt = Element(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(200f, 200f), new Vector2(100f, 0f));
        rt.localScale = new Vector3(2f, 2f, 1f);

        // The element's centre is at screen (460, 640); the point lies (50, 100) from it, which
        // the scale of 2 halves to (25, 50).
        Assert.Equal(new Vector2(25f, 50f), rt.ScreenPointToLocal(new Vector2(510f, 740f)));
    }

    [Fact]
    public void Canvas_elements_have_world_positions_at_one_hundred_units_per_world_unit()
    {
        var rt = Element(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(10f, 10f), new Vector2(225f, -315f));
        var p = rt.position;
        Assert.Equal(2.25f, p.X, 4);
        Assert.Equal(-3.15f, p.Y, 4);
    }
}
