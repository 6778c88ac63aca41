/*
 * One tile position, a class and so stored by reference.
 */
namespace Kivella.Game.Tests.Data.Nrbf.Records;

[Serializable]
public sealed class TestTile
{
    public int x;
    public int y;
}
