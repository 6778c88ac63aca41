/*
 * Looks up a wait by its exact float duration and creates it on a miss; entries are never removed,
 * so each distinct duration keeps an instance.
 */
using System.Collections.Concurrent;
namespace Kivella.Engine.Routines;

/// <summary>Shared waits by duration, so routines that yield the same wait every time allocate nothing.</summary>
public static class Wait
{
    private static readonly ConcurrentDictionary<float, WaitForSeconds> s_seconds = new();
    private static readonly ConcurrentDictionary<float, WaitForSecondsRealtime> s_realtime = new();

    public static WaitForSeconds Seconds(float seconds)
    {
        if (!s_seconds.TryGetValue(seconds, out var wait))
        {
            wait = new WaitForSeconds(seconds);
            // Threads that miss together each store their own instance and the last stays; either
            // works, as a wait holds only its duration.
            s_seconds[seconds] = wait;
        }

        return wait;
    }

    public static WaitForSecondsRealtime SecondsRealtime(float seconds)
    {
        if (!s_realtime.TryGetValue(seconds, out var wait))
        {
            wait = new WaitForSecondsRealtime(seconds);
            s_realtime[seconds] = wait;
        }

        return wait;
    }
}
