/*
 * Marks a member stored as a long, for totals that may outgrow an int.
 */
namespace Kivella.Game.Data.Attributes;

internal sealed class DataSaveLong : DataSave
{
    public DataSaveLong(string name, long defaultValue)
        : base(name)
    {
        this.defaultValue = defaultValue;
    }

    public long defaultValue { get; }
}
