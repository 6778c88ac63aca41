/*
 * Checks toggles, sliders, images and buttons on a headless canvas. Pointer tests place an element
 * at the canvas centre, send presses through the harness and read back the control's value, its
 * visuals and what its listeners heard. The other tests set values or invoke events directly.
 * Changes made through the WithoutNotify setters must show in the control without reaching
 * listeners.
 */
using System.Numerics;
using Kivella.Engine.Rendering;
using Kivella.Engine.Testing;
using Kivella.Engine.UI;

namespace Kivella.Engine.Tests;

public sealed class ControlTests : IDisposable
{
    private readonly ViewHarness m_h = new();
    private readonly Canvas m_canvas = ViewHarness.CreateCanvas();

    public void Dispose() => m_h.Dispose();

    [Fact]
    public void A_toggle_flips_on_click_shows_its_mark_and_tells_its_listeners()
    {
        var rt = ViewHarness.CreateElement("toggle", m_canvas.transform, Vector2.Zero, new Vector2(80f, 80f));
        rt.gameObject.AddComponent<Image>();
        var mark = ViewHarness.CreateElement("mark", rt, Vector2.Zero, new Vector2(40f, 40f)).gameObject.AddComponent<Image>();
        // The mark lies over the middle of the toggle, where the click lands, so it must let the
        // pointer through.
        mark.raycastTarget = false;
        var toggle = rt.gameObject.AddComponent<Toggle>();
        toggle.graphic = mark;
        var heard = new List<bool>();
        toggle.onValueChanged.AddListener(heard.Add);
        // Fixes the starting state at off without adding to the heard list.
        toggle.SetIsOnWithoutNotify(false);

        m_h.Click(rt);
        m_h.Click(rt);
        toggle.SetIsOnWithoutNotify(true);

        // Only the two clicks were heard; the silent change after them still turned the toggle and
        // its mark on.
        Assert.Equal(new[] { true, false }, heard);
        Assert.True(toggle.isOn);
        Assert.True(mark.enabled);
    }

    /// <summary>
    /// The slider is 400 wide around x = 360, so it runs from 160 to 560. A press at 260 is (260 -
    /// 160) / 400 = 0.25, or 0.75 from the other side. At 300, 0.35 of 4 is 1.4, rounded to 1. A
    /// press at 0 lies outside the slider and leaves the value at 0.
    /// </summary>
    [Theory]
    [InlineData(Slider.Direction.LeftToRight, 260f, false, 0.25f)]
    [InlineData(Slider.Direction.RightToLeft, 260f, false, 0.75f)]
    [InlineData(Slider.Direction.LeftToRight, 300f, true, 1f)]
    [InlineData(Slider.Direction.LeftToRight, 0f, false, 0f)]
    public void Pressing_on_a_slider_sets_the_value_from_the_position(Slider.Direction direction, float screenX, bool wholeNumbers, float expected)
    {
        var rt = ViewHarness.CreateElement("slider", m_canvas.transform, Vector2.Zero, new Vector2(400f, 40f));
        rt.gameObject.AddComponent<Image>();
        var fill = ViewHarness.CreateElement("fill", rt, Vector2.Zero, Vector2.Zero);
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.direction = direction;
        slider.fillRect = fill;
        slider.maxValue = wholeNumbers ? 4f : 1f;
        slider.wholeNumbers = wholeNumbers;

        m_h.Press(new Vector2(screenX, 640f));
        m_h.Release();

        Assert.Equal(expected, slider.value, 3);
        // The fill shows the share of the range, not the value: 1 of 4 fills a quarter.
        var filled = wholeNumbers ? expected / 4f : expected;
        // The fill grows from the side where the slider starts, so from right to left its moving
        // edge is anchorMin, not anchorMax.
        var shown = direction == Slider.Direction.RightToLeft ? 1f - fill.anchorMin.X : fill.anchorMax.X;
        Assert.Equal(filled, shown, 3);
    }

    [Fact]
    public void A_value_set_from_code_is_clamped_and_notifies_only_when_it_changes()
    {
        var slider = ViewHarness.CreateElement("slider", m_canvas.transform, Vector2.Zero, new Vector2(100f, 10f)).gameObject.AddComponent<Slider>();
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);

        // 3 is clamped to the maximum of 1 and heard as 1. Setting 1 again changes nothing, so it
        // stays silent: the comparison uses the clamped value.
        slider.value = 3f;
        slider.value = 1f;
        slider.SetValueWithoutNotify(0.5f);

        Assert.Equal(new[] { 1f }, heard);
        Assert.Equal(0.5f, slider.normalizedValue, 4);
    }

    [Fact]
    public void Native_size_follows_the_sprites_pixels_and_density()
    {
        Sprites.Define("coin", 64, 48, pixelsPerUnit: 200f);
        var image = ViewHarness.CreateElement("coin", m_canvas.transform, Vector2.Zero, Vector2.One).gameObject.AddComponent<Image>();
        image.spriteName = "coin";

        image.SetNativeSize();

        // Size is pixels * 100 / density: 64 * 100 / 200 = 32 and 48 * 100 / 200 = 24.
        Assert.Equal(new Vector2(32f, 24f), image.rectTransform!.sizeDelta);
        // An unknown sprite name yields a 100 by 100 sprite instead of an exception.
        Assert.Equal(new Vector2(100f, 100f), new Vector2(Sprites.Get("undefined").width, Sprites.Get("undefined").height));
    }

    [Fact]
    public void Listeners_can_be_removed_by_the_method_they_were_added_with()
    {
        var button = ViewHarness.CreateElement("b", m_canvas.transform, Vector2.Zero, new Vector2(100f, 100f)).gameObject.AddComponent<Button>();
        var counter = new Counter();
        button.onClick.AddListener(counter.Hit);
        button.onClick.AddListener(counter.Hit);
        // Each use of counter.Hit makes a new delegate, so removal must compare target and method,
        // not the reference. It takes out one of the two entries, which leaves one hit.
        button.onClick.RemoveListener(counter.Hit);

        button.onClick.Invoke();

        Assert.Equal(1, counter.Hits);
    }

    private sealed class Counter
    {
        public int Hits { get; private set; }

        public void Hit() => Hits++;
    }
}
