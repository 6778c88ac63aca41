/*
 * Marks a member stored as an int, such as a counter defaulting to 0.
 */
namespace Kivella.Game.Data.Attributes;

internal sealed class DataSaveInt : DataSave
{
    public DataSaveInt(string name, int defaultValue)
        : base(name)
    {
        this.defaultValue = defaultValue;
    }

    public int defaultValue { get; }
}
