using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Play;
using Kivella.Game.Rules;

namespace Kivella.Game.UI.Collect;

/// <summary>One tile of a shape drawn in the book, in a colour of the board's tiles drawn anew each time it is shown.</summary>
public sealed class UICollectTileItem : Behaviour
{
    /// <summary>A board tile in book units: the cell pitch of 0.78 world units, times 100, and a little over it as on the board.</summary>
    public static readonly Vector2 size = new(80f, 80f);

    internal Image? m_imgTile;
    internal string[] m_arraySpriteTiles = [];

    public string? sprite => m_imgTile?.spriteName;

    public static GameObject Build()
    {
        var obj = GameObject.CreateUI(nameof(UICollectTileItem));
        obj.rectTransform!.sizeDelta = size;
        var item = obj.AddComponent<UICollectTileItem>();
        var image = obj.AddComponent<Image>();
        image.raycastTarget = false;
        item.m_imgTile = image;
        item.m_arraySpriteTiles = new string[(int)TILE_TYPE.TILE_08];
        for (var i = 0; i < item.m_arraySpriteTiles.Length; i++)
        {
            item.m_arraySpriteTiles[i] = PlaySprites.Tile((TILE_TYPE)(i + 1))!;
        }

        return obj;
    }

    protected override void OnEnable()
    {
        if (m_imgTile != null && m_arraySpriteTiles.Length > 0)
        {
            m_imgTile.spriteName = m_arraySpriteTiles[GameRandom.Range(0, m_arraySpriteTiles.Length)];
        }
    }
}
