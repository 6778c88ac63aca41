/*
 * Marks a member stored as a bool, carrying its default beside the store key.
 */
namespace Kivella.Game.Data.Attributes;

internal sealed class DataSaveBool : DataSave
{
    public DataSaveBool(string name, bool defaultValue)
        : base(name)
    {
        this.defaultValue = defaultValue;
    }

    public bool defaultValue { get; }
}
