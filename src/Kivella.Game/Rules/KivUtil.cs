using System.Numerics;

namespace Kivella.Game.Rules;

/// <summary>Geometry of a piece: the one rotation table every part of the game works in.</summary>
public static class KivUtil
{
    /// <summary>
    /// The tile's place in the turned piece. The half turn uses 2 − y rather than 4 − y, so it sits two rows
    /// lower than two quarter turns would put it; stored undo anchors are in this frame, so it must not change.
    /// </summary>
    public static KivPointData GetRotatePoint(KivBlockTileData tileData, KivSlotData.SLOT_ROTATE rotate)
    {
        return rotate switch
        {
            KivSlotData.SLOT_ROTATE.ROTATE_90 => new KivPointData(tileData.y, 4 - tileData.x),
            KivSlotData.SLOT_ROTATE.ROTATE_180 => new KivPointData(4 - tileData.x, 2 - tileData.y),
            KivSlotData.SLOT_ROTATE.ROTATE_270 => new KivPointData(4 - tileData.y, tileData.x),
            _ => new KivPointData(tileData.x, tileData.y),
        };
    }

    /// <summary>Bounding box and centre of the turned tiles; a shape without tiles leaves the values as they are.</summary>
    public static void GetBlockArea(
        KivBlockTileData[] tiles,
        KivSlotData.SLOT_ROTATE rotate,
        ref int minX,
        ref int maxX,
        ref int minY,
        ref int maxY,
        ref float centerX,
        ref float centerY)
    {
        if (tiles.Length == 0)
        {
            return;
        }

        var first = GetRotatePoint(tiles[0], rotate);
        minX = maxX = first.x;
        minY = maxY = first.y;
        for (var i = 1; i < tiles.Length; i++)
        {
            var p = GetRotatePoint(tiles[i], rotate);
            minX = Math.Min(minX, p.x);
            maxX = Math.Max(maxX, p.x);
            minY = Math.Min(minY, p.y);
            maxY = Math.Max(maxY, p.y);
        }

        centerX = (minX + maxX) * 0.5f;
        centerY = (minY + maxY) * 0.5f;
    }

    /// <summary>Brings the slot's box and centre up to date with its shape and rotation; a slot without a shape is left alone.</summary>
    public static void CalculateAreaSlotBlock(KivSlotData slotData)
    {
        var tiles = slotData.blockData?.tiles;
        if (tiles == null || tiles.Length == 0)
        {
            return;
        }

        var area = slotData.blockArea;
        GetBlockArea(tiles, slotData.rotate, ref area.minX, ref area.maxX, ref area.minY, ref area.maxY,
            ref slotData.centerX, ref slotData.centerY);
        slotData.blockArea = area;
    }

    /// <summary>Angles in degrees for drawing a turned piece; screen-clockwise is a negative turn about z.</summary>
    public static Vector3 LocalEulerAngle(KivSlotData.SLOT_ROTATE rotate)
    {
        return rotate switch
        {
            KivSlotData.SLOT_ROTATE.ROTATE_90 => new Vector3(0f, 0f, -90f),
            KivSlotData.SLOT_ROTATE.ROTATE_180 => new Vector3(0f, 0f, -180f),
            KivSlotData.SLOT_ROTATE.ROTATE_270 => new Vector3(0f, 0f, -270f),
            _ => Vector3.Zero,
        };
    }
}
