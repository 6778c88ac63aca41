/*
 * Marks a long stored under name, so values beyond the int range fit its default.
 */
namespace Kivella.Game.Data.Attributes;

public sealed class DataSaveLong : DataSave
{
    public DataSaveLong(string name, long defaultValue)
        : base(name)
    {
        this.defaultValue = defaultValue;
    }

    public long defaultValue { get; }
}
