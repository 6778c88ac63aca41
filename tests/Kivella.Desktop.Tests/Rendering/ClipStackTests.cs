/*
 * Checks that ClipStack intersects each pushed clip with the current one, and that ToScissor turns
 * a logical clip into whole window pixels through a Letterbox. The scissor box is measured from
 * the bottom left, as the clip is.
 */
using Kivella.Desktop.Host;
using Kivella.Desktop.Rendering;
using Kivella.Engine.Core;

namespace Kivella.Desktop.Tests.Rendering;

public class ClipStackTests
{
    [Fact]
    public void A_nested_clip_only_narrows_the_one_around_it_and_a_pop_restores_it()
    {
        var clips = new ClipStack();
        clips.Push(new Rect(100, 100, 400, 600));
        clips.Push(new Rect(0, 300, 300, 1000));

        // The first clip spans x 100 to 500 and y 100 to 700, the second x 0 to 300 and y 300 to
        // 1300; only their overlap remains.
        Assert.Equal(Rect.MinMaxRect(100, 300, 300, 700), clips.Current);

        clips.Pop();
        Assert.Equal(new Rect(100, 100, 400, 600), clips.Current);

        clips.Pop();
        Assert.False(clips.HasClip);
    }

    [Fact]
    public void Disjoint_clips_leave_nothing_to_draw_and_a_stray_pop_is_ignored()
    {
        var clips = new ClipStack();
        clips.Pop();
        clips.Push(new Rect(0, 0, 100, 100));
        clips.Push(new Rect(200, 200, 50, 50));

        Assert.Equal(0f, clips.Current.width * clips.Current.height);
        Assert.Equal((0, 0), (ClipStack.ToScissor(clips.Current, Letterbox.Fit(720, 1280)).Width, ClipStack.ToScissor(clips.Current, Letterbox.Fit(720, 1280)).Height));
    }

    [Theory]
    // 1000 × 960 window: the screen is 540 wide at 0.75, 230 px from the left.
    [InlineData(0, 0, 720, 1280, 230, 0, 540, 960)]
    [InlineData(100, 200, 200, 400, 305, 150, 150, 300)]
    // Fractions round outwards so every touched pixel is kept.
    [InlineData(1, 1, 2, 2, 230, 0, 3, 3)]
    // A clip reaching past the screen stops at its edge, never over the bars.
    [InlineData(-100, -100, 300, 300, 230, 0, 150, 150)]
    public void The_scissor_box_follows_the_letterbox(float x, float y, float w, float h, int sx, int sy, int sw, int sh)
    {
        // For the clip (1, 1, 2, 2), x runs from 230.75 to 232.25. The edges round out to 230 and
        // 233, which gives the width of 3.
        var scissor = ClipStack.ToScissor(new Rect(x, y, w, h), Letterbox.Fit(1000, 960));

        Assert.Equal((sx, sy, sw, sh), scissor);
    }
}
