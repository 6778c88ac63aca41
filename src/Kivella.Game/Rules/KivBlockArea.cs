namespace Kivella.Game.Rules;

/// <summary>Bounding box of a rotated piece in the piece frame; values may be negative.</summary>
[Serializable]
public struct KivBlockArea
{
    public int minX;
    public int maxX;
    public int minY;
    public int maxY;
}
