using Kivella.Engine.Core;

namespace Kivella.Game.Butterflies;

/// <summary>A butterfly in the collection book: shown in its kind's colour, or greyed while the kind is locked.</summary>
public class UIScrollButterfly : Butterfly
{
    /// <summary>Tints the wings, their patterns and their halo alike; the marks and the body keep their own colours.</summary>
    public void ChangeColor(Color color)
    {
        if (spriteWing != null)
        {
            spriteWing.color = color;
        }

        if (spriteAccent != null)
        {
            spriteAccent.color = color;
        }

        if (spriteGlow != null)
        {
            spriteGlow.color = color.WithAlpha(ButterflyTemplate.GLOW_ALPHA);
        }
    }
}
