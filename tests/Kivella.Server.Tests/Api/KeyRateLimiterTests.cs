/*
 * Checks the limiter's buckets against a clock that moves only when a test calls Advance, so waits
 * come out exact and nothing sleeps. Each key spends from its own bucket, which refills with time
 * up to the burst.
 */
using Kivella.Server.Submissions;

namespace Kivella.Server.Tests.Api;

public sealed class KeyRateLimiterTests
{
    [Fact]
    public void A_key_has_its_burst_then_one_game_per_refill_and_other_keys_are_apart()
    {
        var time = new SteppedTime();
        // Six games a minute is one per 10 seconds, the wait expected once both burst games are
        // taken.
        var limiter = new KeyRateLimiter(new ServerLimits { Burst = 2, GamesPerMinute = 6 }, time);

        Assert.True(limiter.TryTake("a", out _));
        Assert.True(limiter.TryTake("a", out _));
        Assert.False(limiter.TryTake("a", out var wait));
        Assert.Equal(10, wait.TotalSeconds, 3);
        Assert.True(limiter.TryTake("b", out _));

        time.Advance(TimeSpan.FromSeconds(9));
        Assert.False(limiter.TryTake("a", out _));
        // Now 10.5 seconds have passed, enough for one game but not two. The refused tries in
        // between cost nothing.
        time.Advance(TimeSpan.FromSeconds(1.5));
        Assert.True(limiter.TryTake("a", out _));
        Assert.False(limiter.TryTake("a", out _));

        // A long rest fills the bucket to its burst, no further.
        time.Advance(TimeSpan.FromHours(1));
        Assert.True(limiter.TryTake("a", out _));
        Assert.True(limiter.TryTake("a", out _));
        Assert.False(limiter.TryTake("a", out _));
    }

    [Fact]
    public void Keys_that_filled_up_again_are_forgotten_when_too_many_are_held()
    {
        var time = new SteppedTime();
        var limiter = new KeyRateLimiter(new ServerLimits { Burst = 1, GamesPerMinute = 60, RememberedKeys = 2 }, time);
        Assert.True(limiter.TryTake("a", out _));
        Assert.True(limiter.TryTake("b", out _));

        time.Advance(TimeSpan.FromSeconds(0.5));
        // A third key gets in although two are remembered. After half a second "a" is only half
        // refilled, so it must not be forgotten: that would hand it a fresh burst early.
        Assert.True(limiter.TryTake("c", out _));
        Assert.False(limiter.TryTake("a", out _));
        time.Advance(TimeSpan.FromSeconds(2));
        Assert.True(limiter.TryTake("d", out _));
        Assert.True(limiter.TryTake("a", out _));
    }

    private sealed class SteppedTime : TimeProvider
    {
        private long m_ticks;

        /// <summary>
        /// Makes one timestamp unit equal one TimeSpan tick, so Advance can add step.Ticks
        /// directly.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => m_ticks;

        public void Advance(TimeSpan step) => m_ticks += step.Ticks;
    }
}
