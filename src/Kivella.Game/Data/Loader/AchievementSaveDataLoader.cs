namespace Kivella.Game.Data.Loader;

/// <summary>Stored achievement progress brought in line with the current achievement table.</summary>
internal sealed class AchievementSaveDataLoader : ILoader
{
    public object? GetValue()
    {
        var rows = DataManager.table.achievementTables;
        var list = DataManager.data.achievementSaveDatas;
        if (list == null)
        {
            list = [];
            foreach (var row in rows)
            {
                list.Add(Fresh(row.index));
            }

            return list;
        }

        list.RemoveAll(s => s == null);

        // Rows dropped from the table take their progress with them...
        if (list.Count > rows.Length)
        {
            for (var i = list.Count - 1; i >= 0; i--)
            {
                if (Array.FindIndex(rows, r => r.index == list[i].index) < 0)
                {
                    list.RemoveAt(i);
                }
            }
        }

        // ...and rows added since the last start begin from nothing.
        if (list.Count < rows.Length)
        {
            foreach (var row in rows)
            {
                if (!list.Exists(s => s.index == row.index))
                {
                    list.Add(Fresh(row.index));
                }
            }
        }

        return list;
    }

    public static AchievementSaveData Fresh(int index) =>
        new() { index = index, completeCount = 0, rewardCount = 0, isDailyRewareded = false };
}
