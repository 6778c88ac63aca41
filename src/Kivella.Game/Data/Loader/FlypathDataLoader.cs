using Kivella.Engine.Core;

namespace Kivella.Game.Data.Loader;

/// <summary>The flight paths; each keeps the table's own point array, which flights copy before bending it.</summary>
internal sealed class FlypathDataLoader : ILoader
{
    public object? GetValue()
    {
        var rows = DataManager.table.flypathTables;
        var paths = new List<FlypathData>(rows.Length);
        for (var i = 0; i < rows.Length; i++)
        {
            // A flight needs a start and an end to stretch the path between.
            if (rows[i].paths == null || rows[i].paths.Length < 2)
            {
                Log.Error($"Table flyPath row {i + 1} skipped : a path needs at least 2 points");
                continue;
            }

            paths.Add(new FlypathData { index = rows[i].index, paths = rows[i].paths });
        }

        return paths.ToArray();
    }
}
