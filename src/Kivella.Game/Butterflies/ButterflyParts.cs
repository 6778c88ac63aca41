/*
 * Carries the references that ButterflyTemplate.Build gathers while the object is still inactive
 * to the view's Bind; objNew stays null when the butterfly is built without the new mark.
 */
using Kivella.Engine.Animation;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;

namespace Kivella.Game.Butterflies;

/// <summary>The pieces of a built butterfly that its view drives.</summary>
internal sealed class ButterflyParts
{
    public Transform? root;
    public Transform? shadowRoot;
    public Animator? animOrigin;
    public Animator? animShadow;
    public SpriteRenderer? wing;
    public SpriteRenderer? mark;
    public SpriteRenderer? accent;
    public SpriteRenderer? glow;
    public SpriteRenderer? shadowWing;
    public HPBar? hpBar;
    public GameObject? objNew;
}
