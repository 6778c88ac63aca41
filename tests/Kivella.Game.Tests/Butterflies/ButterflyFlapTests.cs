/*
 * Checks that a butterfly's body and shadow animators stay in step through rest, flight and
 * landing, and that each butterfly flaps at its own speed. A test creates a view through the
 * fixture or the registered template, switches it with ChangeState and advances frames with
 * Harness.Step. The results are read from the animators' state info and from the x scale of the
 * wings, where 1 is fully open and smaller values are folded.
 */
using Kivella.Engine.Core;
using Kivella.Engine.Scenes;
using Kivella.Game.Utility;
using ButterflyView = Kivella.Game.Butterflies.Butterfly;
using STATE = Kivella.Game.Butterflies.Butterfly.STATE;
using Template = Kivella.Game.Butterflies.ButterflyTemplate;

namespace Kivella.Game.Tests.Butterflies;

public sealed class ButterflyFlapTests : IDisposable
{
    private readonly ButterflyFixture m_fixture = new();

    public void Dispose() => m_fixture.Dispose();

    [Fact]
    public void A_new_butterfly_rests()
    {
        var view = ButterflyFixture.Create();
        m_fixture.Harness.Step();

        Assert.Equal(STATE.IDLE, view.state);
        Assert.True(view.animOrigin!.GetCurrentAnimatorStateInfo(0).IsName(ButterflyView.STATE_IDLE));
        Assert.True(view.animShadow!.GetCurrentAnimatorStateInfo(0).IsName(ButterflyView.STATE_IDLE));
    }

    [Fact]
    public void Taking_off_again_restarts_the_wing_beat_on_body_and_shadow()
    {
        var view = ButterflyFixture.Create();
        view.ChangeState(STATE.FLY);
        // Moves the beat away from its start, so that a restart can be told from a beat that
        // simply went on.
        m_fixture.Harness.Step(7);
        Assert.True(view.animOrigin!.GetCurrentAnimatorStateInfo(0).normalizedTime > 0f);

        view.ChangeState(STATE.FLY);

        Assert.Equal(STATE.FLY, view.state);
        foreach (var animator in new[] { view.animOrigin, view.animShadow! })
        {
            // Read without a step in between: ChangeState itself must put both animators at the
            // start of the flying state.
            var info = animator.GetCurrentAnimatorStateInfo(0);
            Assert.True(info.IsName(ButterflyView.STATE_FLY));
            Assert.Equal(0f, info.normalizedTime);
        }

        // The first frame shows the start of the beat: wings fully open.
        m_fixture.Harness.Step();
        Assert.Equal(1f, view.spriteWing!.transform.localScale.X);
        Assert.Equal(1f, view.spriteShadowWing!.transform.localScale.X);
    }

