/*
 * Marks a member stored as a float; the default travels with the key.
 */
namespace Kivella.Game.Data.Attributes;

internal sealed class DataSaveFloat : DataSave
{
    public DataSaveFloat(string name, float defaultValue)
        : base(name)
    {
        this.defaultValue = defaultValue;
    }

    public float defaultValue { get; }
}
