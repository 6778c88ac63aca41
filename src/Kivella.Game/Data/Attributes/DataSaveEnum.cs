namespace Kivella.Game.Data.Attributes;

/// <summary>Stored as the member's name, so reordering an enumeration never changes a stored value.</summary>
internal sealed class DataSaveEnum : DataSave
{
    public DataSaveEnum(string name, string defaultValue, Type type)
        : base(name)
    {
        this.defaultValue = defaultValue;
        this.type = type;
    }

    public string defaultValue { get; }

    public Type type { get; }
}
