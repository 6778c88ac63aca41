/*
 * Turns the named table file into ButterflyTable rows when the load walk calls GetValue.
 */
using Kivella.Game.Data.Table;

namespace Kivella.Game.Data.Attributes;

internal sealed class ButterflyLoad : TableLoad
{
    public ButterflyLoad(string path)
        : base(path)
    {
    }

    public override object? GetValue() => ReadRows<ButterflyTable>();
}
