using System.Numerics;
using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Rules;

namespace Kivella.Game.Play;

/// <summary>
/// Plays the play scene for demos and soak runs: at a steady pace it picks the bot's move, or the tutorial's marked
/// place, and hands it to the driver as a touch, a drag and a release on that piece, so every view follows as it
/// would for a finger.
/// </summary>
public sealed class AutoPlayDriver : Behaviour
{
    public const float moveInterval = 0.6f;

    private readonly AutoPlayer m_bot = new(new KivGameManager());
    private SceneIngame? m_scene;
    private float m_wait;

    public void SetScene(SceneIngame scene) => m_scene = scene;

    protected override void Update()
    {
        var ingame = DataManager.ingame;
        var isTutorialStep = DataManager.data.isTutorial && DataManager.data.tutorial is >= TUTORIAL_TYPE.TUTORIAL_01 and <= TUTORIAL_TYPE.TUTORIAL_03;
        if (m_scene == null || ingame.isPause || (ingame.state != GAME_STATE.PLAY && !isTutorialStep))
        {
            m_wait = 0f;
            return;
        }

        m_wait += Time.deltaTime;
        if (m_wait < moveInterval)
        {
            return;
        }

        m_wait = 0f;
        var found = isTutorialStep ? FindTutorialMove(out var slotIndex, out var x, out var y) : m_bot.FindMove(out slotIndex, out x, out y);
        var block = found ? m_scene.blockManager.GetBlock(slotIndex) : null;
        if (block == null)
        {
            return;
        }

        var slot = ingame.slots[slotIndex];
        // The inverse of the driver's cell lookup: the centre of the piece over the anchor cell, in the selection root.
        var position = new Vector3((x + slot.centerX) * ConstData.mapTileGap, (y + slot.centerY) * ConstData.mapTileGap, 0f);
        m_scene.CallbackSelectBlock(position, slot, block);
        m_scene.CallbackDragBlock(position, slot, block);
        m_scene.CallbackDeselectBlock(position, slot, block);
    }

    private bool FindTutorialMove(out int slotIndex, out int x, out int y)
    {
        var slots = DataManager.ingame.slots;
        for (slotIndex = 0; slotIndex < slots.Length; slotIndex++)
        {
            if (slots[slotIndex].state == KivSlotData.SLOT_STATE.EMPTY)
            {
                continue;
            }

            for (x = -ConstData.mapLength; x < ConstData.mapLength; x++)
            {
                for (y = -ConstData.mapLength; y < ConstData.mapLength; y++)
                {
                    if (m_scene!.gameManager.IsEnablePutBlockTutorial(x, y))
                    {
                        return true;
                    }
                }
            }
        }

        x = 0;
        y = 0;
        return false;
    }
}
