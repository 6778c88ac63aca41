using Kivella.Game.Data;
using Kivella.Game.Replays;

namespace Kivella.Game.Rules;

/// <summary>
/// The points of one placement, from the move and the modifiers in effect alone: no achievement, no event, no
/// feedback. The play scene adds its side effects around it; the bot and the replay check use it as it is, so all
/// three always agree on a score.
/// </summary>
internal static class KivScore
{
    public const int edgeMultiple = 10;
    public const int gapMultiple = 15;
    public const int perfectPoint = 300;
    public const int perfectPutCount = 5;

    /// <summary>
    /// Scores a placement on a board whose lines are already cleared, with <paramref name="combo"/> counting this move
    /// and <c>putCount</c> already raised for it.
    /// </summary>
    public static KivScoreData Score(int x, int y, KivSlotData slotData, List<KivRemoveLineData>? listRemoveLine, int combo, int addScoreRate, bool isScoreBuff)
    {
        var n = listRemoveLine?.Count ?? 0;
        var value = GetBasePoint(slotData, listRemoveLine);
        var flags = n >= 1 ? EXCLAMATION_TYPE.REMOVE_LINE : EXCLAMATION_TYPE.NONE;
        if (IsEdgeShot(x, y, slotData, listRemoveLine))
        {
            value *= edgeMultiple;
            flags |= EXCLAMATION_TYPE.EDGE;
        }
        else if (IsGapShot(x, y, slotData.blockArea, listRemoveLine))
        {
            value *= gapMultiple;
            flags |= EXCLAMATION_TYPE.GAP;
        }

        if (IsPerfectShot())
        {
            value += perfectPoint;
            flags |= EXCLAMATION_TYPE.PERFECT;
        }

        if (combo >= 2)
        {
            value *= combo;
            flags |= EXCLAMATION_TYPE.COMBO;
        }

        var bonus = (int)MathF.Round((float)value * (float)addScoreRate / 100f, MidpointRounding.ToEven);
        var score = value + bonus;
        if (isScoreBuff)
        {
            score *= ConstData.buffMutipleScoreIncrease;
        }

        return new KivScoreData(score, n, flags);
    }

    /// <summary>
    /// The collection bonus in effect now; a daily puzzle is played without it, so its scores compare. A game played
    /// back scores by the bonus it was recorded with, whatever the watcher's own collection gives.
    /// </summary>
    public static int CurrentAddScoreRate() =>
        DataManager.ingame.dailyDay != 0 ? 0 : ReplayPlayback.scoreRate?.addScoreRate ?? DataManager.data.butterflyTotalAddScoreRate;

    /// <summary>Whether the score boost doubles points now; never in a daily puzzle; in a game played back, as recorded.</summary>
    public static bool IsScoreBuffNow() =>
        DataManager.ingame.dailyDay == 0 && (ReplayPlayback.scoreRate?.isScoreBuff ?? DataManager.data.buffScoreIncrease > 0f);

    /// <summary>The piece's tiles, then +10 for the first line, doubled for the second and third, tripled for each further one.</summary>
    public static int GetBasePoint(KivSlotData slotData, List<KivRemoveLineData>? listRemoveLine)
    {
        var value = (slotData.blockData?.tiles.Length ?? 0) * ConstData.blockPoint;
        var n = listRemoveLine?.Count ?? 0;
        for (var i = 0; i < n; i++)
        {
            value = i switch
            {
                0 => value + 10,
                1 or 2 => value * 2,
                _ => value * 3,
            };
        }

        return value;
    }

    /// <summary>An edge row and an edge column cleared, and the piece covering the corner where they cross.</summary>
    public static bool IsEdgeShot(int blockPosiX, int blockPosiY, KivSlotData slotData, List<KivRemoveLineData>? listRemoveLine)
    {
        if (listRemoveLine == null || listRemoveLine.Count == 0 || slotData.blockData == null)
        {
            return false;
        }

        var edgeRow = -1;
        var edgeColumn = -1;
        foreach (var line in listRemoveLine)
        {
            if (line.position != 0 && line.position != ConstData.mapLength - 1)
            {
                continue;
            }

            if (line.direction == KivRemoveLineData.REMOVE_DIRECTION.HORIZONTAL)
            {
                edgeRow = line.position;
            }
            else
            {
                edgeColumn = line.position;
            }
        }

        if (edgeRow < 0 || edgeColumn < 0)
        {
            return false;
        }

        foreach (var tile in slotData.blockData.tiles)
        {
            var p = KivUtil.GetRotatePoint(tile, slotData.rotate);
            if (blockPosiX + p.x == edgeColumn && blockPosiY + p.y == edgeRow)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Exactly the rows and columns the piece's box spans were cleared.</summary>
    public static bool IsGapShot(int blockPosiX, int blockPosiY, KivBlockArea areaData, List<KivRemoveLineData>? listRemoveLine)
    {
        if (listRemoveLine == null || listRemoveLine.Count == 0)
        {
            return false;
        }

        foreach (var line in listRemoveLine)
        {
            var isInside = line.direction == KivRemoveLineData.REMOVE_DIRECTION.HORIZONTAL
                ? line.position >= blockPosiY + areaData.minY && line.position <= blockPosiY + areaData.maxY
                : line.position >= blockPosiX + areaData.minX && line.position <= blockPosiX + areaData.maxX;
            if (!isInside)
            {
                return false;
            }
        }

        return listRemoveLine.Count == (areaData.maxX - areaData.minX + 1) + (areaData.maxY - areaData.minY + 1);
    }

    public static bool IsPerfectShot() => DataManager.ingame.putCount >= perfectPutCount && KivMapManager.IsEmptyMapTile();
}
