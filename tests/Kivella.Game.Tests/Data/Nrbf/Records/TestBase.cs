/*
 * Left unsealed so that a TestBase field can hold a TestDerived.
 */
namespace Kivella.Game.Tests.Data.Nrbf.Records;

[Serializable]
public class TestBase
{
    public int id;
}
