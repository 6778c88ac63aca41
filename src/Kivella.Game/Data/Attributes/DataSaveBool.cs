/*
 * Marks a bool stored under name and carries its default, a compile-time constant.
 */
namespace Kivella.Game.Data.Attributes;

public sealed class DataSaveBool : DataSave
{
    public DataSaveBool(string name, bool defaultValue)
        : base(name)
    {
        this.defaultValue = defaultValue;
    }

    public bool defaultValue { get; }
}
