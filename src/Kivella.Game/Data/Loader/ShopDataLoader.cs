/*
 * Builds the shop array from the loaded shop table in row order, logging and dropping rows whose
 * type is unknown.
 */
using Kivella.Engine.Core;

namespace Kivella.Game.Data.Loader;

internal sealed class ShopDataLoader : ILoader
{
    public object? GetValue()
    {
        var rows = DataManager.table.shopTables;
        var shop = new List<ShopData>(rows.Length);
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            // Upper-cased invariantly, so neither the table's casing nor the machine's culture
            // affects the match.
            if (!EnumText.TryParseName<SHOP_TYPE>(row.type?.ToUpperInvariant(), out var type))
            {
                Log.Error($"Table shop row {i + 1} skipped : type \"{row.type}\" names no SHOP_TYPE");
                continue;
            }

            shop.Add(new ShopData { index = row.index, type = type, isBest = row.isbest });
        }

        // Skipped rows leave no gap, so positions can differ from table rows.
        return shop.ToArray();
    }
}
