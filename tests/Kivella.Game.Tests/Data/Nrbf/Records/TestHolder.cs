namespace Kivella.Game.Tests.Data.Nrbf.Records;

/// <summary>Declares a base class, so it can be handed a derived one.</summary>
[Serializable]
public sealed class TestHolder
{
    public TestBase? item;
}
