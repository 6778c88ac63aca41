namespace Kivella.Game.Data.Loader;

/// <summary>Stored shape-collection progress brought in line with the current table.</summary>
internal sealed class CollectBlockSaveDataLoader : ILoader
{
    public object? GetValue()
    {
        var rows = DataManager.table.collectBlockTables;
        var list = DataManager.data.collectBlockSaveDatas ?? [];
        list.RemoveAll(s => s == null);

        if (list.Count < rows.Length)
        {
            foreach (var row in rows)
            {
                if (!list.Exists(s => s.index == row.index))
                {
                    list.Add(Fresh(row.index, row.reward));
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

    /// <summary>A shape without a reward has nothing to unlock, so it never leaves DISABLE.</summary>
    public static CollectBlockSaveData Fresh(int index, int reward) =>
        new() { index = index, state = reward <= 0 ? COLLECT_BLOCK_STATE.DISABLE : COLLECT_BLOCK_STATE.WAIT };
}
