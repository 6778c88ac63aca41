/*
 * Turns one placement into points, totals and feedback. CheckScore is the way in: it settles the
 * combo, has CalculateScore work out and book the points from the base, edge, gap and perfect
 * tests, and passes the resulting KivScoreData on to the sounds and effects. Combo and put count
 * live in DataManager.ingame, so results depend on more than the arguments. The caller must have
 * raised the put count and taken the cleared lines off the board beforehand, because the perfect
 * test reads both.
 */
using System.Collections;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Rules;

namespace Kivella.Game.Play;

/// <summary>Scoring of one accepted placement, and the feedback it starts.</summary>
public sealed partial class SceneIngame
{
    /// <summary>
    /// The edge and gap factors exclude each other: a placement that meets both tests gets the edge
    /// factor of 10, not the gap factor of 15.
    /// </summary>
    public const int edgeMultiple = 10;
    public const int gapMultiple = 15;
    public const int perfectPoint = 300;
    public const int perfectPutCount = 5;
    public const float shakeTime = 0.3f;

    /// <summary>
    /// The combo is settled before the points because CalculateScore multiplies by it. An inactive
    /// scene object still gets its score booked; just the feedback is left out.
    /// </summary>
    public void CheckScore(int x, int y, KivSlotData slotData, List<KivRemoveLineData>? listRemoveLine)
    {
        CheckCombo(listRemoveLine);
        var scoreData = CalculateScore(x, y, slotData, listRemoveLine);
        if (gameObject.activeInHierarchy)
        {
            StartCoroutine(ShowExclamationEffect(x, y, slotData, scoreData));
        }
    }

    /// <summary>
    /// One placement adds one to the combo however many lines it clears, and a null or empty list
    /// breaks the streak.
    /// </summary>
    public static void CheckCombo(List<KivRemoveLineData>? listRemoveLine)
    {
        if (listRemoveLine != null && listRemoveLine.Count > 0)
        {
            DataManager.ingame.combo += 1;
            return;
        }

        DataManager.ingame.combo = 0;
    }

    /// <summary>
    /// More than a calculation: it also books the score, the move and the achievements, so a second
    /// call for the same placement would count it twice. The steps compound in a fixed order. Base
    /// 28 as a gap shot is 420, a combo of 2 makes it 840, and a butterfly rate of 10 adds 84,
    /// giving 924 before the buff.
    /// </summary>
    public static KivScoreData CalculateScore(int x, int y, KivSlotData slotData, List<KivRemoveLineData>? listRemoveLine)
    {
        var n = listRemoveLine?.Count ?? 0;
        var value = GetBasePoint(x, y, slotData, listRemoveLine);
        var flags = EXCLAMATION_TYPE.NONE;
        if (n >= 1)
        {
            flags = EXCLAMATION_TYPE.REMOVE_LINE;
            Controller.Achievement.AddAchievement(LineAchievement(n), 1);
        }

        if (IsEdgeShot(x, y, slotData, listRemoveLine))
        {
            value *= edgeMultiple;
            flags |= EXCLAMATION_TYPE.EDGE;
            Controller.Achievement.AddAchievement(ACHIEVEMENT.EDGE, 1);
        }
        else if (IsGapShot(x, y, slotData.blockArea, listRemoveLine))
        {
            value *= gapMultiple;
            flags |= EXCLAMATION_TYPE.GAP;
        }

        // Added after the edge or gap factor but before the combo, so with a combo of 3 the 300
        // points are worth 900.
        if (IsPerfectShot())
        {
            value += perfectPoint;
            flags |= EXCLAMATION_TYPE.PERFECT;
            Controller.Achievement.AddAchievement(ACHIEVEMENT.PERFECT, 1);
        }

        var combo = DataManager.ingame.combo;
        if (combo >= 2)
        {
            value *= combo;
            flags |= EXCLAMATION_TYPE.COMBO;
            Controller.Achievement.AddAchievement(ACHIEVEMENT.COMBO, 1);
        }

        // The rate is a percentage and halves go to the even number: at a rate of 10, 25 points
        // give 2.5 and so 2, while 35 give 3.5 and so 4.
        var bonus = (int)MathF.Round((float)value * (float)DataManager.data.butterflyTotalAddScoreRate / 100f, MidpointRounding.ToEven);
        var score = value + bonus;
        if (DataManager.data.buffScoreIncrease > 0f)
        {
            score *= ConstData.buffMutipleScoreIncrease;
        }

        Controller.Ingame.AddScore(score);
        Controller.Stats.AddMove(n, combo, (flags & EXCLAMATION_TYPE.PERFECT) != 0);
        return new KivScoreData(score, n, flags);
    }

