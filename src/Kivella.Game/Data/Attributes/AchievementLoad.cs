/*
 * Fills the marked member with AchievementTable rows, parsed by the inherited ReadRows.
 */
using Kivella.Game.Data.Table;

namespace Kivella.Game.Data.Attributes;

internal sealed class AchievementLoad : TableLoad
{
    public AchievementLoad(string path)
        : base(path)
    {
    }

    public override object? GetValue() => ReadRows<AchievementTable>();
}
