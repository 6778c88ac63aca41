namespace Kivella.Game.UI.Ingame;

/// <summary>
/// The "mm:ss" texts of a boost's remaining time, made once for every whole second of an hour, so the bottom panel
/// can show the time every frame without making a string.
/// </summary>
internal static class BuffTimeText
{
    private const int secondsPerHour = 3600;

    private static string[]? s_table;

    /// <summary>Minutes and seconds, two digits each; hours are not shown; nothing when no time is left.</summary>
    public static string Get(float seconds)
    {
        if (!(seconds > 0f))
        {
            return string.Empty;
        }

        var whole = (int)MathF.Min(seconds, int.MaxValue) % secondsPerHour;
        var table = s_table ??= Build();
        return table[whole];
    }

    private static string[] Build()
    {
        var table = new string[secondsPerHour];
        for (var i = 0; i < table.Length; i++)
        {
            table[i] = $"{i / 60:00}:{i % 60:00}";
        }

        return table;
    }
}
