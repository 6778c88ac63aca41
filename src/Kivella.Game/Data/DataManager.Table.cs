using Kivella.Game.Data.Table;

namespace Kivella.Game.Data;

public static partial class DataManager
{
    /// <summary>The parsed table files; only loaders read them, and they are never saved.</summary>
    public sealed class Table
    {
        public SpawnTable[] spwanTables = [];
        public BlockTable[] blockTables = [];
        public ShopTable[] shopTables = [];
        public DailyBonusTable[] dailyBonusTables = [];
        public FlypathTable[] flypathTables = [];
        public ButterflyTable[] butterflyTables = [];
        public QuestTable[] questTables = [];
        public AchievementTable[] achievementTables = [];
        public CollectButterflyTable[] collectButterflyTables = [];
        public CollectBlockTable[] collectBlockTables = [];
    }
}