    [Fact]
    public void Resting_again_while_resting_does_not_interrupt_the_wings()
    {
        var view = ButterflyFixture.Create();
        // Runs the resting animation for a while, since a restart at time zero would otherwise go
        // unnoticed.
        m_fixture.Harness.Step(40);
        var before = view.animOrigin!.GetCurrentAnimatorStateInfo(0).normalizedTime;
        Assert.True(before > 0f);

        // Unlike FLY, which restarts when set again, a repeated IDLE must leave the time where it
        // was on both animators.
        view.ChangeState(STATE.IDLE);

        Assert.Equal(before, view.animOrigin.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Assert.Equal(before, view.animShadow!.GetCurrentAnimatorStateInfo(0).normalizedTime);
        m_fixture.Harness.Step();
        // The wings must also go on moving afterwards, not merely hold their place.
        Assert.True(view.animOrigin.GetCurrentAnimatorStateInfo(0).normalizedTime > before);
    }

    [Fact]
    public void Landing_switches_both_to_rest_from_the_start()
    {
        var view = ButterflyFixture.Create();
        view.ChangeState(STATE.FLY);
        m_fixture.Harness.Step(5);

        view.ChangeState(STATE.IDLE);

        Assert.Equal(STATE.IDLE, view.state);
        foreach (var animator in new[] { view.animOrigin!, view.animShadow! })
        {
            var info = animator.GetCurrentAnimatorStateInfo(0);
            Assert.True(info.IsName(ButterflyView.STATE_IDLE));
            Assert.Equal(0f, info.normalizedTime);
        }
    }

    /// <summary>
    /// At rest the wings move but never fold below 0.6. In flight the count is a range because each
    /// butterfly has its own speed, between 0.9 and 1.1.
    /// </summary>
    [Theory]
    [InlineData(STATE.IDLE, 0, 0)]
    [InlineData(STATE.FLY, 8, 12)]
    public void Wings_beat_several_times_a_second_in_flight_and_only_breathe_at_rest(STATE state, int minFolds, int maxFolds)
    {
        var view = ButterflyFixture.Create();
        view.ChangeState(state);
        var wings = view.spriteWing!.transform;
        var shadowWings = view.spriteShadowWing!.transform;

        var folds = 0;
        var open = true;
        var narrowest = 1f;
        for (var frame = 0; frame < 144; frame++)
        {
            m_fixture.Harness.Step();
            var scale = wings.localScale.X;
            narrowest = MathF.Min(narrowest, scale);
            Assert.Equal(scale, shadowWings.localScale.X);
            Assert.Equal(1f, wings.localScale.Y);
            // Counts a fold only on the frame that crosses below 0.6. Scales of 1, 0.7, 0.5, 0.4,
            // 0.7 make one fold: 0.5 counts, 0.4 finds the wings already closed, and 0.7 opens
            // them for the next.
            if (open && scale < 0.6f)
            {
                folds++;
            }

            open = scale >= 0.6f;
        }

        Assert.InRange(folds, minFolds, maxFolds);
        // Guards the resting case, where no folds would also be true of wings that stand still.
        Assert.True(narrowest < 0.8f, $"the wings should move, the narrowest was {narrowest}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(77)]
    [InlineData(2024)]
    public void Each_butterfly_flaps_at_its_own_speed_with_its_shadow(int seed)
    {
        // Seeding comes before the butterflies are created, so their speeds are the same on every
        // run and the inequality below cannot fail by chance.
        GameRandom.InitState(seed);

        var first = ButterflyFixture.Create();
        var second = ButterflyFixture.Create();

        foreach (var view in new[] { first, second })
        {
            Assert.InRange(view.animOrigin!.speed, 0.9f, 1.1f);
            // A shadow with another speed would drift out of step with its body, even though both
            // start together.
            Assert.Equal(view.animOrigin.speed, view.animShadow!.speed);
        }

        Assert.NotEqual(first.animOrigin!.speed, second.animOrigin!.speed);
    }

    [Fact]
    public void The_registered_template_builds_a_complete_butterfly()
    {
        // Instantiate looks the template up by name, so it has to be registered first.
        Templates.Register(Template.NAME, Template.Build);

        var view = Templates.Instantiate(Template.NAME)!.GetComponent<ButterflyView>()!;
        view.SetButterfly(6);
        view.ChangeState(STATE.FLY);
        m_fixture.Harness.Step(3);

        Assert.InRange(view.animOrigin!.speed, 0.9f, 1.1f);
        Assert.Equal(view.animOrigin.speed, view.animShadow!.speed);
        Assert.True(view.animOrigin.GetCurrentAnimatorStateInfo(0).IsName(ButterflyView.STATE_FLY));
        Assert.True(view.spriteWing!.transform.localScale.X < 1f);
        // Index 6 is expected to draw the images numbered 02, with one wing image and one accent.
        Assert.Equal(1, m_fixture.Harness.CountDrawn("butterfly_wing_02"));
        Assert.Equal(1, m_fixture.Harness.CountDrawn("butterfly_wing_02_accent"));

        // The soft silhouette twice: the shadow below, and the halo round the wings.
        Assert.Equal(2, m_fixture.Harness.CountDrawn("butterfly_shadow_02"));
        Assert.Equal(2, m_fixture.Harness.CountDrawn("butterfly_body"));
        Assert.Equal(0, m_fixture.Harness.CountDrawn("badge"));
    }

    [Fact]
    public void The_pool_hands_out_the_same_butterfly_again_with_its_own_speed()
    {
        Templates.Register(Template.NAME, Template.Build);
        var pool = PoolingManager.Instance;

        var view = pool.PopItem<ButterflyView>()!;
        m_fixture.Harness.Step();
        var speed = view.animOrigin!.speed;
        pool.PushItem(view);
        var again = pool.PopItem<ButterflyView>()!;

        // The pushed view comes back as the same object, and the next check shows that reuse does
        // not draw a new speed.
        Assert.Same(view, again);
        Assert.Equal(speed, again.animOrigin!.speed);
    }
}
