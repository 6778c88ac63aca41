/*
 * Fixes BlockTable as the row type that ReadRows parses for the marked member.
 */
using Kivella.Game.Data.Table;

namespace Kivella.Game.Data.Attributes;

internal sealed class BlockLoad : TableLoad
{
    public BlockLoad(string path)
        : base(path)
    {
    }

    public override object? GetValue() => ReadRows<BlockTable>();
}
