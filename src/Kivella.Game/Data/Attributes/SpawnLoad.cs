/*
 * Gives the marked member its SpawnTable rows; unreadable rows are logged and left out.
 */
using Kivella.Game.Data.Table;

namespace Kivella.Game.Data.Attributes;

internal sealed class SpawnLoad : TableLoad
{
    public SpawnLoad(string path)
        : base(path)
    {
    }

    public override object? GetValue() => ReadRows<SpawnTable>();
}