    /// <summary>The piece's tiles, then +10 for the first line, doubled for the second and third, tripled for each further one.</summary>
    public static int GetBasePoint(int x, int y, KivSlotData slotData, List<KivRemoveLineData>? listRemoveLine)
    {
        // A slot without block data counts as zero tiles. If the tiles are worth 4, one to four
        // lines give 14, 28, 56 and 168.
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
            // Inner lines are skipped rather than failing the test, so clearing more than the two
            // border lines does not spoil an edge shot.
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
            // Tile offsets are stored unturned, so the slot's rotation has to be applied before
            // the board position is added.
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

        // Every line is known to lie inside the box by now, so comparing counts is enough: a box 2
        // wide and 3 high needs 2 columns and 3 rows, 5 lines.
        return listRemoveLine.Count == (areaData.maxX - areaData.minX + 1) + (areaData.maxY - areaData.minY + 1);
    }

    /// <summary>
    /// The count keeps an early, nearly bare board from qualifying; the placement that brings it to
    /// 5 already can.
    /// </summary>
    public static bool IsPerfectShot() => DataManager.ingame.putCount >= perfectPutCount && KivMapManager.IsEmptyMapTile();

    /// <summary>
    /// Combo feedback comes on top of one other message, where perfect goes before edge and edge
    /// before a plain line clear. A gap shot has no message of its own and, having cleared lines,
    /// shows as a line clear unless it is also perfect.
    /// </summary>
    public IEnumerator ShowExclamationEffect(int x, int y, KivSlotData slotData, KivScoreData scoreData)
    {
        var area = slotData.blockArea;
        var flags = scoreData.exclamationType;
        var n = scoreData.removeLineCount;
        var combo = DataManager.ingame.combo;
        var effects = PlaySceneServices.Effects();
        if ((flags & EXCLAMATION_TYPE.COMBO) != 0)
        {
            // A combo of 2 gives 15 and so COMBO_01; from 3 on the sum is capped at 16, which
            // picks COMBO_02.
            PlaySceneServices.PlaySound(Math.Min(combo + 13, 16) == 15 ? "COMBO_01" : "COMBO_02");
            effects?.ShowExclamationEffect(x, y, area, combo - 1, EXCLAMATION_TYPE.COMBO);
        }

        if ((flags & EXCLAMATION_TYPE.PERFECT) != 0)
        {
            PlaySceneServices.PlaySound("PERFECT");
            effects?.ShowExclamationEffect(x, y, area, 0, EXCLAMATION_TYPE.PERFECT);
        }
        else if ((flags & EXCLAMATION_TYPE.EDGE) != 0)
        {
            PlaySceneServices.PlaySound("EDGE");
            effects?.ShowExclamationEffect(x, y, area, 0, EXCLAMATION_TYPE.EDGE);
        }
        else if ((flags & EXCLAMATION_TYPE.REMOVE_LINE) != 0)
        {
            PlaySceneServices.PlaySound(n <= 2 ? "REMOVE_LINE" : "REMOVE_LINE_TRIPLE");
            effects?.ShowExclamationEffect(x, y, area, n, EXCLAMATION_TYPE.REMOVE_LINE);
        }

        effects?.ShowScore(x, flags != EXCLAMATION_TYPE.NONE ? y + 2 : y, area, scoreData.score);
        if (n > 2 || (flags & (EXCLAMATION_TYPE.PERFECT | EXCLAMATION_TYPE.EDGE)) != 0)
        {
            effects?.Shake(shakeTime);
        }

        yield break;
    }

    /// <summary>
    /// CalculateScore asks for this with at least one line; six or more share the last entry.
    /// </summary>
    private static ACHIEVEMENT LineAchievement(int n) => n switch
    {
        1 => ACHIEVEMENT.REMOVE_ONE_LINE,
        2 => ACHIEVEMENT.REMOVE_TWO_LINE,
        3 => ACHIEVEMENT.REMOVE_THREE_LINE,
        4 => ACHIEVEMENT.REMOVE_FOUR_LINE,
        5 => ACHIEVEMENT.REMOVE_FIVE_LINE,
        _ => ACHIEVEMENT.REMOVE_SIX_LINE,
    };
}
