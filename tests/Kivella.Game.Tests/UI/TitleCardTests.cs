/*
 * Loads the intro scene in the constructor and steps it frame by frame to check what the title
 * card draws and how its butterflies move. The wordmark's size is tested without stepping, through
 * IntroLogo.PopScale, which maps an age to a scale.
 */
using Kivella.Engine.Objects;
using Kivella.Game.UI;
using Kivella.Game.UI.Intro;

namespace Kivella.Game.Tests.UI;

public sealed class TitleCardTests : UITestBase
{
    public TitleCardTests()
    {
        GameBoot.Register();
        Harness.LoadScene(GameScenes.SCENE_INTRO);
    }

    [Fact]
    public void The_card_shows_the_garden_the_wordmark_and_the_butterflies()
    {
        Harness.Step();

        Assert.Equal(1, Harness.CountDrawn("background"));
        Assert.Equal(1, Harness.CountDrawn("title_logo"));
        Assert.Equal(5, Harness.CountDrawn("butterfly_body"));
        Assert.True(Harness.CountDrawn("particle_dot") > 3);
    }

    [Fact]
    public void Butterflies_drift_and_flap_their_wings()
    {
        var butterfly = GameObject.FindObjectOfType<IntroButterfly>()!;
        var wings = butterfly.transform.Find("Wings")!;
        // Positions are rounded to whole units before they enter the set, so jitter below one unit
        // adds few entries and more than 20 of them in 60 frames means real travel.
        var positions = new HashSet<(float, float)>();
        var flaps = new List<float>();

        for (var i = 0; i < 60; i++)
        {
            Harness.Step();
            var p = butterfly.transform.localPosition;
            positions.Add((MathF.Round(p.X), MathF.Round(p.Y)));
            flaps.Add(wings.localScale.X);
        }

        Assert.True(positions.Count > 20);
        Assert.All(flaps, f => Assert.InRange(f, 0.2f, 1f));
        Assert.True(flaps.Max() - flaps.Min() > 0.5f);
        Assert.All(flaps, _ => Assert.Equal(1f, wings.localScale.Y));
    }

    [Fact]
    public void Butterflies_stay_on_screen_however_long_the_card_is_shown()
    {
        // Steps of 0.1 s make the 1200 frames below cover 120 seconds of drifting without a long
        // run.
        Harness.FrameTime = 0.1f;
        var flock = new List<IntroButterfly>();
        GameObject.Find("Butterflies")!.GetComponentsInChildren(flock);
        Assert.Equal(5, flock.Count);

        for (var i = 0; i < 1200; i++)
        {
            Harness.Step();
            foreach (var butterfly in flock)
            {
                var rect = butterfly.transform.Find("Wings")!.gameObject.rectTransform!.GetScreenRect();
                // The centre must stay within the 720 width, while either wing edge may pass the
                // border by up to 10 units.
                Assert.InRange(rect.center.X, 0f, 720f);
                Assert.InRange(rect.xMin, -10f, 720f);
                Assert.InRange(rect.xMax, 0f, 730f);
                Assert.InRange(rect.center.Y, 40f, 1240f);
            }
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(10f, 1f)]
    public void The_wordmark_pops_from_nothing_to_full_size(float age, float scale)
    {
        Assert.Equal(scale, IntroLogo.PopScale(age), 4);
    }

    [Fact]
    public void The_wordmark_overshoots_a_little_on_its_way_in()
    {
        // Samples ages 0 to 0.69 in steps of 0.01; the highest scale must lie 2 to 15 percent
        // above full size, so a pop that only grows up to 1 fails.
        var peak = Enumerable.Range(0, 70).Select(i => IntroLogo.PopScale(i * 0.01f)).Max();

        Assert.InRange(peak, 1.02f, 1.15f);
    }
}
