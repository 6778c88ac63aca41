using System.Numerics;
using Kivella.Engine.Objects;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Rules;

namespace Kivella.Game.Play;

/// <summary>
/// Plays the play scene for demos and soak runs as a player would, one action every <see cref="moveFrames"/> frames
/// (counted in frames, so a seeded run on a fixed step repeats exactly): the tutorial's marked place, else the bot's
/// move, else — when only a turned piece fits — the rotate item, a tap on the piece per quarter turn and the move. Each
/// action goes through the scene's piece callbacks as a touch, a drag and a release, so every view follows as it
/// would for a finger. The actions are tried in the order of <see cref="m_actions"/>; whatever else can stop a game
/// (a popup to answer through its buttons) joins that list as one more action ahead of the moves.
/// </summary>
internal sealed class AutoPlayDriver : Behaviour
{
    /// <summary>Frames between two actions: a tenth under a second at 60 frames per second.</summary>
    public const int moveFrames = 36;

    /// <summary>The same pace in seconds, for views and tests that think in time.</summary>
    public const float moveInterval = moveFrames / 60f;

    private readonly AutoPlayer m_bot = new(new KivGameManager());
    private readonly Func<bool>[] m_actions;
    private SceneIngame? m_scene;
    private int m_frames;

    public AutoPlayDriver()
    {
        m_actions = [TutorialMove, Move, TurnedMove];
    }

    public void SetScene(SceneIngame scene) => m_scene = scene;

    protected override void Update()
    {
        if (m_scene == null || DataManager.ingame.isPause)
        {
            m_frames = 0;
            return;
        }

        if (++m_frames < moveFrames)
        {
            return;
        }

        m_frames = 0;
        foreach (var action in m_actions)
        {
            if (action())
            {
                return;
            }
        }
    }

    private static bool IsTutorialStep =>
        DataManager.data.isTutorial && DataManager.data.tutorial is >= TUTORIAL_TYPE.TUTORIAL_01 and <= TUTORIAL_TYPE.TUTORIAL_03;

    private static bool IsPlaying => DataManager.ingame.state == GAME_STATE.PLAY && !IsTutorialStep;

    private bool TutorialMove() => IsTutorialStep && FindTutorialMove(out var slotIndex, out var x, out var y) && Place(slotIndex, x, y);

    private bool Move() => IsPlaying && m_bot.FindMove(out var slotIndex, out var x, out var y) && Place(slotIndex, x, y);

    /// <summary>One step of the rotate item's use: turn the mode on, tap the piece round, then place it.</summary>
    private bool TurnedMove()
    {
        if (!IsPlaying || !m_bot.FindTurnedMove(out var slotIndex, out _, out _, out _))
        {
            return false;
        }

        var ingame = DataManager.ingame;
        if (!ingame.isRotate)
        {
            if (Controller.Item.IsEnableUseRotateItem() != ITEM_USE_STATE.ENABLE)
            {
                return false;
            }

            Controller.Item.UseRotateItem();
            return true;
        }

        if (ingame.isRotateAnimate)
        {
            return m_scene!.blockManager.GetBlock(slotIndex) != null;
        }

        // A tap turns the piece a quarter; once the turn that fits is reached the move is found as usual.
        return PieceTouch.Tap(m_scene!, slotIndex);
    }

    private bool Place(int slotIndex, int x, int y) => PieceTouch.Place(m_scene!, slotIndex, x, y);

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
