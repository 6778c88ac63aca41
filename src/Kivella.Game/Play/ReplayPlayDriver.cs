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
/// effect go exactly as they went. The rules score it by the modifiers its record holds, not by the watcher's own
/// collection or boost, so the deals (which follow the score) stay the recorded ones. The items and coins a replayed
/// game spends are given to it first: the run's store is in memory only. The continue popup is answered as the game
/// answered it, and a dead end is left where the record leaves it; at the end the result stays on screen. A move that
/// does not land stops the playback with an error in the log rather than play the rest of the record on another board.
/// </summary>
internal sealed class ReplayPlayDriver : Behaviour
{
    private SceneIngame? m_scene;
    private GameReplay? m_replay;
    private int m_next;
    private int m_frames;
    private bool m_isReported;
    private bool m_isStopped;
    private int m_lastRotateItem = -1;

    public void SetScene(SceneIngame scene, GameReplay replay)
    {
        m_scene = scene;
        m_replay = replay;
        m_lastRotateItem = replay.actions.FindLastIndex(a => a.kind == REPLAY_ACTION.ROTATE_ITEM);
    }

    /// <summary>The actions played so far.</summary>
    public int played => m_next;

    /// <summary>Whether the playback left its record and stopped (said in the log).</summary>
    public bool isStopped => m_isStopped;

    protected override void Update()
    {
        if (m_scene == null || m_replay == null || m_isStopped || ++m_frames < AutoPlayDriver.moveFrames)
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

        if (state != GAME_STATE.PLAY || DataManager.ingame.isPause)
        {
            return;
        }

        var next = m_next < m_replay.actions.Count ? m_replay.actions[m_next] : (ReplayAction?)null;
        if (next is not { kind: REPLAY_ACTION.ROTATE_ITEM or REPLAY_ACTION.TURN } && m_scene.gameManager.IsEndGame())
        {
            // The recorded game went on to its continue offer or its end here, even where a turned piece would fit.
            m_scene.CheckEndGame(isRotateOffered: false);
            return;
        }

        if (next is not { } action)
        {
            Stop($"the replay's {m_replay.actions.Count} actions are played but pieces still fit, at {DataManager.ingame.score} points");
            return;
        }

        if (Play(action))
        {
            m_next++;
            m_frames = 0;
        }
    }

    // False when the action has to wait (a piece still appearing or turning).
    private bool Play(ReplayAction action)
    {
        var ingame = DataManager.ingame;
        switch (action.kind)
        {
            case REPLAY_ACTION.PUT:
                // A dead end this move makes waits for the rotate item when the record spends one later on.
                if (m_next < m_lastRotateItem)
                {
                    Give(ItemData.ITEM_TYPE.ROTATION);
                }

                var moves = ingame.putCount;
                if (!PieceTouch.Place(m_scene!, action.slot, action.x, action.y))
                {
                    return false;
                }

                if (ingame.putCount == moves)
                {
                    // Checked on the rules before the window opened, so a move that does not land means the board
                    // here is not the recorded one; playing on would only scatter the rest of the record.
                    Stop($"action {m_next + 1} of the replay ({action}) did not land, at {ingame.score} points");
                }

                return true;
            case REPLAY_ACTION.TURN:
                if (!ingame.isRotate)
                {
                    // Outside rotate mode a tap on a piece is a drop, which the record never made.
                    Stop($"action {m_next + 1} of the replay ({action}) comes outside rotate mode");
                    return true;
                }

                return !ingame.isRotateAnimate && PieceTouch.Tap(m_scene!, action.slot);
            case REPLAY_ACTION.UNDO:
                Give(ItemData.ITEM_TYPE.UNDO);
                if (Controller.Item.IsEnableUseUndoItem() != ITEM_USE_STATE.ENABLE)
                {
                    Stop($"action {m_next + 1} of the replay ({action}) has no placement to take back");
                    return true;
                }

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
                // The rules score by the recorded modifiers; the boost's look on the HUD follows them.
                ReplayPlayback.SetScoreRate(action.value, action.flag);
                DataManager.data.buffScoreIncrease = action.flag ? ConstData.buffScoreTime : 0f;
                return true;
            default:
                // A continue is answered in the popup a dead end opens; the board here still takes a piece.
                Stop($"action {m_next + 1} of the replay ({action}) comes while a piece still fits");
                return true;
        }
    }

    private void Stop(string why)
    {
        m_isStopped = true;
        Log.Error($"Replay playback stopped: {why}");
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
        if (score == m_replay!.score)
        {
            Log.Info($"Replay played back to its end: {score} points, as recorded");
            return;
        }

        Log.Error($"Replay played back to its end with {score} points; it was recorded with {m_replay.score}");
    }
}
