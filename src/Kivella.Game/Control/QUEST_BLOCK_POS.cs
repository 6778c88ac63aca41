namespace Kivella.Game.Control;

/// <summary>A butterfly's waiting place; a piece place is always its slot index + 6.</summary>
public enum QUEST_BLOCK_POS
{
    NONE = 0,
    SCORE = 1,
    ITEM_UNDO = 2,
    ITEM_ROTATE = 3,
    COLLECTION = 4,
    ACHIEVEMENT = 5,
    BLOCK_01 = 6,
    BLOCK_02 = 7,
    BLOCK_03 = 8,
}
