/*
 * Inherits a field from TestBase, which makes the writer refuse it.
 */
namespace Kivella.Game.Tests.Data.Nrbf.Records;

[Serializable]
public sealed class TestDerived : TestBase
{
    public int extra;
}
