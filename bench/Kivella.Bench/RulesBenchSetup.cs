/*
 * Fills the static DataManager with a playable state built from JSON tables embedded in the game's
 * assembly. NewGameState comes first, because SetBoard and SetSlot change the map and slots it
 * creates. As the state is global, each new call replaces what the previous benchmark left there.
 */
using System.Text.Json;
using Kivella.Game.Data;
using Kivella.Game.Data.Table;
using Kivella.Game.Rules;

namespace Kivella.Bench;

/// <summary>A game in progress for the rules benchmarks: the shipped shapes, an empty board, three slots, items.</summary>
internal static class RulesBenchSetup
{
    /// <summary>
    /// System.Text.Json skips public fields unless told to include them.
    /// </summary>
    private static readonly JsonSerializerOptions s_json = new() { IncludeFields = true };

    /// <summary>
    /// Resets before filling, so the tables, items, map and slots set below are not wiped again.
    /// </summary>
    public static void NewGameState(int rotateItems)
    {
        DataManager.Reset();
        var blocks = Read<BlockTable>("Table/block");
        var spawns = Read<SpawnTable>("Table/probability");
        DataManager.data.blocks = Array.ConvertAll(blocks, row => new KivBlockData
        {
            index = row.index,
            tiles = Array.ConvertAll(row.tiles, t => new KivBlockTileData(t)),
        });
        DataManager.data.spawns = Array.ConvertAll(spawns, row => new KivSpawnData
        {
            index = row.index,
            blockIndex = row.index,
            probability = row.probability,
            spawnScore = row.reach_score,
        });
        DataManager.data.items = [new ItemData(ItemData.ITEM_TYPE.UNDO, 0), new ItemData(ItemData.ITEM_TYPE.ROTATION, rotateItems)];

        var map = new KivMapTileData[ConstData.mapLength, ConstData.mapLength];
        for (var x = 0; x < ConstData.mapLength; x++)
        {
            for (var y = 0; y < ConstData.mapLength; y++)
            {
                map[x, y] = new KivMapTileData(x, y);
            }
        }

        DataManager.ingame.mapTiles = map;
        DataManager.ingame.slots = [new KivSlotData(0), new KivSlotData(1), new KivSlotData(2)];
        DataManager.ingame.undoData = new KivUndoData();
    }

    /// <summary>Lays a board from rows, top (y = 7) first; '#' is a tile.</summary>
    public static void SetBoard(params string[] rows)
    {
        // Row 0 goes to the highest y: with a side of 8, row 0 is y = 7 and row 7 is y = 0. Fewer
        // rows leave the lower cells as they were; a row shorter than the side throws.
        for (var r = 0; r < rows.Length; r++)
        {
            for (var x = 0; x < ConstData.mapLength; x++)
            {
                DataManager.ingame.mapTiles[x, ConstData.mapLength - 1 - r].tileType =
                    rows[r][x] == '#' ? TILE_TYPE.TILE_01 : TILE_TYPE.NONE;
            }
        }
    }

    /// <summary>Deals table shape <paramref name="shape"/> (1-based) into a slot.</summary>
    public static void SetSlot(int slotIndex, int shape)
    {
        var slot = DataManager.ingame.slots[slotIndex];
        // Looks the shape up by position, not by its index field: shape 32 is blocks[31], so the
        // table's order matters.
        slot.blockData = new KivBlockData(DataManager.data.blocks[shape - 1]);
        slot.tileType = TILE_TYPE.TILE_02;
        slot.rotate = KivSlotData.SLOT_ROTATE.ROTATE_0;
        slot.state = KivSlotData.SLOT_STATE.PUT_DISABLE;
        // Comes last, since the slot must already hold its shape and turn when its area is worked
        // out.
        KivUtil.CalculateAreaSlotBlock(slot);
    }

    private static T[] Read<T>(string name)
    {
        // A missing resource yields a null stream, which is turned into an exception here instead
        // of an empty table.
        using var stream = typeof(KivGameManager).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"No file path : {name}");
        return JsonSerializer.Deserialize<T[]>(stream, s_json) ?? [];
    }
}
