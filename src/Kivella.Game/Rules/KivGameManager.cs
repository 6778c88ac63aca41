using Kivella.Engine.Core;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Replays;

namespace Kivella.Game.Rules;

/// <summary>
/// The moves of one game: the board model combined with a refill policy. The play scene makes one per visit;
/// the game itself lives on in <c>DataManager.ingame</c>.
/// </summary>
public class KivGameManager
{
    private const int Length = ConstData.mapLength;

    // Reused by the aids that run after every move, so asking for a hint costs no garbage.
    private readonly List<KivPointData> m_listEnablePut = new();
    private readonly List<KivRemoveLineData> m_listRemoveLine = new();
    private readonly List<KivSlotData> m_listTouchSlot = new();

    public KivIBlockManager blockManager = KivBlockManager.GetBlockManager();

    public void Init()
    {
        blockManager = KivBlockManager.GetBlockManager();
        blockManager.Init();
    }

    /// <summary>A new game: score and counters back to zero, an empty board and three new pieces.</summary>
    public void ResetGame()
    {
        var ingame = DataManager.ingame;
        ingame.putCount = 0;
        ingame.lines = 0;
        Controller.Ingame.SetScore(0);
        ingame.isRevivalAD = false;
        ingame.isRevivalCoin = false;
        Controller.Item.SetUndo(-1, -1, -1, true);
        KivMapManager.ResetMap();
        blockManager.ResetBlock();
        KivDealRandom.StartGame();
        blockManager.CreateBlock();
        CheckSlotState(0);
        CheckSlotState(1);
        CheckSlotState(2);
        ReplayRecorder.current?.BeginGame();
    }

    /// <summary>The second chance: an empty board under the same pieces; score and counters stay.</summary>
    public void RetryGame()
    {
        ReplayRecorder.current?.Continue(DataManager.ingame.isRevivalAD);
        Controller.Item.SetUndo(-1, -1, -1, true);
        KivMapManager.ResetMap();
        CheckSlotState(0);
        CheckSlotState(1);
        CheckSlotState(2);
    }

    public void CheckSlotState()
    {
        for (var i = 0; i < ConstData.slotCount; i++)
        {
            CheckSlotState(i);
        }
    }

    public void CheckSlotState(int slotIndex)
    {
        var slots = DataManager.ingame.slots;
        if ((uint)slotIndex >= (uint)slots.Length)
        {
            return;
        }

        var slot = slots[slotIndex];
        if (slot.state == KivSlotData.SLOT_STATE.EMPTY)
        {
            return;
        }

        slot.state = KivMapManager.IsEnablePutBlockAny(slot)
            ? KivSlotData.SLOT_STATE.PUT_ENABLE
            : KivSlotData.SLOT_STATE.PUT_DISABLE;
    }

    public bool IsEnablePutBlock(int x, int y, KivSlotData slotData)
    {
        var tiles = slotData.blockData?.tiles;
        return tiles != null && KivMapManager.IsEnablePutBlock(x, y, tiles, slotData.rotate);
    }

    /// <summary>The lines a placement would clear, in a new list; the board is left as it was.</summary>
    public List<KivRemoveLineData> GetEnableRemoveLine(int x, int y, KivSlotData slotData)
    {
        var list = new List<KivRemoveLineData>();
        GetEnableRemoveLine(x, y, slotData, list);
        return list;
    }

    /// <summary>
    /// Fills <paramref name="listResult"/> with the lines a placement would clear, by writing the piece in and
    /// taking it out again. An anchor where the piece does not fit gives no lines: writing over other tiles and
    /// then clearing them would lose them.
    /// </summary>
    public void GetEnableRemoveLine(int x, int y, KivSlotData slotData, List<KivRemoveLineData> listResult)
    {
        listResult.Clear();
        if (!IsEnablePutBlock(x, y, slotData))
        {
            return;
        }

        KivMapManager.PutTiles(x, y, slotData);
        GetRemoveLines(x, y, slotData, listResult);
        KivMapManager.RemoveTiles(x, y, slotData);
    }

    /// <summary>The full lines through the piece's box on the current board, in a new list.</summary>
    public List<KivRemoveLineData> GetRemoveLines(int posiX, int posiY, KivSlotData slotData)
    {
        var list = new List<KivRemoveLineData>();
        GetRemoveLines(posiX, posiY, slotData, list);
        return list;
    }

    /// <summary>Columns first, then rows, each in increasing order; only lines through the box can have been completed.</summary>
    public void GetRemoveLines(int posiX, int posiY, KivSlotData slotData, List<KivRemoveLineData> listResult)
    {
        listResult.Clear();
        var area = slotData.blockArea;

        // Only lines on the board can be full, so the walk covers the box's part of the board and no more.
        var (left, right) = OnBoard(posiX, area.minX, area.maxX);
        for (var c = left; c <= right; c++)
        {
            if (KivMapManager.IsLineFull(KivRemoveLineData.REMOVE_DIRECTION.VERTICAL, c))
            {
                listResult.Add(new KivRemoveLineData(KivRemoveLineData.REMOVE_DIRECTION.VERTICAL, c, slotData.tileType));
            }
        }

        var (bottom, top) = OnBoard(posiY, area.minY, area.maxY);
        for (var r = bottom; r <= top; r++)
        {
            if (KivMapManager.IsLineFull(KivRemoveLineData.REMOVE_DIRECTION.HORIZONTAL, r))
            {
                listResult.Add(new KivRemoveLineData(KivRemoveLineData.REMOVE_DIRECTION.HORIZONTAL, r, slotData.tileType));
            }
        }
    }

