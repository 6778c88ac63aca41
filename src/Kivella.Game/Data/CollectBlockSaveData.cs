/*
 * Carries the serializable state of one collection shape; a new one starts at WAIT.
 */
namespace Kivella.Game.Data;

[Serializable]
public class CollectBlockSaveData
{
    public int index;
    public COLLECT_BLOCK_STATE state;
}
