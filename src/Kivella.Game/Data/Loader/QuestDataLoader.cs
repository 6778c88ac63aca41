/*
 * Builds a new quest array from the quest table, one entry per row in table order, so the table
 * must be loaded before this runs.
 */
namespace Kivella.Game.Data.Loader;

internal sealed class QuestDataLoader : ILoader
{
    public object? GetValue()
    {
        var rows = DataManager.table.questTables;
        var quests = new QuestData[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            quests[i] = new QuestData
            {
                index = rows[i].index,
                butterflyMaxCount = rows[i].quest,
                rewardGem = rows[i].reward3_coins,
            };
        }

        return quests;
    }
}
