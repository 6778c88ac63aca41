/*
 * Holds the raw table rows from which the other containers' loaders build their records.
 * DataManager.Load fills this container first, calling GetValue on each field's attribute and
 * assigning the result. A field whose file is missing keeps its empty array.
 */
using System.Diagnostics.CodeAnalysis;
using Kivella.Game.Data.Attributes;
using Kivella.Game.Data.Table;

namespace Kivella.Game.Data;

public static partial class DataManager
{
    /// <summary>The parsed table files; only loaders read them, and they are never saved.</summary>
    [DynamicallyAccessedMembers(DataMember.Walked)]
    public sealed class Table
    {
        /// <summary>
        /// The attribute's path picks the file, here "Table/probability", so renaming the field
        /// does not change what is read.
        /// </summary>
        [SpawnLoad("probability")]
        public SpawnTable[] spwanTables = [];

        [BlockLoad("block")]
        public BlockTable[] blockTables = [];

        [ShopLoad("shop")]
        public ShopTable[] shopTables = [];

        [DailyBonusLoad("dailyBonus")]
        public DailyBonusTable[] dailyBonusTables = [];

        [FlypathLoad("flyPath")]
        public FlypathTable[] flypathTables = [];

        [ButterflyLoad("butterfly")]
        public ButterflyTable[] butterflyTables = [];

        [QuestLoad("quest")]
        public QuestTable[] questTables = [];

        [AchievementLoad("achievement")]
        public AchievementTable[] achievementTables = [];

        [CollectButterflyLoad("collect_butterfly")]
        public CollectButterflyTable[] collectButterflyTables = [];

        [CollectBlockLoad("collect_block")]
        public CollectBlockTable[] collectBlockTables = [];
    }
}
