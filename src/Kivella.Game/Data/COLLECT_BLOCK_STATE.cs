namespace Kivella.Game.Data;

/// <summary>A shape in the collection book: locked, reward waiting, reward taken, or no reward at all.</summary>
public enum COLLECT_BLOCK_STATE
{
    WAIT = 0,
    ENABLE_REWARD = 1,
    COMPLETE = 2,
    DISABLE = 3,
}
