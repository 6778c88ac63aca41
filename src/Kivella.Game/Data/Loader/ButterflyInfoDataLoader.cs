/*
 * Turns each butterfly row into a record at the same position, skipping none; a null name or
 * colour becomes an empty string, so neither is null in the result.
 */
namespace Kivella.Game.Data.Loader;

internal sealed class ButterflyInfoDataLoader : ILoader
{
    public object? GetValue()
    {
        var rows = DataManager.table.butterflyTables;
        var kinds = new ButterflyInfoData[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            kinds[i] = new ButterflyInfoData
            {
                index = row.index,
                name = row.name ?? "",
                hp = row.Hp,
                appearanceScore = row.appearance_score,
                strColor = row.color ?? "",
            };
        }

        return kinds;
    }
}
