namespace Kivella.Game.Data.Table;

/// <summary>Only `index`, `quest` and `reward3_coins` are used; the other columns are kept as the file has them.</summary>
public class QuestTable
{
    public int index;
    public int quest;
    public string open = "";
    public string reward1 = "";
    public string reward2 = "";
    public int reward3_coins;
}
