/*
 * Pins down the fade image frame by frame: its alpha, the frame of the callback and when it is
 * hidden, then checks the default time through a scene change and a combined fade. The frame
 * length and fade time are binary fractions, so alphas can be compared exactly.
 */
using Kivella.Engine.Core;
using Kivella.Game.UI;

namespace Kivella.Game.Tests.UI;

public sealed class FadeTimingTests : UITestBase
{
    // 1/32 s frames and a quarter-second fade: eight exact steps of 1/8.
    private const float frame = 1f / 32f;
    private const float fadeTime = 0.25f;

    public FadeTimingTests()
        : base(frame)
    {
        Harness.Step();
    }

    private UIFadeOutIn Fade => Manager.fadeOutIn!;

    private float Alpha => Fade.m_imgFade!.color.a;

    private bool Shown => Fade.m_imgFade!.gameObject.activeSelf;

    /// <summary>
    /// A time scale of 0 must give the same fade, so that it also runs while the game is paused.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void Fade_out_blends_by_unscaled_frames_then_waits_one_frame_at_black(float timeScale)
    {
        Time.timeScale = timeScale;
        var doneAfter = -1;
        var steps = 0;
        Fade.FadeOut(fadeTime, () => doneAfter = steps);

        // The first eighth is applied within the call itself, so seven steps reach full black.
        // Step 8 passes without a callback, and it arrives in step 9.
        var alphas = new List<float> { Alpha };
        for (steps = 1; steps <= 7; steps++)
        {
            Harness.Step();
            alphas.Add(Alpha);
        }

        Assert.Equal([0.125f, 0.25f, 0.375f, 0.5f, 0.625f, 0.75f, 0.875f, 1f], alphas);
        Harness.Step();
        steps++;
        Assert.Equal(-1, doneAfter);
        Harness.Step();

        Assert.Equal(9, doneAfter);
        Assert.True(Shown);
        Assert.Equal(Color.black, Fade.m_imgFade!.color);
    }

    [Fact]
    public void Fade_in_ends_transparent_calls_back_then_hides_the_image()
    {
        var shownAtCallback = false;
        var called = false;
        Fade.FadeIn(fadeTime, () =>
        {
            called = true;
            shownAtCallback = Shown;
        });

        // Mirrors the fade out: the first eighth is already gone, step 7 reaches 0, and the
        // callback comes in step 9 with the image still active.
        Assert.Equal(0.875f, Alpha);
        Harness.Step(8);
        Assert.False(called);
        Assert.Equal(0f, Alpha);
        Harness.Step();

        Assert.True(called);
        Assert.True(shownAtCallback);
        Assert.False(Shown);
    }

    [Fact]
    public void A_scene_change_takes_the_default_fade_each_way()
    {
        RegisterScene<TestSceneA>();
        Assert.Equal(0.4f, Fade.fadeTime);
        Manager.OpenScene<TestSceneA>();

        var frames = Harness.StepUntil(() => !Manager.isChangingScene);

        // 0.4 s at 32 frames a second is 12.8 frames each way, plus the frames of loading and settling: about a second.
        Assert.InRange(frames * frame, 0.8f, 1.2f);
    }

    [Fact]
    public void Fade_out_and_in_runs_both_with_the_default_time()
    {
        var calls = new List<string>();
        Manager.FadeInOut(() => calls.Add("out"), () => calls.Add("in"));

        Harness.StepUntil(() => calls.Count == 2);

        Assert.Equal(["out", "in"], calls);
        Assert.False(Shown);
    }
}
