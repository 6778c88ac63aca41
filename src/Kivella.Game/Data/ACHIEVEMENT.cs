/*
 * Numbers the achievements by table row, so a value must change together with its row; 14 and 18
 * to 30 are unassigned.
 */
namespace Kivella.Game.Data;

/// <summary>An achievement; the value is its table index.</summary>
public enum ACHIEVEMENT
{
    SCORE = 1,
    COMBO = 2,
    PERFECT = 3,
    EDGE = 4,
    REMOVE_ONE_LINE = 5,
    REMOVE_TWO_LINE = 6,
    REMOVE_THREE_LINE = 7,
    REMOVE_FOUR_LINE = 8,
    REMOVE_FIVE_LINE = 9,
    REMOVE_SIX_LINE = 10,
    MORE_GAME = 11,
    RANK = 12,
    VIEW_REWARDAD = 13,
    PLAY_TIME = 15,
    THREE_DAYS = 16,
    COIN = 17,
    /// <summary>
    /// From here the value is the number in the name plus 29: 2 gives 31, 12 gives 41.
    /// </summary>
    CATCH_BUTTERFLY_2 = 31,
    CATCH_BUTTERFLY_3 = 32,
    CATCH_BUTTERFLY_4 = 33,
    CATCH_BUTTERFLY_5 = 34,
    CATCH_BUTTERFLY_6 = 35,
    CATCH_BUTTERFLY_7 = 36,
    CATCH_BUTTERFLY_8 = 37,
    CATCH_BUTTERFLY_9 = 38,
    CATCH_BUTTERFLY_10 = 39,
    CATCH_BUTTERFLY_11 = 40,
    CATCH_BUTTERFLY_12 = 41,
}
