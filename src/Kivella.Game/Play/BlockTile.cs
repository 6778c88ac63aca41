/*
 * Wraps a single sprite renderer that Block takes from the pool and sets up as either a coloured
 * tile or a shadow.
 */
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.Rendering;
using Kivella.Game.Rules;

namespace Kivella.Game.Play;

/// <summary>One drawn tile (or tile shadow) of a piece view.</summary>
public sealed class BlockTile : Behaviour
{
    private SpriteRenderer m_spriteRenderer = null!;

    public SpriteRenderer spriteRenderer => m_spriteRenderer;

    protected override void Awake()
    {
        m_spriteRenderer = gameObject.AddComponent<SpriteRenderer>();
    }

    /// <summary>
    /// Resets colour and sorting order as well as the sprite, so a reused tile keeps no old tint;
    /// call SetColor and SetSortOrder afterwards.
    /// </summary>
    public void SetTile(TILE_TYPE type)
    {
        m_spriteRenderer.spriteName = PlaySprites.Tile(type);
        m_spriteRenderer.color = Color.white;
        m_spriteRenderer.sortingOrder = 0;
    }

    public void SetShadowTile() => SetTile(TILE_TYPE.SHADOW);

    public void SetColor(Color color) => m_spriteRenderer.color = color;

    public void SetSortOrder(int orderIndex) => m_spriteRenderer.sortingOrder = orderIndex;
}
