using System.Collections.Concurrent;

namespace Kivella.Server.Submissions;

/// <summary>
/// A bucket of games per key that refills at a steady rate: a player who kept games while offline can hand in a
/// burst, but no key can keep the rules busy. Keys that have filled up again are forgotten when too many are held.
/// </summary>
public sealed class KeyRateLimiter
{
    private readonly ConcurrentDictionary<string, Bucket> m_buckets = new(StringComparer.Ordinal);
    private readonly TimeProvider m_time;
    private readonly double m_perSecond;
    private readonly int m_burst;
    private readonly int m_remembered;

    public KeyRateLimiter(ServerLimits limits, TimeProvider time)
    {
        m_time = time;
        m_perSecond = limits.GamesPerMinute / 60.0;
        m_burst = Math.Max(1, limits.Burst);
        m_remembered = Math.Max(1, limits.RememberedKeys);
    }

    /// <summary>Takes one game from the key's bucket; when it is empty, answers false and how long until one is back.</summary>
    public bool TryTake(string keyId, out TimeSpan retryAfter)
    {
        var now = m_time.GetTimestamp();
        if (m_buckets.Count >= m_remembered)
        {
            Forget(now);
        }

        var bucket = m_buckets.GetOrAdd(keyId, _ => new Bucket(m_burst, now));
        lock (bucket)
        {
            var seconds = m_time.GetElapsedTime(bucket.Stamp, now).TotalSeconds;
            bucket.Tokens = Math.Min(m_burst, bucket.Tokens + (seconds * m_perSecond));
            bucket.Stamp = now;
            if (bucket.Tokens >= 1)
            {
                bucket.Tokens -= 1;
                retryAfter = TimeSpan.Zero;
                return true;
            }

            retryAfter = TimeSpan.FromSeconds(m_perSecond > 0 ? (1 - bucket.Tokens) / m_perSecond : 60);
            return false;
        }
    }

    // A key whose bucket would be full again is the same as a key never seen.
    private void Forget(long now)
    {
        foreach (var (key, bucket) in m_buckets)
        {
            lock (bucket)
            {
                if (bucket.Tokens + (m_time.GetElapsedTime(bucket.Stamp, now).TotalSeconds * m_perSecond) >= m_burst)
                {
                    m_buckets.TryRemove(key, out _);
                }
            }
        }
    }

    private sealed class Bucket(double tokens, long stamp)
    {
        public double Tokens { get; set; } = tokens;

        public long Stamp { get; set; } = stamp;
    }
}
