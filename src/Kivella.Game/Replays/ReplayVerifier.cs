using Kivella.Game.Control;
using Kivella.Game.Daily;
using Kivella.Game.Data;
using Kivella.Game.Rules;

namespace Kivella.Game.Replays;

/// <summary>
/// Plays a replay on the rules alone, headless, and checks each action against them before applying it: a piece is
/// placed only from a slot whose piece fits somewhere, only where it fits; a turn only in rotate mode; an undo only
/// of a placement that cleared nothing, once; a continue only at a dead end, once, never in a daily puzzle. At the end
/// the board must be a dead end and the claimed score and lines must be what the moves make. The game in progress is
/// set aside for the check and put back after it, so this can run inside the game without touching it. Needs the
/// shape and spawn tables loaded.
/// </summary>
public sealed class ReplayVerifier
{
    private readonly List<KivRemoveLineData> m_lines = new(2 * ConstData.mapLength);
    private readonly KivGameManager m_gameManager = new();

    public ReplayVerdict Verify(GameReplay replay)
    {
        if (replay.rulesVersion != ReplayRules.version || replay.tableStamp != ReplayRules.TableStamp())
        {
            return ReplayVerdict.Refused("made with other rules or other piece tables than this game's");
        }

        if (replay.isDaily && (replay.seed != DailyPuzzle.Seed(replay.dailyDay) || replay.startCombo != 0))
        {
            return ReplayVerdict.Refused($"claims to be the daily puzzle of {DailyPuzzle.DateText(replay.dailyDay)} but is not dealt as that puzzle");
        }

        var kept = DataManager.ingame;
        var recorder = ReplayRecorder.current;
        ReplayRecorder.current = null;
        try
        {
            DataManager.ingame = NewIngame(replay.startCombo);
            return Play(replay);
        }
        finally
        {
            DataManager.ingame = kept;
            ReplayRecorder.current = recorder;
        }
    }

    private ReplayVerdict Play(GameReplay replay)
    {
        var ingame = DataManager.ingame;
        KivDealRandom.SetNextGame(replay.seed, replay.dailyDay);
        m_gameManager.Init();
        m_gameManager.ResetGame();
        var isRotate = false;
        var isContinued = false;
        var addScoreRate = 0;
        var isScoreBuff = false;
        var lines = 0;
        var moves = 0;
        for (var i = 0; i < replay.actions.Count; i++)
        {
            var action = replay.actions[i];
            var refusal = Check(action, replay.isDaily, isRotate, isContinued);
            if (refusal != null)
            {
                return ReplayVerdict.Refused($"action {i + 1} ({action}) breaks the rules: {refusal}", ingame.score, lines, moves);
            }

            switch (action.kind)
            {
                case REPLAY_ACTION.PUT:
                    lines += Put(action, addScoreRate, isScoreBuff);
                    moves++;
                    isRotate = false;
                    break;
                case REPLAY_ACTION.TURN:
                    m_gameManager.RotateBlock(action.slot);
                    break;
                case REPLAY_ACTION.UNDO:
                    ingame.undoData.isUseUndo = true;
                    m_gameManager.UndoGame();
                    break;
                case REPLAY_ACTION.ROTATE_ITEM:
                    isRotate = true;
                    break;
                case REPLAY_ACTION.CONTINUE:
                    isContinued = true;
                    m_gameManager.RetryGame();
                    break;
                case REPLAY_ACTION.SCORE_RATE:
                    (addScoreRate, isScoreBuff) = (action.value, action.flag);
                    break;
            }
        }

        if (!m_gameManager.IsEndGame())
        {
            return ReplayVerdict.Refused("the game is not over at its end: a piece still fits", ingame.score, lines, moves);
        }

        if (ingame.score != replay.score || lines != replay.lines)
        {
            return ReplayVerdict.Refused(
                $"it claims {replay.score} points and {replay.lines} lines; its moves make {ingame.score} points and {lines} lines",
                ingame.score, lines, moves);
        }

        return new ReplayVerdict(true, ingame.score, lines, moves, "");
    }

    // Null when the rules allow the action now, else why not.
    private string? Check(ReplayAction action, bool isDaily, bool isRotate, bool isContinued)
    {
        var ingame = DataManager.ingame;
        switch (action.kind)
        {
            case REPLAY_ACTION.PUT:
                var slot = ingame.slots[action.slot];
                if (slot.state != KivSlotData.SLOT_STATE.PUT_ENABLE)
                {
                    return slot.state == KivSlotData.SLOT_STATE.EMPTY ? "the slot is empty" : "that piece fits nowhere";
                }

                return m_gameManager.IsEnablePutBlock(action.x, action.y, slot) ? null : "the piece does not fit there";
            case REPLAY_ACTION.TURN:
                if (!isRotate)
                {
                    return "pieces turn only in rotate mode";
                }

                return ingame.slots[action.slot].state == KivSlotData.SLOT_STATE.EMPTY ? "the slot is empty" : null;
            case REPLAY_ACTION.UNDO:
                var undo = ingame.undoData;
                if (undo.undoSlotIndex < 0)
                {
                    return "there is no placement to take back";
                }

                return undo.isRemoveLine ? "the last placement cleared a line" : undo.isUseUndo ? "that placement was already taken back" : null;
            case REPLAY_ACTION.ROTATE_ITEM:
                // Rotate mode is not kept over a restart, so a resumed game may switch it on again while the record
                // still has it on; spending a second item harms no rule.
                return null;
            case REPLAY_ACTION.CONTINUE:
                if (isDaily)
                {
                    return "the daily puzzle has no second chance";
                }

                return isContinued ? "a game is continued once only" : m_gameManager.IsEndGame() ? null : "a piece still fits";
            default:
                return isDaily && (action.value != 0 || action.flag) ? "the daily puzzle is played without bonuses or boosts" : null;
        }
    }

    // One placement in the play scene's order, with its points; returns the lines it cleared.
    private int Put(ReplayAction action, int addScoreRate, bool isScoreBuff)
    {
        var ingame = DataManager.ingame;
        var slot = ingame.slots[action.slot];
        ingame.putCount += 1;
        m_gameManager.GetEnableRemoveLine(action.x, action.y, slot, m_lines);
        Controller.Item.SetUndo(action.x, action.y, action.slot, m_lines.Count > 0);
        m_gameManager.PutBlock(action.x, action.y, slot);
        m_gameManager.RemoveLine(m_lines);
        ingame.combo = m_lines.Count > 0 ? ingame.combo + 1 : 0;
        ingame.score += KivScore.Score(action.x, action.y, slot, m_lines, ingame.combo, addScoreRate, isScoreBuff).score;
        m_gameManager.CreateBlock(action.slot);
        m_gameManager.CheckSlotState();
        return m_lines.Count;
    }

    // A game of its own for the check; the best score is out of reach so no record, achievement or unlock is touched.
    private static DataManager.Ingame NewIngame(int combo)
    {
        var map = new KivMapTileData[ConstData.mapLength, ConstData.mapLength];
        for (var x = 0; x < ConstData.mapLength; x++)
        {
            for (var y = 0; y < ConstData.mapLength; y++)
            {
                map[x, y] = new KivMapTileData(x, y);
            }
        }

        return new DataManager.Ingame
        {
            mapTiles = map,
            slots = [new KivSlotData(0), new KivSlotData(1), new KivSlotData(2)],
            undoData = new KivUndoData(),
            bestScore = long.MaxValue,
            combo = combo,
        };
    }
}
