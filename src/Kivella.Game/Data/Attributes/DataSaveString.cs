/*
 * Marks a member stored as text, with its default given at the declaration.
 */
namespace Kivella.Game.Data.Attributes;

internal sealed class DataSaveString : DataSave
{
    public DataSaveString(string name, string defaultValue)
        : base(name)
    {
        this.defaultValue = defaultValue;
    }

    public string defaultValue { get; }
}
