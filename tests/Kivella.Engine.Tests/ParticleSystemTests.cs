/*
 * Tests emission, lifetime, colour, movement and limits of the particle system by running an exact
 * number of frames and then reading the particle count or the drawn items. Burst builds a system
 * that emits nothing and whose particles stand still, and each test switches on just the feature
 * it examines. A particle born in the first frame has aged one frame less than the number of
 * steps, which is why 33 steps stand for half a second of life.
 */
using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Effects;
using Kivella.Engine.Objects;
using Kivella.Engine.Scenes;
using Kivella.Engine.Testing;

namespace Kivella.Engine.Tests;

/// <summary>Frames of 1/64 s so cycle times fall on frames.</summary>
public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// A power of two, so it is exact in binary and adding up frames brings no rounding error to
    /// the cycle boundaries.
    /// </summary>
    private const float Frame = 1f / 64f;
    private readonly ViewHarness m_h = new(frameTime: Frame);

    public ParticleSystemTests()
    {
        // A fixed seed makes the random draws the same on each run.
        GameRandom.InitState(7);
    }

    public void Dispose() => m_h.Dispose();

    private static ParticleSystem Burst(Action<ParticleSystem> setUp)
    {
        Templates.Register("fx", () =>
        {
            var obj = new GameObject("fx");
            var ps = obj.AddComponent<ParticleSystem>();
            ps.rateOverTime = 0f;
            ps.startLifetime = 10f;
            ps.startSpeed = 0f;
            // Runs after the defaults so a test can override them, and inside the template so the
            // system is configured before it wakes.
            setUp(ps);
            return obj;
        });
        return Templates.Instantiate("fx")!.GetComponent<ParticleSystem>()!;
    }

    /// <summary>
    /// The bursts are 5 at the start and 3 at half a second. Frame 33 is past the half, giving 8;
    /// frame 65 opens the second cycle, giving 13. Without looping, two seconds still give only 8.
    /// The ten second lifetime keeps deaths out of the count.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 5)]
    [InlineData(true, 33, 8)]
    [InlineData(true, 65, 13)]
    [InlineData(false, 128, 8)]
    public void Bursts_fire_at_their_times_once_per_cycle(bool loop, int frames, int count)
    {
        var ps = Burst(p =>
        {
            p.loop = loop;
            p.duration = 1f;
            p.bursts.Add(new ParticleBurst(0f, 5));
            p.bursts.Add(new ParticleBurst(0.5f, 3));
        });

        m_h.Step(frames);

        Assert.Equal(count, ps.particleCount);
    }

    [Fact]
    public void The_rate_emits_steadily_and_particles_die_at_the_end_of_their_life()
    {
        var ps = Burst(p =>
        {
            // At 64 a second, one particle appears per frame. A life of 0.25 s is 16 frames, so
            // the count climbs to 16 and stays there as births and deaths balance.
            p.rateOverTime = 64f;
            p.startLifetime = 0.25f;
        });

        m_h.Step(8);
        Assert.Equal(8, ps.particleCount);

        m_h.Step(64);
        Assert.Equal(16, ps.particleCount);

        ps.Stop();
        // One frame more than a lifetime, so even the last particle emitted is gone and the system
        // reports that it has stopped.
        m_h.Step(17);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void The_colour_over_life_multiplies_the_start_colour()
    {
        var gradient = new Gradient();
        gradient.SetKeys(
            new[] { new GradientColorKey(new Color(0f, 1f, 1f), 0f), new GradientColorKey(new Color(0f, 1f, 1f), 1f) },
            new[] { new GradientAlphaKey(45f / 255f, 0f), new GradientAlphaKey(236f / 255f, 0.5f), new GradientAlphaKey(45f / 255f, 1f) });
        var ps = Burst(p =>
        {
            p.startLifetime = 1f;
            p.startColor = new Color(1f, 0.5f, 1f);
            p.colorOverLifetime = gradient;
            p.bursts.Add(new ParticleBurst(0f, 1));
        });

        m_h.Step(33);
        var item = m_h.ItemsOf(ps).Single();

        // At half its life the particle sits on the middle alpha key. Red is 1 * 0 and green 0.5 *
        // 1, so the two colours are multiplied and not replaced.
        Assert.Equal(0f, item.Color.r, 4);
        Assert.Equal(0.5f, item.Color.g, 4);
        Assert.Equal(236f / 255f, item.Color.a, 4);
    }

    [Fact]
    public void Gravity_pulls_particles_down()
    {
        var ps = Burst(p =>
        {
            p.gravityModifier = 1f;
            p.bursts.Add(new ParticleBurst(0f, 1));
        });

        m_h.Step(33);

        var y = m_h.ItemsOf(ps).Single().TargetCenter.Y;
        var fallen = (y - 640f) / 100f;
        // Free fall for 0.5 s covers 0.5 * 9.81 * 0.25, about 1.23 units. The range of roughly
        // 1.16 to 1.35 leaves room for the error of stepping frame by frame.
        Assert.InRange(fallen, 0.5f * 9.81f * 0.25f * 0.95f, 0.5f * 9.81f * 0.25f * 1.1f);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 460f)]
    [InlineData(ParticleSimulationSpace.World, 360f)]
    public void World_space_particles_stay_behind_when_the_system_moves(ParticleSimulationSpace space, float screenX)
    {
        var ps = Burst(p =>
        {
            p.simulationSpace = space;
            p.bursts.Add(new ParticleBurst(0f, 1));
        });
        // The particle must be born at the origin before the system moves; only then do the two
        // spaces differ, with 460 for one that follows and 360 for one that stays.
        m_h.Step();

        ps.transform.position = new Vector3(1f, 0f, 0f);
        m_h.Step();

        Assert.Equal(screenX, m_h.ItemsOf(ps).Single().TargetCenter.X, 2);
    }

    [Fact]
    public void The_cap_limits_the_count_and_hiding_the_object_clears_it()
    {
        var ps = Burst(p =>
        {
            p.maxParticles = 4;
            p.bursts.Add(new ParticleBurst(0f, 10));
        });
        m_h.Step();
        Assert.Equal(4, ps.particleCount);

        ps.gameObject.SetActive(false);
        // The particles go at once, without a frame. Activating the object again restarts the
        // cycle, so the burst at time 0 fires a second time.
        Assert.Equal(0, ps.particleCount);

        ps.gameObject.SetActive(true);
        m_h.Step();
        Assert.Equal(4, ps.particleCount);
    }
}
