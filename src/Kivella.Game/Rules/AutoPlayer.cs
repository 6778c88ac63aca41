using System.Numerics;
using Kivella.Game.Control;
using Kivella.Game.Data;

namespace Kivella.Game.Rules;

/// <summary>
/// A simple bot for demos, soak runs and benchmarks. It takes the placement that clears the most lines, then
/// the one that leaves the fewest single-cell holes, and plays it through the rules in the play scene's order, scored as the play scene scores.
/// It never continues a game, and <see cref="PlayMove"/> never turns a piece: <see cref="FindTurnedMove"/> finds the
/// move for the rotate item, which the play scene's driver plays. Once warmed up its own work and the rules allocate
/// nothing per move; the undo snapshot it takes through the item facade is the facade's to make.
/// </summary>
public sealed class AutoPlayer
{
    private const int Length = ConstData.mapLength;
    private const ulong ColumnMask = 0x0101010101010101UL;
    private const ulong NotFirstColumn = 0xFEFEFEFEFEFEFEFEUL;
    private const ulong NotLastColumn = 0x7F7F7F7F7F7F7F7FUL;

    private readonly List<KivRemoveLineData> m_listRemoveLine = new(2 * Length);

    public AutoPlayer(KivGameManager gameManager)
    {
        this.gameManager = gameManager;
    }

    public KivGameManager gameManager { get; }

    /// <summary>Placements made since this bot was created.</summary>
    public long moveCount { get; private set; }

    /// <summary>Deals a new game and plays it until no piece fits or <paramref name="maxMoves"/> moves are made; returns the moves made.</summary>
    public int PlayGame(int maxMoves = int.MaxValue)
    {
        gameManager.ResetGame();
        var moves = 0;
        while (moves < maxMoves && PlayMove(out var isEndGame))
        {
            moves++;
            if (isEndGame)
            {
                break;
            }
        }

        return moves;
    }

    /// <summary>Plays the best move; false when no piece fits. <paramref name="isEndGame"/> tells whether the game is over after it.</summary>
    public bool PlayMove(out bool isEndGame)
    {
        isEndGame = true;
        if (!FindMove(out var slotIndex, out var x, out var y))
        {
            return false;
        }

        var ingame = DataManager.ingame;
        var slot = ingame.slots[slotIndex];
        if (!gameManager.IsEnablePutBlock(x, y, slot))
        {
            return false;
        }

        ingame.putCount += 1;
        gameManager.GetEnableRemoveLine(x, y, slot, m_listRemoveLine);
        var lines = m_listRemoveLine.Count;
        Controller.Item.SetUndo(x, y, slotIndex, lines > 0);
        gameManager.PutBlock(x, y, slot);
        gameManager.RemoveLine(m_listRemoveLine);
        ingame.combo = lines > 0 ? ingame.combo + 1 : 0;
        var scoreData = KivScore.Score(x, y, slot, m_listRemoveLine, ingame.combo, KivScore.CurrentAddScoreRate(), KivScore.IsScoreBuffNow());
        Controller.Ingame.AddScore(scoreData.score);
        gameManager.CreateBlock(slotIndex);
        gameManager.CheckSlotState();
        isEndGame = gameManager.IsEndGame();
        moveCount++;
        return true;
    }

    /// <summary>
    /// The move the bot would make: the slot and the anchor. Scans the slots in order and the anchors in the
    /// rules' own order, so the first of equally good moves wins and a seeded game repeats exactly.
    /// </summary>
    public bool FindMove(out int slotIndex, out int x, out int y)
    {
        var best = new Best();
        var board = ReadBoard();
        var slots = DataManager.ingame.slots;
        for (var s = 0; s < slots.Length && s < ConstData.slotCount; s++)
        {
            if (slots[s].state == KivSlotData.SLOT_STATE.PUT_ENABLE)
            {
                Consider(board, s, slots[s], 0, ref best);
            }
        }

        (slotIndex, x, y) = (best.slotIndex, best.x, best.y);
        return best.slotIndex >= 0;
    }

