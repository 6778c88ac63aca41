/*
 * Parses the named table file into QuestTable rows, kept in file order.
 */
using Kivella.Game.Data.Table;

namespace Kivella.Game.Data.Attributes;

internal sealed class QuestLoad : TableLoad
{
    public QuestLoad(string path)
        : base(path)
    {
    }

    public override object? GetValue() => ReadRows<QuestTable>();
}
