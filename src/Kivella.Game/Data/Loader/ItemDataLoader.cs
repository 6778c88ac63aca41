namespace Kivella.Game.Data.Loader;

/// <summary>The stored items, one record of each kind with a count the rules can give, or none of either kind for a new player.</summary>
internal sealed class ItemDataLoader : ILoader
{
    public object? GetValue()
    {
        var items = DataManager.data.items;
        if (items == null || items.Length < 2)
        {
            return Fresh();
        }

        // The item rules look each kind up by type: every kind once, no null entry, no unknown kind.
        var repair = new StoredRepair(PreferenceKeyString.ITEM);
        var kept = new List<ItemData>(items.Length);
        foreach (var item in items)
        {
            if (item == null || !Enum.IsDefined(item.type) || kept.Exists(i => i.type == item.type))
            {
                repair.Note(item == null ? "a null entry" : $"an extra or unknown entry of kind {(int)item.type}");
                continue;
            }

            if (item.count is < 0 or > ConstData.maxItemCount)
            {
                repair.Note($"{item.type} counted {item.count}");
                item.count = Math.Clamp(item.count, 0, ConstData.maxItemCount);
            }

            kept.Add(item);
        }

        foreach (var type in Enum.GetValues<ItemData.ITEM_TYPE>())
        {
            if (!kept.Exists(i => i.type == type))
            {
                repair.Note($"no {type} entry");
                kept.Add(new ItemData(type, 0));
            }
        }

        repair.Report();
        return repair.IsRepaired ? kept.ToArray() : items;
    }

    private static ItemData[] Fresh() =>
    [
        new ItemData(ItemData.ITEM_TYPE.UNDO, 0),
        new ItemData(ItemData.ITEM_TYPE.ROTATION, 0),
    ];
}
