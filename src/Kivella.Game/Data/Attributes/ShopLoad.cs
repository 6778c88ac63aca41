/*
 * Gives the marked member its ShopTable rows through the inherited ReadRows.
 */
using Kivella.Game.Data.Table;

namespace Kivella.Game.Data.Attributes;

internal sealed class ShopLoad : TableLoad
{
    public ShopLoad(string path)
        : base(path)
    {
    }

    public override object? GetValue() => ReadRows<ShopTable>();
}
