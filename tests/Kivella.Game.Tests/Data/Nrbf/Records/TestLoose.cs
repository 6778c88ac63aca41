namespace Kivella.Game.Tests.Data.Nrbf.Records;

/// <summary>A field of any type at all is not storable: the reader could be made to build anything.</summary>
[Serializable]
public sealed class TestLoose
{
    public int index;
    public object? anything;
}
