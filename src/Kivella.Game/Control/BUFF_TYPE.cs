/*
 * Picks which of the two timed boosts Controller.Buff reads or marks.
 */
namespace Kivella.Game.Control;

public enum BUFF_TYPE
{
    APPEAR_BUTTERFLY = 0,
    INCREASE_SCORE = 1,
}
