using System.Text;
using System.Text.Json;
using Kivella.Game.Data;
using Kivella.Game.Data.Table;
using Kivella.Game.Rules;

namespace Kivella.Game.Tests.Rules;

/// <summary>Builders for boards, shapes and slots from small pictures, and the shipped shape tables.</summary>
internal static class RulesFixture
{
    public const string EmptyBoard =
        "........\n" +
        "........\n" +
        "........\n" +
        "........\n" +
        "........\n" +
        "........\n" +
        "........\n" +
        "........\n";

    public const string FullBoard =
        "########\n" +
        "########\n" +
        "########\n" +
        "########\n" +
        "########\n" +
        "########\n" +
        "########\n" +
        "########\n";

    private static readonly JsonSerializerOptions s_json = new() { IncludeFields = true };

    /// <summary>
    /// Lays a board from eight rows, the top row (y = 7) first: '.' is empty, '#' a tile of colour 1 and a digit
    /// a tile of that colour. Also gives the game three empty slots if it has none yet.
    /// </summary>
    public static void SetBoard(string picture)
    {
        var rows = Rows(picture);
        Assert.Equal(ConstData.mapLength, rows.Length);
        var map = new KivMapTileData[ConstData.mapLength, ConstData.mapLength];
        for (var r = 0; r < rows.Length; r++)
        {
            var y = ConstData.mapLength - 1 - r;
            for (var x = 0; x < ConstData.mapLength; x++)
            {
                map[x, y] = new KivMapTileData(x, y, Colour(rows[r][x]));
            }
        }

        DataManager.ingame.mapTiles = map;
        if (DataManager.ingame.slots.Length == 0)
        {
            DataManager.ingame.slots = [new KivSlotData(0), new KivSlotData(1), new KivSlotData(2)];
        }
    }

    /// <summary>The board in the picture form of <see cref="SetBoard"/>, every tile written as its colour digit.</summary>
    public static string ReadBoard()
    {
        var sb = new StringBuilder();
        var map = DataManager.ingame.mapTiles;
        for (var y = ConstData.mapLength - 1; y >= 0; y--)
        {
            for (var x = 0; x < ConstData.mapLength; x++)
            {
                var t = map[x, y].tileType;
                sb.Append(t == TILE_TYPE.NONE ? '.' : (char)('0' + (int)t));
            }

            sb.Append('\n');
        }

        return sb.ToString();
    }

    /// <summary>The board with every tile as '#', to compare against pictures that do not care about colour.</summary>
    public static string ReadBoardShape()
    {
        var sb = new StringBuilder(ReadBoard());
        for (var i = 0; i < sb.Length; i++)
        {
            if (sb[i] is >= '1' and <= '9')
            {
                sb[i] = '#';
            }
        }

        return sb.ToString();
    }

    /// <summary>A shape from rows separated by '/', top row first; the bottom-left cell of the picture is (0, 0).</summary>
    public static KivBlockData Shape(string picture, int index = 0)
    {
        var rows = picture.Split('/');
        var tiles = new List<KivBlockTileData>();
        for (var r = 0; r < rows.Length; r++)
        {
            for (var c = 0; c < rows[r].Length; c++)
            {
                if (rows[r][c] == '#')
                {
                    tiles.Add(new KivBlockTileData { x = c, y = rows.Length - 1 - r });
                }
            }
        }

        return new KivBlockData { index = index, tiles = [.. tiles] };
    }

    /// <summary>Puts a piece into a slot as a deal would, box and centre included.</summary>
    public static KivSlotData SetSlot(
        int slotIndex,
        KivBlockData? shape,
        KivSlotData.SLOT_STATE state = KivSlotData.SLOT_STATE.PUT_DISABLE,
        TILE_TYPE tileType = TILE_TYPE.TILE_01,
        KivSlotData.SLOT_ROTATE rotate = KivSlotData.SLOT_ROTATE.ROTATE_0)
    {
        var slot = DataManager.ingame.slots[slotIndex];
        slot.blockData = shape;
        slot.state = state;
        slot.tileType = tileType;
        slot.rotate = rotate;
        KivUtil.CalculateAreaSlotBlock(slot);
        return slot;
    }

    public static void GiveItems(int undo, int rotate)
    {
        DataManager.data.items =
        [
            new ItemData(ItemData.ITEM_TYPE.UNDO, undo),
            new ItemData(ItemData.ITEM_TYPE.ROTATION, rotate),
        ];
    }

    /// <summary>Shapes numbered 1..n and one spawn row per shape with the given weights and thresholds.</summary>
    public static void SetSpawnTable(KivBlockData[] shapes, params (int probability, long reachScore)[] rows)
    {
        for (var i = 0; i < shapes.Length; i++)
        {
            shapes[i].index = i + 1;
        }

        DataManager.data.blocks = shapes;
        DataManager.data.spawns = new KivSpawnData[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            DataManager.data.spawns[i] = new KivSpawnData
            {
                index = i + 1,
                blockIndex = i + 1,
                probability = rows[i].probability,
                spawnScore = rows[i].reachScore,
            };
        }
    }

    public static BlockTable[] ReadBlockTable() => ReadTable<BlockTable>("Table/block");

    public static SpawnTable[] ReadSpawnTable() => ReadTable<SpawnTable>("Table/probability");

    /// <summary>Fills the shapes and spawn rows from the tables the game ships, the way the loaders build them.</summary>
    public static void LoadShippedTables()
    {
        DataManager.data.blocks = Array.ConvertAll(ReadBlockTable(), row => new KivBlockData
        {
            index = row.index,
            tiles = Array.ConvertAll(row.tiles, t => new KivBlockTileData(t)),
        });
        DataManager.data.spawns = Array.ConvertAll(ReadSpawnTable(), row => new KivSpawnData
        {
            index = row.index,
            blockIndex = row.index,
            probability = row.probability,
            spawnScore = row.reach_score,
        });
    }

    /// <summary>The cells a piece covers at an anchor, as "x,y" texts in tile order.</summary>
    public static string[] CoveredCells(KivSlotData slot, int x, int y)
    {
        return Array.ConvertAll(slot.blockData!.tiles, t =>
        {
            var p = KivUtil.GetRotatePoint(t, slot.rotate);
            return $"{x + p.x},{y + p.y}";
        });
    }

    private static T[] ReadTable<T>(string name)
    {
        using var stream = typeof(KivGameManager).Assembly.GetManifestResourceStream(name);
        Assert.NotNull(stream);
        return JsonSerializer.Deserialize<T[]>(stream, s_json) ?? [];
    }

    private static string[] Rows(string picture) =>
        picture.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static TILE_TYPE Colour(char c) => c switch
    {
        '.' => TILE_TYPE.NONE,
        '#' => TILE_TYPE.TILE_01,
        >= '1' and <= '8' => (TILE_TYPE)(c - '0'),
        _ => throw new ArgumentException($"Not a board cell: '{c}'"),
    };
}
