using System.Runtime.Serialization;

namespace Kivella.Game.Tests.Data.Nrbf.Records;

/// <summary>A record that gained a field later; values stored before it existed must still read.</summary>
[Serializable]
public sealed class TestOptional
{
    public int a;

    [OptionalField]
    public int added;
}
