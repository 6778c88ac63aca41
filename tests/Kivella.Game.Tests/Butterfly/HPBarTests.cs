/*
 * Checks the hit point bar over a butterfly, which SetHP either sets at once and hidden, or shows,
 * shrinks, holds and fades. The constructor finds the bar's two sprites once and the tests read
 * width and alpha from them. Timing is counted in frames of a tenth of a second from the SetHP
 * call, so the expected values depend on the fixture's frame time.
 */
using Kivella.Engine.Core;
using Kivella.Engine.Rendering;
using Kivella.Game.Butterfly;
using ButterflyView = Kivella.Game.Butterfly.Butterfly;

namespace Kivella.Game.Tests.Butterfly;

public sealed class HPBarTests : IDisposable
{
    /// <summary>
    /// Hiding takes away the alpha alone; the colour stays white, so comparing with this value also
    /// catches a changed tint.
    /// </summary>
    private static readonly Color Hidden = new(1f, 1f, 1f, 0f);

    // A tenth of a second per frame makes the shrink take exactly four steps (3 × 0.1 per frame).
    private readonly ButterflyFixture m_fixture = new(frameTime: 0.1f);
    private readonly ButterflyView m_view;
    private readonly HPBar m_bar;
    private readonly SpriteRenderer m_front;
    private readonly SpriteRenderer m_back;

    public HPBarTests()
    {
        m_view = ButterflyFixture.Create();
        m_bar = m_view.hpBar!;
        m_back = m_bar.transform.Find("Back")!.GetComponent<SpriteRenderer>()!;
        m_front = m_bar.transform.Find("Front")!.GetComponent<SpriteRenderer>()!;
        m_fixture.Harness.Step();
    }

    public void Dispose() => m_fixture.Dispose();

    private float MaxWidth => m_bar.maxSize.X;

    /// <summary>Share of the full width the filled part shows.</summary>
    private float Shown => m_front.size.X / MaxWidth;

    /// <summary>
    /// Values outside 0 to 1 are pulled to the nearer end, and NaN, which 0f / 0f gives, counts as
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f / 3f, 1f / 3f)]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.25f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Set_at_once_the_bar_is_hidden_at_its_share_of_the_width(float value, float shown)
    {
        m_view.SetHP(value, false);

        Assert.Equal(Hidden, m_front.color);
        Assert.Equal(Hidden, m_back.color);
        Assert.Equal(shown, Shown, 5);
        Assert.Equal(m_bar.maxSize.Y, m_front.size.Y);

        // The filled part shrinks towards its left end, which stays where the full bar starts.
        Assert.Equal(-MaxWidth * 0.5f, m_front.transform.localPosition.X - (m_front.size.X * 0.5f), 5);
    }

    /// <summary>
    /// The first shrink step happens inside SetHP, which is why frame 0 already shows 0.85. Each
    /// step covers 0.3 of the way from 1 to 0.5, so 0.15, and the fourth is cut short to land on
    /// 0.5. The alpha then holds through frame 11 and drops by a third per frame, reaching 0 at
    /// frame 14.
    /// </summary>
    public static TheoryData<int, float, float> AnimatedFrames => new()
    {
        // frame after the hit, share shown (from 1 down to 0.5), alpha of both sprites
        { 0, 0.85f, 1f },
        { 1, 0.7f, 1f },
        { 2, 0.55f, 1f },
        { 3, 0.5f, 1f },
        { 4, 0.5f, 1f },
        { 11, 0.5f, 1f },
        { 12, 0.5f, 2f / 3f },
        { 13, 0.5f, 1f / 3f },
        { 14, 0.5f, 0f },
        { 20, 0.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(AnimatedFrames))]
    public void After_a_hit_the_bar_shows_shrinks_for_a_third_of_a_second_holds_and_fades(int frame, float shown, float alpha)
    {
        m_view.SetHP(1f, false);

        m_view.SetHP(0.5f, true);
        m_fixture.Harness.Step(frame);

        Assert.Equal(shown, Shown, 4);
        Assert.Equal(alpha, m_front.color.a, 3);
        Assert.Equal(alpha, m_back.color.a, 3);
        Assert.Equal(1f, m_front.color.r);
    }

    [Fact]
    public void The_shrink_starts_from_the_width_shown_not_from_full()
    {
        m_view.SetHP(0.5f, false);

        m_view.SetHP(0f, true);

        // One step of 0.3 * 0.5 = 0.15 below the half that was shown. A shrink starting from full
        // would still be above a half here.
        Assert.Equal(0.35f, Shown, 4);
    }

    [Fact]
    public void A_second_hit_while_the_bar_shows_keeps_it_up_for_the_whole_second_showing()
    {
        m_view.SetHP(0.5f, true);
        // Ten frames in, the first showing is in its hold, four frames short of being gone.
        m_fixture.Harness.Step(10);

        m_view.SetHP(0.25f, true);
        m_fixture.Harness.Step(11);

        // The first showing would have faded the bar by now; only the second one's hold runs.
        Assert.Equal(1f, m_front.color.a);
        Assert.Equal(0.25f, Shown, 4);
        // This makes 15 frames since the second hit, one past the frame at which a showing has
        // faded out.
        m_fixture.Harness.Step(4);
        Assert.Equal(0f, m_front.color.a);
    }

    [Fact]
    public void Setting_at_once_cancels_a_showing_in_progress()
    {
        m_view.SetHP(0.5f, true);
        m_fixture.Harness.Step(2);

        m_view.SetHP(1f, false);
        // Long enough for the cancelled showing to have run to its end, so any leftover step would
        // have moved the width or the alpha.
        m_fixture.Harness.Step(20);

        Assert.Equal(Hidden, m_front.color);
        Assert.Equal(1f, Shown, 5);
    }

    [Fact]
    public void A_butterfly_put_away_mid_showing_comes_back_with_its_bar_hidden()
    {
        m_view.SetHP(0.5f, true);
        m_fixture.Harness.Step(5);

        // Frame 5 falls in the hold, with the bar fully opaque, so switching the object off and on
        // has to clear it.
        m_view.gameObject.SetActive(false);
        m_view.gameObject.SetActive(true);
        m_fixture.Harness.Step();

        Assert.Equal(Hidden, m_front.color);
        Assert.Equal(Hidden, m_back.color);
    }

    [Fact]
    public void An_animated_set_on_a_put_away_butterfly_lands_at_once()
    {
        m_view.gameObject.SetActive(false);

        // Asking for animation on an inactive butterfly gives the result of an immediate set:
        // final width, hidden, with no frame stepped.
        m_view.SetHP(0.5f, true);

        Assert.Equal(Hidden, m_front.color);
        Assert.Equal(0.5f, Shown, 5);
    }

    [Fact]
    public void Colour_goes_to_both_sprites()
    {
        var pink = new Color(0.98f, 0.43f, 0.82f, 1f);

        // The whole colour is written, alpha included, so an opaque colour also makes the bar
        // visible.
        m_bar.SetColor(pink);

        Assert.Equal(pink, m_front.color);
        Assert.Equal(pink, m_back.color);
    }
}
