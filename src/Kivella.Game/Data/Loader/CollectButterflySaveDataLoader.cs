namespace Kivella.Game.Data.Loader;

/// <summary>Stored butterfly-collection progress brought in line with the current table.</summary>
internal sealed class CollectButterflySaveDataLoader : ILoader
{
    public object? GetValue()
    {
        var rows = DataManager.table.collectButterflyTables;
        var list = DataManager.data.collectButterflySaveDatas ?? [];
        list.RemoveAll(s => s == null);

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

        return list;
    }

    /// <summary>Kind 1 is the one every player meets first, so it never shows the new-kind mark.</summary>
    public static CollectButterflySaveData Fresh(int index) =>
        new() { index = index, lv = 1, state = COLLECT_BUTTERFLY_STATE.NOT_CATCH, isAppear = index == 1 };
}
