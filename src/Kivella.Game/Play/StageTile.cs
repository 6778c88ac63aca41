/*
 * Gives its object a sprite renderer in Awake, set to the board cell sprite and the stage sorting
 * order; until then spriteRenderer is null.
 */
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Game.Assets;

namespace Kivella.Game.Play;

/// <summary>One background cell of the board.</summary>
public sealed class StageTile : Behaviour
{
    public SpriteRenderer? spriteRenderer { get; private set; }

    protected override void Awake()
    {
        spriteRenderer = gameObject.AddComponent<SpriteRenderer>();
        spriteRenderer.spriteName = SpriteNames.BOARD_CELL;
        spriteRenderer.sortingOrder = MapManager.ORDER_STAGE;
    }
}
