using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Engine.UI;
using Kivella.Game.Assets;
using Kivella.Game.Play;
using Kivella.Game.Rules;

namespace Kivella.Game.UI.Popups;

/// <summary>
/// What a continue gives back, drawn small on the continue card: the stuck board, full of tiles, an arrow, and the same
/// board emptied with a sparkle, the game going on with its score.
/// </summary>
internal static class ContinuePicture
{
    public const int cells = 4;
    public const float cell = 26f;
    public const float boardSize = (cells * cell) + 12f;

    // A stuck board: every cell taken but two, in the tile colours of play.
    private static readonly string[] s_full = ["1355", "1368", "2268", "47.8"];

    public static RectTransform Build(Transform parent, Vector2 position)
    {
        var picture = PopupKit.Element(parent, "ContinuePicture", position, new Vector2(380f, boardSize));
        Board(picture, "Stuck", new Vector2(-120f, 0f), isFull: true);
        PopupKit.Picture(picture, "Arrow", SpriteNames.ICON_PLAY, Vector2.Zero, new Vector2(54f, 54f), Palette.green);
        Board(picture, "Cleared", new Vector2(120f, 0f), isFull: false);
        PopupKit.Picture(picture, "Sparkle", SpriteNames.PARTICLE_STAR, new Vector2(168f, 44f), new Vector2(40f, 40f), Palette.gold);
        PopupKit.Picture(picture, "Sparkle2", SpriteNames.PARTICLE_STAR, new Vector2(78f, -46f), new Vector2(24f, 24f), Palette.gold);
        return picture;
    }

    private static void Board(Transform parent, string name, Vector2 centre, bool isFull)
    {
        var board = PopupKit.Sliced(parent, name, SpriteNames.BOARD_PANEL, centre, new Vector2(boardSize, boardSize)).transform;
        var first = -((cells - 1) * cell * 0.5f);
        for (var y = 0; y < cells; y++)
        {
            for (var x = 0; x < cells; x++)
            {
                var position = new Vector2(first + (x * cell), -first - (y * cell));
                var mark = s_full[y][x];
                var sprite = isFull && mark != '.' ? PlaySprites.Tile((TILE_TYPE)(mark - '0')) : SpriteNames.BOARD_CELL;
                PopupKit.Picture(board, "Cell", sprite, position, new Vector2(cell - 2f, cell - 2f), isFull ? Color.white : new Color(1f, 1f, 1f, 0.85f));
            }
        }
    }
}
