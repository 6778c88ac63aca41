using System.Numerics;
using Kivella.Engine.Context;
using Kivella.Engine.Interaction;
using Kivella.Engine.Objects;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Rules;
using Kivella.Game.Services.Audio;
using Kivella.Game.UI.Ingame;

namespace Kivella.Game.Play;

/// <summary>
/// Play without a pointer. A key takes a slot's piece over the board, the arrows carry it cell by cell, Submit puts it
/// down, the back key puts it back. The piece goes through the very calls a drag makes (select, drag, release at the
/// point whose cell is the chosen one), so it shows the same preview, obeys the same rules and scores the same. Only
/// a drop on a cell where it does not fit differs: the piece stays in hand, since the player aimed with keys.
/// </summary>
internal sealed class KeyboardPlay : Behaviour
{
    private const int BOARD_SIZE = 8;

    private SceneIngame? m_scene;
    private int m_slot = -1;
    private int m_cellX = 3;
    private int m_cellY = 3;

    private static readonly ContextLocal<KeyboardPlay?> s_instance = new();

    public static KeyboardPlay? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>The slot of the piece carried by keys, or −1.</summary>
    public int heldSlot => IsHeld() ? m_slot : -1;

    /// <summary>The board cell the carried piece's origin is over.</summary>
    public KivPointData cell => new(m_cellX, m_cellY);

    public void SetScene(SceneIngame scene) => m_scene = scene;

    /// <summary>One action while the board is on top; false leaves it to the screen (the focus, say).</summary>
    public bool Handle(InputAction action)
    {
        if (m_scene == null || !IsPlayable())
        {
            return false;
        }

        m_scene.StopNoTouchEffect();
        switch (action)
        {
            case InputAction.Slot1 or InputAction.Slot2 or InputAction.Slot3:
                Take(action - InputAction.Slot1);
                return true;
            case InputAction.SlotNext or InputAction.SlotPrevious:
                Take(NextFilledSlot(action == InputAction.SlotNext ? 1 : -1));
                return true;
            case InputAction.Up or InputAction.Down or InputAction.Left or InputAction.Right when IsHeld():
                var (dx, dy) = action switch
                {
                    InputAction.Up => (0, 1),
                    InputAction.Down => (0, -1),
                    InputAction.Left => (-1, 0),
                    _ => (1, 0),
                };
                MoveTo(m_cellX + dx, m_cellY + dy);
                return true;
            case InputAction.Submit when IsHeld():
                Place();
                return true;
            case InputAction.Rotate:
                Turn();
                return true;
            case InputAction.Undo:
                PutBack();
                UIBottom.instance?.OnClickUndoItem();
                return true;
            default:
                return false;
        }
    }

    /// <summary>The back key: a carried piece goes back to its slot. False when none was carried.</summary>
    public bool PutBack()
    {
        if (!IsHeld())
        {
            return false;
        }

        var slot = DataManager.ingame.slots[m_slot];
        m_scene!.ReturnHeldBlock(slot, BlockOf(m_slot)!);
        PlaySceneServices.PlaySound(SoundManager.SFX_TYPE.BUTTON_BACK);
        return true;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        // A pointer press takes over: the piece carried by keys goes home unless the pointer picked that very piece.
        if (Input.GetPointerDown() && IsHeld() && BlockOf(m_slot) is { isHeld: false } block)
        {
            m_scene!.ReturnHeldBlock(DataManager.ingame.slots[m_slot], block);
        }
    }

    private static bool IsPlayable()
    {
        var ingame = DataManager.ingame;
        return !ingame.isPause && ingame.state is GAME_STATE.PLAY or GAME_STATE.TUTORIAL;
    }

    private bool IsHeld() =>
        m_scene != null && m_slot >= 0 && BlockOf(m_slot) is { } block && block.transform.parent == m_scene.blockManager.rootSelectBlock && !block.isHeld;

    private Block? BlockOf(int slot) => m_scene?.blockManager.GetBlock(slot);

    private int NextFilledSlot(int step)
    {
        var slots = DataManager.ingame.slots;
        var start = m_slot < 0 ? (step > 0 ? -1 : 0) : m_slot;
        for (var n = 1; n <= slots.Length; n++)
        {
            var i = (((start + (step * n)) % slots.Length) + slots.Length) % slots.Length;
            if (slots[i].state == KivSlotData.SLOT_STATE.PUT_ENABLE)
            {
                return i;
            }
        }

        return -1;
    }

