using Kivella.Engine.Core;

namespace Kivella.Game.Data.Loader;

/// <summary>Seconds are counted from this moment so that they still fit a float to a few seconds for years.</summary>
internal static class BuffTime
{
    public static readonly DateTime Epoch = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Seconds from <see cref="Epoch"/> to now, as stored in closeGameTime.</summary>
    public static float Now() => (float)SecondsSinceEpoch();

    /// <summary>
    /// How long the game was closed, from the stored closing time. A clock set back before the closing time
    /// counts as no time at all, so turning the clock back never lengthens a buff.
    /// </summary>
    public static float ClosedSeconds(float closeGameTime)
    {
        var closed = (float)(SecondsSinceEpoch() - closeGameTime);
        return closed > 0f ? closed : 0f;
    }

    /// <summary>A buff runs down while the game is closed; a negative result counts as run out.</summary>
    public static float Remaining(float storedSeconds) => storedSeconds - ClosedSeconds(DataManager.data.closeGameTime);

    private static double SecondsSinceEpoch() => (Clock.Current.UtcNow - Epoch).TotalSeconds;
}
