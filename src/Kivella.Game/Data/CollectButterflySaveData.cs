/*
 * Carries one butterfly kind's serializable progress; a new one starts uncaught at level 0.
 */
namespace Kivella.Game.Data;

[Serializable]
public class CollectButterflySaveData
{
    public int index;
    public int lv;
    public COLLECT_BUTTERFLY_STATE state;
    public bool isAppear;
}
