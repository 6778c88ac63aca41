using Kivella.Game.Rules;

namespace Kivella.Game.Play;

/// <summary>The names of the baked sprites the play scene draws with.</summary>
public static class PlaySprites
{
    public const string BACKGROUND = "background";
    public const string BOARD_PANEL = "board_panel";
    public const string BOARD_CELL = "board_cell";
    public const string TILE_SHADOW = "tile_shadow";
    public const string TILE_GUIDE = "tile_guide";
    public const string RECOMMEND_MARKER = "recommend_marker";
    public const string ROTATE_ICON = "icon_rotate";

    private static readonly string[] s_tiles =
    [
        "", "tile_01", "tile_02", "tile_03", "tile_04", "tile_05", "tile_06", "tile_07", "tile_08", TILE_SHADOW,
    ];

    private static readonly string[] s_ghosts = Enumerable.Range(0, 9).Select(i => $"tile_ghost_{i:00}").ToArray();
    private static readonly string[] s_ghostEdges = Enumerable.Range(0, 9).Select(i => $"tile_ghost_edge_{i:00}").ToArray();

    /// <summary>The lit-up body of a landing ghost of a tile colour; nothing outside the eight colours.</summary>
    public static string? Ghost(TILE_TYPE type) => IsColour(type) ? s_ghosts[(int)type] : null;

    /// <summary>The opaque rim in a tile colour round a landing ghost or a tutorial target.</summary>
    public static string? GhostEdge(TILE_TYPE type) => IsColour(type) ? s_ghostEdges[(int)type] : null;

    /// <summary>The tile of that type without its shape mark, drawn in its place when the player turns the marks off.</summary>
    public static string? PlainTile(TILE_TYPE type) => Tile(type) is { } name && type != TILE_TYPE.SHADOW ? name + "_plain" : null;

    /// <summary>The sprite of a tile type; nothing for <see cref="TILE_TYPE.NONE"/> or an unknown value.</summary>
    public static string? Tile(TILE_TYPE type)
    {
        var i = (int)type;
        return i > 0 && i < s_tiles.Length ? s_tiles[i] : null;
    }

    private static bool IsColour(TILE_TYPE type) => type >= TILE_TYPE.TILE_01 && type <= TILE_TYPE.TILE_08;
}