    /// <summary>
    /// The best move with one piece turned by the rotate item, for when no piece fits as it is: the slot, how many
    /// quarter turns from its present rotation, and the anchor in the turned piece's frame. Every piece is turned back,
    /// so the slots end as they began.
    /// </summary>
    public bool FindTurnedMove(out int slotIndex, out int turns, out int x, out int y)
    {
        var best = new Best();
        var board = ReadBoard();
        var slots = DataManager.ingame.slots;
        for (var s = 0; s < slots.Length && s < ConstData.slotCount; s++)
        {
            var slot = slots[s];
            if (slot.state == KivSlotData.SLOT_STATE.EMPTY || slot.blockData == null)
            {
                continue;
            }

            var rotate = slot.rotate;
            for (var turn = 1; turn < 4; turn++)
            {
                gameManager.blockManager.RotateBlock(s, (KivSlotData.SLOT_ROTATE)(((int)rotate + turn) % 4));
                Consider(board, s, slot, turn, ref best);
            }

            gameManager.blockManager.RotateBlock(s, rotate);
        }

        (slotIndex, turns, x, y) = (best.slotIndex, best.turns, best.x, best.y);
        return best.slotIndex >= 0;
    }

    // Every anchor of one slot as it is turned now; a better one replaces the best so far.
    private static void Consider(ulong board, int s, KivSlotData slot, int turns, ref Best best)
    {
        var tiles = slot.blockData?.tiles;
        if (tiles == null)
        {
            return;
        }

        var area = slot.blockArea;
        var shape = ShapeMask(tiles, slot.rotate, area);
        var width = KivMapManager.FitCount(area.minX, area.maxX) > 0 ? area.maxX - area.minX + 1 : Length + 1;
        var height = KivMapManager.FitCount(area.minY, area.maxY) > 0 ? area.maxY - area.minY + 1 : Length + 1;
        for (var i = 0; i + width <= Length; i++)
        {
            for (var j = 0; j + height <= Length; j++)
            {
                var piece = shape << ((j * Length) + i);
                if ((board & piece) != 0)
                {
                    continue;
                }

                Evaluate(board | piece, i, j, width, height, out var lines, out var holes);
                if (lines < best.lines || (lines == best.lines && holes >= best.holes))
                {
                    continue;
                }

                best = new Best { lines = lines, holes = holes, slotIndex = s, turns = turns, x = i - area.minX, y = j - area.minY };
            }
        }
    }

    // One bit per cell, bit y * 8 + x, so a row is one byte and shifting by 8 moves a row up.
    private static ulong ReadBoard()
    {
        var map = DataManager.ingame.mapTiles;
        var board = 0UL;
        for (var x = 0; x < Length; x++)
        {
            for (var y = 0; y < Length; y++)
            {
                if (map[x, y].tileType != TILE_TYPE.NONE)
                {
                    board |= 1UL << ((y * Length) + x);
                }
            }
        }

        return board;
    }

    // The turned piece with its box's lower left corner at cell (0, 0).
    private static ulong ShapeMask(KivBlockTileData[] tiles, KivSlotData.SLOT_ROTATE rotate, KivBlockArea area)
    {
        var mask = 0UL;
        foreach (var tile in tiles)
        {
            var p = KivUtil.GetRotatePoint(tile, rotate);
            mask |= 1UL << (((p.y - area.minY) * Length) + (p.x - area.minX));
        }

        return mask;
    }

    private struct Best
    {
        public int lines;
        public int holes;
        public int slotIndex;
        public int turns;
        public int x;
        public int y;

        public Best()
        {
            lines = -1;
            holes = int.MaxValue;
            slotIndex = -1;
        }
    }

    // Lines the placement would clear (only lines through its box, as the rules count them), and the empty
    // cells left without an empty neighbour once they are cleared.
    private static void Evaluate(ulong board, int left, int bottom, int width, int height, out int lines, out int holes)
    {
        var clearMask = 0UL;
        lines = 0;
        for (var c = left; c < left + width; c++)
        {
            var column = ColumnMask << c;
            if ((board & column) == column)
            {
                clearMask |= column;
                lines++;
            }
        }

        for (var r = bottom; r < bottom + height; r++)
        {
            var row = 0xFFUL << (r * Length);
            if ((board & row) == row)
            {
                clearMask |= row;
                lines++;
            }
        }

        var empty = ~(board & ~clearMask);
        var hasEmptyNeighbour = ((empty << 1) & NotFirstColumn) | ((empty >> 1) & NotLastColumn) | (empty << Length) | (empty >> Length);
        holes = BitOperations.PopCount(empty & ~hasEmptyNeighbour);
    }
}
