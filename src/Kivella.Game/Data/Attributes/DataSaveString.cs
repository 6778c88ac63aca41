/*
 * Marks a string stored under name, with its default fixed in the attribute.
 */
namespace Kivella.Game.Data.Attributes;

public sealed class DataSaveString : DataSave
{
    public DataSaveString(string name, string defaultValue)
        : base(name)
    {
        this.defaultValue = defaultValue;
    }

    public string defaultValue { get; }
}