    private void Take(int slotIndex)
    {
        if (slotIndex < 0 || slotIndex >= DataManager.ingame.slots.Length)
        {
            return;
        }

        PutBackSilently();
        var slot = DataManager.ingame.slots[slotIndex];
        if (BlockOf(slotIndex) is not { } block || slot.state == KivSlotData.SLOT_STATE.EMPTY)
        {
            return;
        }

        m_slot = slotIndex;
        var (x, y) = StartCell(slot);
        var scene = m_scene!;

        // The press happens where the piece waits, so that in the rotate mode the move onto the board lifts it as a
        // drag does; the second drag call shows the preview that the lifting call leaves out.
        var waiting = scene.blockManager.rootSelectBlock.InverseTransformPoint(block.transform.position);
        scene.CallbackSelectBlock(waiting, slot, block);
        (m_cellX, m_cellY) = (x, y);
        scene.CallbackDragBlock(PositionOf(slot, x, y), slot, block);
        scene.CallbackDragBlock(PositionOf(slot, x, y), slot, block);
        if (!IsHeld())
        {
            // The piece fits nowhere (or the game is not taking moves): it stays in its slot.
            scene.ReturnHeldBlock(slot, block);
            m_slot = -1;
        }
    }

    private void PutBackSilently()
    {
        if (IsHeld())
        {
            m_scene!.ReturnHeldBlock(DataManager.ingame.slots[m_slot], BlockOf(m_slot)!);
        }
    }

    private void MoveTo(int x, int y)
    {
        var slot = DataManager.ingame.slots[m_slot];
        (x, y) = Clamp(slot, x, y);
        if ((x, y) == (m_cellX, m_cellY))
        {
            PlaySceneServices.PlaySound(SoundManager.SFX_TYPE.EDGE);
            return;
        }

        (m_cellX, m_cellY) = (x, y);
        m_scene!.CallbackDragBlock(PositionOf(slot, x, y), slot, BlockOf(m_slot)!);
    }

    private void Place()
    {
        var slot = DataManager.ingame.slots[m_slot];
        if (!IsLegal(slot, m_cellX, m_cellY))
        {
            PlaySceneServices.PlaySound(SoundManager.SFX_TYPE.MISS_BLOCK);
            return;
        }

        var block = BlockOf(m_slot)!;
        m_scene!.CallbackDeselectBlock(PositionOf(slot, m_cellX, m_cellY), slot, block);
        m_slot = -1;
    }

    // With the rotate mode on the piece turns (a carried one is put down in its slot for the turn and taken up again);
    // with it off the key does what the rotate button does, which spends an item to switch the mode on.
    private void Turn()
    {
        var ingame = DataManager.ingame;
        if (!ingame.isRotate)
        {
            UIBottom.instance?.OnClickRotateItem();
            return;
        }

        var target = m_slot >= 0 ? m_slot : NextFilledSlot(1);
        if (target < 0 || ingame.isRotateAnimate)
        {
            return;
        }

        var wasHeld = IsHeld();
        PutBackSilently();
        m_scene!.RotateTap(ingame.slots[target]);
        m_slot = target;
        if (wasHeld)
        {
            Take(target);
        }
    }

    private bool IsLegal(KivSlotData slot, int x, int y) =>
        DataManager.data.isTutorial ? m_scene!.gameManager.IsEnablePutBlockTutorial(x, y) : m_scene!.gameManager.IsEnablePutBlock(x, y, slot);

    // The cell nearest the last one where the piece fits, so a fresh piece starts where the player was looking.
    private (int X, int Y) StartCell(KivSlotData slot)
    {
        var (bestX, bestY) = Clamp(slot, m_cellX, m_cellY);
        var best = int.MaxValue;
        for (var y = 0; y < BOARD_SIZE; y++)
        {
            for (var x = 0; x < BOARD_SIZE; x++)
            {
                var d = ((x - m_cellX) * (x - m_cellX)) + ((y - m_cellY) * (y - m_cellY));
                if (d < best && IsLegal(slot, x, y))
                {
                    (best, bestX, bestY) = (d, x, y);
                }
            }
        }

        return (bestX, bestY);
    }

    // The piece's whole box stays on the board.
    private static (int X, int Y) Clamp(KivSlotData slot, int x, int y)
    {
        var area = slot.blockArea;
        return (Math.Clamp(x, -area.minX, BOARD_SIZE - 1 - area.maxX), Math.Clamp(y, -area.minY, BOARD_SIZE - 1 - area.maxY));
    }

    /// <summary>The point, in the held piece's space, whose cell is (x, y): what a finger's lifted point would be.</summary>
    public static Vector3 PositionOf(KivSlotData slot, int x, int y) =>
        new((x + slot.centerX) * ConstData.mapTileGap, (y + slot.centerY) * ConstData.mapTileGap, 0f);
}
