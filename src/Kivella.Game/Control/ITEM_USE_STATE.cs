/*
 * Tells whether an item can be used; an unset value reads as NO_ITEM.
 */
namespace Kivella.Game.Control;

public enum ITEM_USE_STATE
{
    NO_ITEM = 0,
    UNUSABLE = 1,
    ENABLE = 2,
}
