namespace Kivella.Engine.Rendering;

/// <summary>Where a text sits in its box (or, for a world text, which point of it sits on the object's origin).</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
