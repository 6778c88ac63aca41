using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Game.Data;

namespace Kivella.Game.Rules;

/// <summary>
/// The deals' own generator. Every shape and colour of a game is drawn from it, and nothing else is, so a game's
/// pieces follow from its seed and its moves alone: butterflies, effects and hints draw from the shared generator
/// without changing what comes next. Its state lives in the game in progress, so a resumed game deals on as if it had
/// never stopped. SplitMix64: one 64-bit word of state, the same numbers on every machine.
/// </summary>
public static class KivDealRandom
{
    private static readonly ContextLocal<ulong?> s_pendingSeed = new();
    private static readonly ContextLocal<int> s_pendingDailyDay = new();

    /// <summary>The next dealt game takes this seed (and is that day's puzzle when <paramref name="dailyDay"/> is not 0).</summary>
    public static void SetNextGame(ulong seed, int dailyDay)
    {
        s_pendingSeed.Value = seed;
        s_pendingDailyDay.Value = dailyDay;
    }

    /// <summary>Called as a game is dealt: the seed set for it, else a fresh one from the shared generator.</summary>
    public static void StartGame()
    {
        var ingame = DataManager.ingame;
        var seed = s_pendingSeed.Value ?? FreshSeed();
        ingame.dailyDay = s_pendingSeed.Value == null ? 0 : s_pendingDailyDay.Value;
        if (ingame.dailyDay != 0)
        {
            // The daily puzzle inherits no combo from the game before it, so every player starts it alike.
            ingame.combo = 0;
        }

        ingame.dealSeed = (long)seed;
        ingame.dealState = (long)seed;
        s_pendingSeed.Value = null;
        s_pendingDailyDay.Value = 0;
    }

    /// <summary>A whole number in [min, max); max ≤ min yields min, as the shared generator does.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        var state = (ulong)DataManager.ingame.dealState;
        var draw = Next(ref state);
        DataManager.ingame.dealState = (long)state;
        var width = (ulong)((long)max - min);
        return (int)(min + (long)(ulong)(((UInt128)draw * width) >> 64));
    }

    /// <summary>One step of SplitMix64.</summary>
    public static ulong Next(ref ulong state)
    {
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    // Drawn from the shared generator, so a seeded run still repeats game after game.
    private static ulong FreshSeed()
    {
        var high = (uint)GameRandom.Range(int.MinValue, int.MaxValue);
        var low = (uint)GameRandom.Range(int.MinValue, int.MaxValue);
        return ((ulong)high << 32) | low;
    }
}
