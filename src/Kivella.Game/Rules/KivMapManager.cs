using Kivella.Game.Data;

namespace Kivella.Game.Rules;

/// <summary>The board model: every operation works on <c>DataManager.ingame.mapTiles</c>, indexed [x, y].</summary>
internal static class KivMapManager
{
    private const int Length = ConstData.mapLength;

    public static void Init()
    {
    }

    public static void ResetMap()
    {
        var map = DataManager.ingame.mapTiles;
        for (var x = 0; x < Length; x++)
        {
            for (var y = 0; y < Length; y++)
            {
                map[x, y].tileType = TILE_TYPE.NONE;
            }
        }
    }

    /// <summary>The anchor itself may lie off the board as long as every covered cell is on it and empty.</summary>
    public static bool IsEnablePutBlock(int x, int y, KivBlockTileData[] tiles, KivSlotData.SLOT_ROTATE rotate)
    {
        var map = DataManager.ingame.mapTiles;
        for (var i = 0; i < tiles.Length; i++)
        {
            var p = KivUtil.GetRotatePoint(tiles[i], rotate);
            var cx = x + p.x;
            var cy = y + p.y;
            if (!IsInside(cx, cy) || map[cx, cy].tileType != TILE_TYPE.NONE)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Tries every place where the piece's box starts on a board cell, column by column. Boxes that would stick
    /// out on the right or at the top are skipped, which keeps the order and the answer and saves the end test
    /// most of its work on a crowded board.
    /// </summary>
    public static bool IsEnablePutBlockAny(KivSlotData slotData)
    {
        var tiles = slotData.blockData?.tiles;
        if (tiles == null || tiles.Length == 0)
        {
            return false;
        }

        var area = slotData.blockArea;
        var columns = FitCount(area.minX, area.maxX);
        var rows = FitCount(area.minY, area.maxY);
        for (var i = 0; i < columns; i++)
        {
            for (var j = 0; j < rows; j++)
            {
                if (IsEnablePutBlock(i - area.minX, j - area.minY, tiles, slotData.rotate))
                {
                    return true;
                }
            }
        }

        return false;
    }

    public static void PutTiles(int x, int y, KivSlotData slotData) => WriteTiles(x, y, slotData, slotData.tileType);

    public static void PutTile(int x, int y, TILE_TYPE tileType)
    {
        if (IsInside(x, y))
        {
            DataManager.ingame.mapTiles[x, y].tileType = tileType;
        }
    }

    public static void RemoveTiles(int x, int y, KivSlotData slotData) => WriteTiles(x, y, slotData, TILE_TYPE.NONE);

    public static void RemoveTile(int x, int y) => PutTile(x, y, TILE_TYPE.NONE);

    public static bool IsLineFull(KivRemoveLineData.REMOVE_DIRECTION direction, int position)
    {
        if (position < 0 || position >= Length)
        {
            return false;
        }

        var map = DataManager.ingame.mapTiles;
        var horizontal = direction == KivRemoveLineData.REMOVE_DIRECTION.HORIZONTAL;
        for (var j = 0; j < Length; j++)
        {
            var cell = horizontal ? map[j, position] : map[position, j];
            if (cell.tileType == TILE_TYPE.NONE)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A cell where a full row meets a full column is simply cleared twice.</summary>
    public static void RemoveLine(List<KivRemoveLineData> listRemoveLine)
    {
        var map = DataManager.ingame.mapTiles;
        foreach (var line in listRemoveLine)
        {
            if (line.position < 0 || line.position >= Length)
            {
                continue;
            }

            var horizontal = line.direction == KivRemoveLineData.REMOVE_DIRECTION.HORIZONTAL;
            for (var j = 0; j < Length; j++)
            {
                var cell = horizontal ? map[j, line.position] : map[line.position, j];
                cell.tileType = TILE_TYPE.NONE;
            }
        }
    }

    public static bool IsEmptyMapTile()
    {
        var map = DataManager.ingame.mapTiles;
        for (var x = 0; x < Length; x++)
        {
            for (var y = 0; y < Length; y++)
            {
                if (map[x, y].tileType != TILE_TYPE.NONE)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Anchors on the board itself (never below 0) where the piece fits, x outer and y inner.</summary>
    public static List<KivPointData> GetPutEnablePoints(KivSlotData slotData)
    {
        var list = new List<KivPointData>();
        var tiles = slotData.blockData?.tiles;
        if (tiles == null)
        {
            return list;
        }

        for (var i = 0; i < Length; i++)
        {
            for (var j = 0; j < Length; j++)
            {
                if (IsEnablePutBlock(i, j, tiles, slotData.rotate))
                {
                    list.Add(new KivPointData(i, j));
                }
            }
        }

        return list;
    }

    /// <summary>The filled cells themselves (not copies), x outer and y inner.</summary>
    public static List<KivMapTileData> GetEnableMaptileList()
    {
        var list = new List<KivMapTileData>();
        var map = DataManager.ingame.mapTiles;
        for (var x = 0; x < Length; x++)
        {
            for (var y = 0; y < Length; y++)
            {
                if (map[x, y].tileType != TILE_TYPE.NONE)
                {
                    list.Add(map[x, y]);
                }
            }
        }

        return list;
    }

    /// <summary>Columns 2 to 4 with four holes that the tutorial's first piece fills.</summary>
    public static void SetTutorialMap_01()
    {
        SetTutorialRows(
            "..888...",
            "..888...",
            "..444...",
            "....4...",
            "..2.....",
            "..255...",
            "..255...",
            "..255...");
    }

    /// <summary>Rows 2 to 5 with five holes that the tutorial's second piece fills.</summary>
    public static void SetTutorialMap_02()
    {
        SetTutorialRows(
            "........",
            "........",
            "7777.777",
            "6666.666",
            "5555.555",
            "222..222",
            "........",
            "........");
    }

    /// <summary>A cross with an empty 2×2 centre for the tutorial's third piece.</summary>
    public static void SetTutorialMap_03()
    {
        SetTutorialRows(
            "...11...",
            "...11...",
            "...11...",
            "888..555",
            "888..555",
            "...88...",
            "...88...",
            "...88...");
    }

    /// <summary>
    /// How many box positions along one axis start on the board with the whole box on it: at most the board's side,
    /// whatever the box holds, so a damaged box can never make a fit loop run past the 64 anchors of the board.
    /// </summary>
    public static int FitCount(int min, int max)
    {
        var span = (long)max - min + 1;
        return span < 1 ? 0 : (int)Math.Clamp(Length - span + 1, 0, Length);
    }

    private static bool IsInside(int x, int y) => (uint)x < Length && (uint)y < Length;

    // Callers place only after a passing placement test; cells off the board are skipped so a bad anchor
    // can never throw out of the rules.
    private static void WriteTiles(int x, int y, KivSlotData slotData, TILE_TYPE tileType)
    {
        var tiles = slotData.blockData?.tiles;
        if (tiles == null)
        {
            return;
        }

        var map = DataManager.ingame.mapTiles;
        foreach (var tile in tiles)
        {
            var p = KivUtil.GetRotatePoint(tile, slotData.rotate);
            if (IsInside(x + p.x, y + p.y))
            {
                map[x + p.x, y + p.y].tileType = tileType;
            }
        }
    }

    // Rows are given from the top (y = 7) down; a digit is a tile colour and '.' leaves the cell as it is,
    // so the boards are written over whatever the caller cleared.
    private static void SetTutorialRows(params string[] rows)
    {
        var map = DataManager.ingame.mapTiles;
        for (var r = 0; r < rows.Length; r++)
        {
            var y = Length - 1 - r;
            for (var x = 0; x < Length; x++)
            {
                var c = rows[r][x];
                if (c != '.')
                {
                    map[x, y].tileType = (TILE_TYPE)(c - '0');
                }
            }
        }
    }
}
