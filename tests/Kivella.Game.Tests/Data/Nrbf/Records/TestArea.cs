namespace Kivella.Game.Tests.Data.Nrbf.Records;

/// <summary>A bounding box: a struct stored inline in its holder.</summary>
[Serializable]
public struct TestArea
{
    public int minX;
    public int maxX;
    public int minY;
    public int maxY;
}
