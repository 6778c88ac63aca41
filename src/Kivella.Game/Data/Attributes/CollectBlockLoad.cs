/*
 * Supplies CollectBlockTable rows to the marked member; a missing file yields an empty array.
 */
using Kivella.Game.Data.Table;

namespace Kivella.Game.Data.Attributes;

internal sealed class CollectBlockLoad : TableLoad
{
    public CollectBlockLoad(string path)
        : base(path)
    {
    }

    public override object? GetValue() => ReadRows<CollectBlockTable>();
}
