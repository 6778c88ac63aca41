namespace Kivella.Game.Data.Loader;

/// <summary>The stored items, or none of either kind for a new player.</summary>
public sealed class ItemDataLoader : ILoader
{
    public object? GetValue()
    {
        var items = DataManager.data.items;
        if (items == null || items.Length < 2)
        {
            return Fresh();
        }

        // The item rules look each kind up by type; a stored array lacking one would leave them with nothing.
        var kept = new List<ItemData>(items.Length);
        foreach (var item in items)
        {
            if (item != null)
            {
                kept.Add(item);
            }
        }

        foreach (var type in Enum.GetValues<ItemData.ITEM_TYPE>())
        {
            if (!kept.Exists(i => i.type == type))
            {
                kept.Add(new ItemData(type, 0));
            }
        }

        return kept.Count == items.Length ? items : kept.ToArray();
    }

    private static ItemData[] Fresh() =>
    [
        new ItemData(ItemData.ITEM_TYPE.UNDO, 0),
        new ItemData(ItemData.ITEM_TYPE.ROTATION, 0),
    ];
}
