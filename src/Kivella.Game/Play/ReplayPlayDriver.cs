using Kivella.Engine.Core;
using Kivella.Engine.Objects;
using Kivella.Game.Control;
using Kivella.Game.Data;
using Kivella.Game.Replays;
using Kivella.Game.UI;
using Kivella.Game.UI.Popups;

namespace Kivella.Game.Play;

/// <summary>
/// Plays a replay on the play scene at the bot's pace, one action every <see cref="AutoPlayDriver.moveFrames"/>
/// frames, through the same piece callbacks and buttons a player uses, so the board, the pieces, the score and every
/// effect go exactly as they went. The items and coins a replayed game spends are given to it first: the run's store
/// is in memory only. The continue popup is answered as the game answered it; at the end the result stays on screen.
/// </summary>
public sealed class ReplayPlayDriver : Behaviour
{
    private SceneIngame? m_scene;
    private GameReplay? m_replay;
    private int m_next;
    private int m_frames;
    private bool m_isReported;

    public void SetScene(SceneIngame scene, GameReplay replay)
    {
        m_scene = scene;
        m_replay = replay;
    }

    /// <summary>The actions played so far.</summary>
    public int played => m_next;

    protected override void Update()
    {
        if (m_scene == null || m_replay == null || ++m_frames < AutoPlayDriver.moveFrames)
        {
            return;
        }

        var state = DataManager.ingame.state;
        if (state == GAME_STATE.END)
        {
            Report();
            return;
        }

        if (state == GAME_STATE.CONTINUE)
        {
            m_frames = AnswerContinue() ? 0 : m_frames;
            return;
        }

        if (state != GAME_STATE.PLAY || DataManager.ingame.isPause || m_next >= m_replay.actions.Count)
        {
            return;
        }

        if (Play(m_replay.actions[m_next]))
        {
            m_next++;
            m_frames = 0;
        }
    }

    // False when the action has to wait (a turn still animating).
    private bool Play(ReplayAction action)
    {
        var ingame = DataManager.ingame;
        switch (action.kind)
        {
            case REPLAY_ACTION.PUT:
                return PieceTouch.Place(m_scene!, action.slot, action.x, action.y);
            case REPLAY_ACTION.TURN:
                return !ingame.isRotateAnimate && PieceTouch.Tap(m_scene!, action.slot);
            case REPLAY_ACTION.UNDO:
                Give(ItemData.ITEM_TYPE.UNDO);
                Controller.Item.UseUndoItem();
                return true;
            case REPLAY_ACTION.ROTATE_ITEM:
                if (!ingame.isRotate)
                {
                    Give(ItemData.ITEM_TYPE.ROTATION);
                    Controller.Item.UseRotateItem();
                }

                return true;
            case REPLAY_ACTION.SCORE_RATE:
                DataManager.data.butterflyTotalAddScoreRate = action.value;
                DataManager.data.buffScoreIncrease = action.flag ? ConstData.buffScoreTime : 0f;
                return true;
            default:
                // A continue is answered in the popup the dead end opens.
                return false;
        }
    }

    private bool AnswerContinue()
    {
        if (GameObject.FindObjectOfType<UIPopupContinue>() is not { popupState: POPUP_ANIMATION_STATE.OPEN_COMPLETE } popup)
        {
            return false;
        }

        if (m_next < m_replay!.actions.Count && m_replay.actions[m_next].kind == REPLAY_ACTION.CONTINUE)
        {
            m_next++;
            Controller.Data.AddGem(UIPopupContinue.continueCoin);
            popup.OnClickOKCoin();
            return true;
        }

        popup.OnClickNo();
        return true;
    }

    private static void Give(ItemData.ITEM_TYPE type)
    {
        if (Controller.Item.GetItemData(type) is { count: < 1 })
        {
            Controller.Item.AddItem(type, 1, true);
        }
    }

    private void Report()
    {
        if (m_isReported)
        {
            return;
        }

        m_isReported = true;
        var score = DataManager.ingame.score;
        Log.Info(score == m_replay!.score
            ? $"Replay played back to its end: {score} points, as recorded"
            : $"Replay played back to its end with {score} points; it was recorded with {m_replay.score}");
    }
}