    private static (int First, int Last) OnBoard(int anchor, int min, int max) =>
        ((int)Math.Max(0L, (long)anchor + min), (int)Math.Min(Length - 1L, (long)anchor + max));

    /// <summary>
    /// Hands the slot to the policy and writes the piece. A placement the board does not allow is refused as a
    /// whole, so a caller's slip can neither empty the slot nor write over tiles.
    /// </summary>
    public void PutBlock(int x, int y, KivSlotData slotData)
    {
        if (!IsEnablePutBlock(x, y, slotData))
        {
            Log.Warning($"Refused placement at ({x}, {y}) from slot {slotData.slotIndex}");
            return;
        }

        ReplayRecorder.current?.Put(slotData.slotIndex, x, y);
        blockManager.PutBlock(slotData.slotIndex);
        KivMapManager.PutTiles(x, y, slotData);
    }

    public void RemoveLine(List<KivRemoveLineData> listRemoveData)
    {
        DataManager.ingame.lines += listRemoveData.Count;
        KivMapManager.RemoveLine(listRemoveData);
    }

    public void RotateBlock(int slotIndex)
    {
        ReplayRecorder.current?.Turn(slotIndex);
        blockManager.RotateBlock(slotIndex);
        CheckSlotState(slotIndex);
    }

    public void CreateBlock() => blockManager.CreateBlock();

    public void CreateBlock(int slotIndex) => blockManager.CreateBlock(slotIndex);

    public void RemoveBlock(int slotIndex) => blockManager.RemoveBlock(slotIndex);

    public bool IsAllBlockEmpty() => blockManager.IsAllBlockEmpty();

    public bool IsEmptyMapTile() => KivMapManager.IsEmptyMapTile();

    /// <summary>No slot fits as it is turned now; turning with the rotate item is asked separately.</summary>
    public bool IsEndGame() => blockManager.GetPutEnableSlot() == null;

    /// <summary>
    /// Whether some other rotation of some piece would fit, when the player owns a rotate item. Each piece is
    /// turned through its three other rotations and put back, so slots and states end as they began.
    /// </summary>
    public bool CheckEnablePutBlockUseRoate()
    {
        var item = Controller.Item.GetItemData(ItemData.ITEM_TYPE.ROTATION);
        if (item == null || item.count < 1)
        {
            return false;
        }

        var slots = DataManager.ingame.slots;
        var isEnable = false;
        for (var i = 0; i < slots.Length && i < ConstData.slotCount && !isEnable; i++)
        {
            var slot = slots[i];
            if (slot.state == KivSlotData.SLOT_STATE.EMPTY || slot.blockData == null)
            {
                continue;
            }

            var rotate = slot.rotate;
            for (var turn = 0; turn < 3; turn++)
            {
                blockManager.RotateBlock(i);
                isEnable |= KivMapManager.IsEnablePutBlockAny(slot);
            }

            blockManager.RotateBlock(i, rotate);
        }

        return isEnable;
    }

    /// <summary>
    /// Takes back the last placement: its tiles leave the board and the three slots return as they were.
    /// A snapshot of a placement that cleared lines, or one without a placed piece, is not undone: its cells
    /// are no longer the piece's own, and clearing them would damage the board.
    /// </summary>
    public void UndoGame()
    {
        var undo = DataManager.ingame.undoData;
        var slotDatas = undo.slotDatas;
        if (undo.isRemoveLine || slotDatas.Length < ConstData.slotCount ||
            (uint)undo.undoSlotIndex >= (uint)ConstData.slotCount)
        {
            return;
        }

        for (var i = 0; i < ConstData.slotCount; i++)
        {
            if (slotDatas[i] == null)
            {
                return;
            }
        }

        var placed = slotDatas[undo.undoSlotIndex]!;
        if (placed.blockData == null)
        {
            return;
        }

        ReplayRecorder.current?.Undo();
        KivMapManager.RemoveTiles(undo.undoPutPosX, undo.undoPutPosY, placed);
        blockManager.UndoSlot(slotDatas);
    }

    /// <summary>Lays the board and the piece of the current tutorial step on a cleared board.</summary>
    public void SetTutorial()
    {
        ReplayRecorder.current?.Abandon();
        KivMapManager.ResetMap();
        switch (DataManager.data.tutorial)
        {
            case TUTORIAL_TYPE.TUTORIAL_01:
                blockManager.SetTutorialBlock(TUTORIAL_TYPE.TUTORIAL_01);
                KivMapManager.SetTutorialMap_01();
                break;
            case TUTORIAL_TYPE.TUTORIAL_02:
                blockManager.SetTutorialBlock(TUTORIAL_TYPE.TUTORIAL_02);
                KivMapManager.SetTutorialMap_02();
                break;
            case TUTORIAL_TYPE.TUTORIAL_03:
                blockManager.SetTutorialBlock(TUTORIAL_TYPE.TUTORIAL_03);
                KivMapManager.SetTutorialMap_03();
                break;
        }
    }

