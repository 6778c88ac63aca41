/*
 * Tells whether a butterfly kind was caught; new save data starts at NOT_CATCH.
 */
namespace Kivella.Game.Data;

public enum COLLECT_BUTTERFLY_STATE
{
    NOT_CATCH = 0,
    CATCH = 1,
}
