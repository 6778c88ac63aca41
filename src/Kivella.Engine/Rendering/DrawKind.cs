namespace Kivella.Engine.Rendering;

public enum DrawKind
{
    /// <summary>A sprite stretched over <see cref="DrawItem.LocalRect"/>; with no sprite, a plain rectangle in the colour.</summary>
    Sprite,

    /// <summary>A sprite drawn in nine parts: the <see cref="DrawItem.Border"/> edges unstretched, the middle stretched.</summary>
    SlicedSprite,

    /// <summary>One run of text (one style, one line) filling its line box <see cref="DrawItem.LocalRect"/>.</summary>
    Text,

    /// <summary>From here on, draw only inside <see cref="DrawItem.Clip"/>.</summary>
    ClipPush,

    /// <summary>Back to the clip that held before the matching push: <see cref="DrawItem.Clip"/>, or none when <see cref="DrawItem.HasClip"/> is false.</summary>
    ClipPop,
}
