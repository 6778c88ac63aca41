namespace Kivella.Game.Control;

/// <summary>What a finished quest pays; the item members equal the item types.</summary>
public enum QUEST_REWARD_TYPE
{
    GEM = -1,
    UNDO = 0,
    ROTATE = 1,
}