    /// <summary>Each tutorial board accepts its piece at one anchor only.</summary>
    public bool IsEnablePutBlockTutorial(int x, int y)
    {
        return DataManager.data.tutorial switch
        {
            TUTORIAL_TYPE.TUTORIAL_01 => x == 1 && y == 2,
            TUTORIAL_TYPE.TUTORIAL_02 => x == 1 && y == 1,
            TUTORIAL_TYPE.TUTORIAL_03 => x == 2 && y == 2,
            _ => false,
        };
    }

    /// <summary>Counts the filled and the fitting slots; <paramref name="enableSlotData"/> is the last fitting one.</summary>
    public void CheckGuideBlockInfo(ref int notEmptyCount, ref int enableCount, ref KivSlotData? enableSlotData)
    {
        notEmptyCount = 0;
        enableCount = 0;
        enableSlotData = null;
        var slots = DataManager.ingame.slots;
        for (var i = 0; i < slots.Length && i < ConstData.slotCount; i++)
        {
            var slot = slots[i];
            if (slot.state != KivSlotData.SLOT_STATE.EMPTY)
            {
                notEmptyCount++;
            }

            if (slot.state == KivSlotData.SLOT_STATE.PUT_ENABLE)
            {
                enableCount++;
                enableSlotData = slot;
            }
        }
    }

    /// <summary>Every anchor at which the piece fits as it is turned now, box column first, then row.</summary>
    public List<KivPointData> GetAllPutBlockData(KivSlotData slotData)
    {
        var list = new List<KivPointData>();
        GetAllPutBlockData(slotData, list);
        return list;
    }

    public void GetAllPutBlockData(KivSlotData slotData, List<KivPointData> listResult)
    {
        listResult.Clear();
        var tiles = slotData.blockData?.tiles;
        if (tiles == null)
        {
            return;
        }

        var area = slotData.blockArea;
        var columns = KivMapManager.FitCount(area.minX, area.maxX);
        var rows = KivMapManager.FitCount(area.minY, area.maxY);
        for (var i = 0; i < columns; i++)
        {
            for (var j = 0; j < rows; j++)
            {
                var x = i - area.minX;
                var y = j - area.minY;
                if (KivMapManager.IsEnablePutBlock(x, y, tiles, slotData.rotate))
                {
                    listResult.Add(new KivPointData(x, y));
                }
            }
        }
    }

    /// <summary>The first anchor of the list at which the piece would clear a line; an invalid point when none does.</summary>
    public KivPointData GetKivPointDataEnableRemoveLine(List<KivPointData> listEnablePut, KivSlotData slotData)
    {
        foreach (var point in listEnablePut)
        {
            GetEnableRemoveLine(point.x, point.y, slotData, m_listRemoveLine);
            if (m_listRemoveLine.Count > 0)
            {
                return point;
            }
        }

        return new KivPointData(false);
    }

    /// <summary>
    /// A place for the one piece that still fits, preferring one that clears a line. With a single piece left it
    /// is only worth pointing at when there are one or two places for it.
    /// </summary>
    public KivRecommendPutData GetRecommendPutData()
    {
        var notEmptyCount = 0;
        var enableCount = 0;
        KivSlotData? enableSlotData = null;
        CheckGuideBlockInfo(ref notEmptyCount, ref enableCount, ref enableSlotData);
        if (enableCount != 1 || enableSlotData == null)
        {
            return new KivRecommendPutData();
        }

        GetAllPutBlockData(enableSlotData, m_listEnablePut);
        var count = m_listEnablePut.Count;
        var isRecommend = notEmptyCount switch
        {
            3 or 2 => count > 0,
            1 => count is 1 or 2,
            _ => false,
        };
        if (!isRecommend)
        {
            return new KivRecommendPutData();
        }

        var point = GetKivPointDataEnableRemoveLine(m_listEnablePut, enableSlotData);
        if (!point.isValid)
        {
            point = m_listEnablePut[GameRandom.Range(0, count)];
        }

        return new KivRecommendPutData(enableSlotData, point);
    }

    /// <summary>A random fitting piece without a butterfly on it, for the idle hint; null when there is none.</summary>
    public KivSlotData? GetNoTouchEffectSlot()
    {
        m_listTouchSlot.Clear();
        var slots = DataManager.ingame.slots;
        for (var i = 0; i < slots.Length && i < ConstData.slotCount; i++)
        {
            var slot = slots[i];
            if (slot.state != KivSlotData.SLOT_STATE.PUT_ENABLE || Controller.Quest.IsButterflyOnBlock(slot.slotIndex))
            {
                continue;
            }

            m_listTouchSlot.Add(slot);
        }

        return m_listTouchSlot.Count == 0 ? null : m_listTouchSlot[GameRandom.Range(0, m_listTouchSlot.Count)];
    }
}
