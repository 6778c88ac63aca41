/*
 * Supplies CollectButterflyTable rows to the marked member, without those ReadRows had to skip.
 */
using Kivella.Game.Data.Table;

namespace Kivella.Game.Data.Attributes;

internal sealed class CollectButterflyLoad : TableLoad
{
    public CollectButterflyLoad(string path)
        : base(path)
    {
    }

    public override object? GetValue() => ReadRows<CollectButterflyTable>();
}
