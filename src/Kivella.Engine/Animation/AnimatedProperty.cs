namespace Kivella.Engine.Animation;

/// <summary>What a track of a clip drives on the object at its path.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,
    LocalEulerX,
    LocalEulerY,
    LocalEulerZ,

    /// <summary>The tint of the sprite, image or text on the object.</summary>
    ColorR,
    ColorG,
    ColorB,
    ColorA,

    /// <summary>The alpha of the canvas group on the object.</summary>
    GroupAlpha,

    /// <summary>The object's active flag: shown while the value is above 0.5.</summary>
    Active,

    /// <summary>A user-interface element's anchored position.</summary>
    AnchoredPositionX,
    AnchoredPositionY,
}
