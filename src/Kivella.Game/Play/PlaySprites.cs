using Kivella.Game.Assets;
using Kivella.Game.Rules;

namespace Kivella.Game.Play;

/// <summary>Which baked sprite the board draws for a tile type; the names themselves are in <see cref="SpriteNames"/>.</summary>
internal static class PlaySprites
{
    /// <summary>The lit-up body of a landing ghost of a tile colour; nothing outside the eight colours.</summary>
    public static string? Ghost(TILE_TYPE type) => IsColour(type) ? SpriteNames.TileGhost((int)type) : null;

    /// <summary>The opaque rim in a tile colour round a landing ghost or a tutorial target.</summary>
    public static string? GhostEdge(TILE_TYPE type) => IsColour(type) ? SpriteNames.TileGhostEdge((int)type) : null;

    /// <summary>The tile of that type without its shape mark, drawn in its place when the player turns the marks off.</summary>
    public static string? PlainTile(TILE_TYPE type) => IsColour(type) ? SpriteNames.PlainTile((int)type) : null;

    /// <summary>The sprite of a tile type; nothing for <see cref="TILE_TYPE.NONE"/> or an unknown value.</summary>
    public static string? Tile(TILE_TYPE type) => type == TILE_TYPE.SHADOW ? SpriteNames.TILE_SHADOW
        : IsColour(type) ? SpriteNames.Tile((int)type) : null;

    private static bool IsColour(TILE_TYPE type) => type >= TILE_TYPE.TILE_01 && type <= TILE_TYPE.TILE_08;
}
