using System.Numerics;

namespace Kivella.Game.Data;

/// <summary>A flight path from (0, 0, 0) to (1, 0, 0), stretched onto each real flight.</summary>
public class FlypathData
{
    public int index;
    public Vector3[] paths = [];
}
