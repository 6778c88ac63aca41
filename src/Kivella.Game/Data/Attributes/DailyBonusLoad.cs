/*
 * Binds a table path to DailyBonusTable rows, read afresh on each GetValue call.
 */
using Kivella.Game.Data.Table;

namespace Kivella.Game.Data.Attributes;

internal sealed class DailyBonusLoad : TableLoad
{
    public DailyBonusLoad(string path)
        : base(path)
    {
    }

    public override object? GetValue() => ReadRows<DailyBonusTable>();
}
