namespace Kivella.Game.Data.Attributes;

/// <summary>Base of the stored kinds: the field is kept in the preference store under <see cref="name"/>.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
internal abstract class DataSave : Attribute
{
    protected DataSave(string name)
    {
        this.name = name;
    }

    public string name { get; }
}
