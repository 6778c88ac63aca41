namespace Kivella.Game.Rules;

/// <summary>A board place; an invalid point stands for the absence of one.</summary>
public struct KivPointData
{
    public bool isValid;
    public int x;
    public int y;

    public KivPointData(int x, int y)
    {
        isValid = true;
        this.x = x;
        this.y = y;
    }

    public KivPointData(bool isValid)
    {
        this.isValid = isValid;
        x = 0;
        y = 0;
    }
}
