using System.Text.Json.Serialization;
using Kivella.Game.Data.Table;
using Kivella.Game.Services.Localization;

namespace Kivella.Game.Utility;

public static partial class Util
{
    /// <summary>
    /// The readers of the shipped tables made at build time: reading them at start-up then needs no reflection, which
    /// on a cold process cost most of the tables' load, and a native build has no other way. Other records are read by
    /// reflection where it is on.
    /// </summary>
    [JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = false, Converters = [typeof(JsonItems.Vector3Converter)])]
    [JsonSerializable(typeof(JsonItems.ArrayWrapper<SpawnTable>))]
    [JsonSerializable(typeof(JsonItems.ArrayWrapper<BlockTable>))]
    [JsonSerializable(typeof(JsonItems.ArrayWrapper<ShopTable>))]
    [JsonSerializable(typeof(JsonItems.ArrayWrapper<DailyBonusTable>))]
    [JsonSerializable(typeof(JsonItems.ArrayWrapper<FlypathTable>))]
    [JsonSerializable(typeof(JsonItems.ArrayWrapper<ButterflyTable>))]
    [JsonSerializable(typeof(JsonItems.ArrayWrapper<QuestTable>))]
    [JsonSerializable(typeof(JsonItems.ArrayWrapper<AchievementTable>))]
    [JsonSerializable(typeof(JsonItems.ArrayWrapper<CollectButterflyTable>))]
    [JsonSerializable(typeof(JsonItems.ArrayWrapper<CollectBlockTable>))]
    [JsonSerializable(typeof(JsonItems.ArrayWrapper<TableLanguageData>))]
    internal sealed partial class TableJson : JsonSerializerContext
    {
    }
}
