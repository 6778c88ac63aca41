using System.Diagnostics.CodeAnalysis;
namespace Kivella.Game.Data.Attributes;

/// <summary>
/// The field is built by <see cref="loader"/> (an <see cref="Loader.ILoader"/>) after its stored value, if any, was read.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
internal sealed class DataLoad : Attribute
{
    public DataLoad([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type loader)
    {
        this.loader = loader;
    }

    [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)]
    public Type loader { get; }
}
