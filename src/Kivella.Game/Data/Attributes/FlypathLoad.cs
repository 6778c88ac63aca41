/*
 * Parses the named table file into FlypathTable rows for the member it marks.
 */
using Kivella.Game.Data.Table;

namespace Kivella.Game.Data.Attributes;

internal sealed class FlypathLoad : TableLoad
{
    public FlypathLoad(string path)
        : base(path)
    {
    }

    public override object? GetValue() => ReadRows<FlypathTable>();
}
