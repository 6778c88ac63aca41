namespace Kivella.Game.Data.Attributes;

/// <summary>Stored as the Base64 text of the encoded object graph.</summary>
internal sealed class DataSaveObject : DataSave
{
    public DataSaveObject(string name, Type type)
        : base(name)
    {
        this.type = type;
    }

    public Type type { get; }
}
