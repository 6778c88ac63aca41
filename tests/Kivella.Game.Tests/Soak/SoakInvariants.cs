using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Data.Loader;
using Kivella.Game.Data.Nrbf;
using Kivella.Game.Rules;

namespace Kivella.Game.Tests.Soak;

/// <summary>
/// What must hold at every moment of a long run, whatever the bot, the player or a restart did: each check returns the
/// first broken rule as a line for the failure message, or null.
/// </summary>
public static class SoakInvariants
{
    /// <summary>The cheap rules, checked after every frame: coins, items, the quest, the board, the slots, the best score.</summary>
    public static string? Check(long bestReached)
    {
        var data = DataManager.data;
        var ingame = DataManager.ingame;
        if (data.coin < 0 || data.uiCoin < 0)
        {
            return $"coins went negative: {data.coin} (counter {data.uiCoin})";
        }

        foreach (var item in data.items)
        {
            if (item.count is < 0 or > ConstData.maxItemCount)
            {
                return $"item {item.type} holds {item.count}";
            }
        }

        return CheckQuest(ingame) ?? CheckBoard(ingame) ?? CheckSlots(ingame)
            ?? (ingame.bestScore < bestReached || ingame.bestScore < ingame.score
                ? $"best score {ingame.bestScore} is below a score reached ({Math.Max(bestReached, ingame.score)})"
                : null);
    }

    /// <summary>
    /// Saves, loads every stored member into fresh containers from the same store, and compares them with the ones in
    /// play by their stored bytes; the containers in play are put back, so the run goes on untouched.
    /// </summary>
    public static string? CheckStoredRoundTrip()
    {
        DataManager.Save();
        var (data, ingame, setting) = (DataManager.data, DataManager.ingame, DataManager.setting);
        try
        {
            DataManager.data = new DataManager.Data();
            DataManager.ingame = new DataManager.Ingame();
            DataManager.setting = new DataManager.Setting();
            DataManager.Load(DataManager.data);
            DataManager.Load(DataManager.ingame);
            DataManager.Load(DataManager.setting);
            StoredCounts.Repair();
            return Compare(data, DataManager.data) ?? Compare(ingame, DataManager.ingame) ?? Compare(setting, DataManager.setting);
        }
        finally
        {
            (DataManager.data, DataManager.ingame, DataManager.setting) = (data, ingame, setting);
        }
    }

    private static string? Compare(object inPlay, object loaded)
    {
        foreach (var member in DataMember.For(inPlay.GetType()))
        {
            if (member.Save == null)
            {
                continue;
            }

            var (before, after) = (member.GetValue(inPlay), member.GetValue(loaded));
            if (!Equals(before, after) && !SameBytes(before, after) && !WithinClosingTime(before, after))
            {
                return $"stored key {member.Save.name} loads back as {Describe(after)}, not {Describe(before)}";
            }
        }

        return null;
    }

    // A boost loads back less the time the game was closed, measured from a closing time stored as a float: that time
    // is only as fine as one step of a float at today's count of seconds, so a restart may shift a boost by that much.
    private static bool WithinClosingTime(object? a, object? b)
    {
        var now = BuffTime.Now();
        return a is float x && b is float y && MathF.Abs(x - y) <= MathF.BitIncrement(now) - now;
    }

    private static bool SameBytes(object? a, object? b) =>
        a != null && b != null && NrbfSerializer.Serialize(a) is { } x && NrbfSerializer.Serialize(b) is { } y && x.AsSpan().SequenceEqual(y);

    private static string Describe(object? value) =>
        value == null ? "null" : value.GetType().IsPrimitive || value is string or Enum ? value.ToString()! : value.GetType().Name;

    private static string? CheckQuest(DataManager.Ingame ingame)
    {
        var quest = Controller.Quest.GetQuestDataByIndex(ingame.questIndex);
        var branch = ingame.listWaitBrachButterfly;
        var asked = quest == null ? Controller.Quest.branchSpotCount : Math.Clamp(quest.butterflyMaxCount, 1, Controller.Quest.branchSpotCount);
        if (branch.Count > asked)
        {
            return $"quest {ingame.questIndex} holds {branch.Count} butterflies and asks for {asked}";
        }

        var spots = 0;
        foreach (var butterfly in branch)
        {
            if (butterfly == null || butterfly.position is < 0 or >= Controller.Quest.branchSpotCount || (spots & (1 << butterfly.position)) != 0)
            {
                return $"quest {ingame.questIndex}: a butterfly on the branch is missing or shares spot {butterfly?.position}";
            }

            spots |= 1 << butterfly.position;
        }

        return null;
    }

    private static string? CheckBoard(DataManager.Ingame ingame)
    {
        var map = ingame.mapTiles;
        if (map.GetLength(0) != ConstData.mapLength || map.GetLength(1) != ConstData.mapLength)
        {
            return $"the board is {map.GetLength(0)}x{map.GetLength(1)}";
        }

        for (var x = 0; x < ConstData.mapLength; x++)
        {
            for (var y = 0; y < ConstData.mapLength; y++)
            {
                if (map[x, y] is not { } tile || tile.x != x || tile.y != y)
                {
                    return $"board cell ({x}, {y}) is missing or names another cell";
                }
            }
        }

        return null;
    }

    private static string? CheckSlots(DataManager.Ingame ingame)
    {
        if (ingame.slots.Length != ConstData.slotCount)
        {
            return $"{ingame.slots.Length} slots";
        }

        for (var i = 0; i < ingame.slots.Length; i++)
        {
            var slot = ingame.slots[i];
            if (slot == null || slot.slotIndex != i)
            {
                return $"slot {i} is missing or says it is slot {slot?.slotIndex}";
            }

            if (slot.state != KivSlotData.SLOT_STATE.EMPTY && slot.blockData == null)
            {
                return $"slot {i} is {slot.state} with no piece";
            }
        }

        return null;
    }
}
