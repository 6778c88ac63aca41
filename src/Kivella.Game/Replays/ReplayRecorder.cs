using Kivella.Engine.Context;
using Kivella.Engine.Core;
using Kivella.Game.Data;
using Kivella.Game.Rules;

namespace Kivella.Game.Replays;

/// <summary>
/// Writes down the game as it is played, at the rules, so every way of playing (a finger, the bot, a replay) is
/// recorded the same: the deal, each placement, turn, undo, rotate item and continue, and each change of the score
/// modifiers. A game that ends is handed to <see cref="onGameRecorded"/>; one that is abandoned (a tutorial board, a
/// resumed game whose record is missing) is not recorded. The record so far rides with the saved game, so a game
/// resumed after a restart stays whole. <see cref="current"/> is null where nothing should be recorded.
/// </summary>
public sealed class ReplayRecorder
{
    private GameReplay? m_replay;
    private int m_addScoreRate;
    private bool m_isScoreBuff;

    private static readonly ContextLocal<ReplayRecorder?> s_current = new();

    public static ReplayRecorder? current
    {
        get => s_current.Value;
        set => s_current.Value = value;
    }

    /// <summary>Called with each game that ended, its claimed score and lines filled in.</summary>
    public Action<GameReplay>? onGameRecorded { get; set; }

    /// <summary>The game being recorded now, or null.</summary>
    public GameReplay? replay => m_replay;

    /// <summary>The last game that ended while recorded, or null.</summary>
    public GameReplay? lastGame { get; private set; }

    /// <summary>A game was just dealt: a new record begins from its seed and the combo it inherits.</summary>
    public void BeginGame()
    {
        var ingame = DataManager.ingame;
        m_replay = new GameReplay
        {
            tableStamp = ReplayRules.TableStamp(),
            dailyDay = ingame.dailyDay,
            seed = (ulong)ingame.dealSeed,
            startCombo = Math.Clamp(ingame.combo, 0, ReplayCodec.maxCombo),
        };
        m_addScoreRate = 0;
        m_isScoreBuff = false;
    }

    /// <summary>A saved game was shown again: its record goes on when it belongs to it, else the game goes unrecorded.</summary>
    public void ResumeGame()
    {
        var ingame = DataManager.ingame;
        m_replay = null;
        if (string.IsNullOrEmpty(ingame.replayRecord))
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(ingame.replayRecord);
        }
        catch (FormatException)
        {
            bytes = [];
        }

        if (!ReplayCodec.TryRead(bytes, out var record, out _, out var message)
            || record!.seed != (ulong)ingame.dealSeed || record.dailyDay != ingame.dailyDay)
        {
            Log.Warning($"The replay of the resumed game does not belong to it ({(message.Length > 0 ? message : "another game")}); this game is not recorded");
            return;
        }

        // A game saved before the board counted its own lines knows them from its record only.
        m_replay = record;
        ingame.lines = record.lines;
        (m_addScoreRate, m_isScoreBuff) = (0, false);
        foreach (var action in record.actions)
        {
            if (action.kind == REPLAY_ACTION.SCORE_RATE)
            {
                (m_addScoreRate, m_isScoreBuff) = (action.value, action.flag);
            }
        }
    }

    /// <summary>A tutorial board is laid: what follows is no dealt game.</summary>
    public void Abandon() => m_replay = null;

    public void Put(int slotIndex, int x, int y)
    {
        if (m_replay == null)
        {
            return;
        }

        var addScoreRate = Math.Clamp(KivScore.CurrentAddScoreRate(), 0, ReplayCodec.maxAddScoreRate);
        var isScoreBuff = KivScore.IsScoreBuffNow();
        if (addScoreRate != m_addScoreRate || isScoreBuff != m_isScoreBuff)
        {
            (m_addScoreRate, m_isScoreBuff) = (addScoreRate, isScoreBuff);
            Add(ReplayAction.ScoreRate(addScoreRate, isScoreBuff));
        }

        if (x is < ReplayCodec.minAnchor or > ReplayCodec.maxAnchor || y is < ReplayCodec.minAnchor or > ReplayCodec.maxAnchor)
        {
            // No piece of the tables reaches that far off the board; a record that cannot hold the move is dropped whole.
            Log.Warning($"A placement anchored at ({x}, {y}) cannot be recorded; this game is not recorded");
            m_replay = null;
            return;
        }

        Add(ReplayAction.Put(slotIndex, x, y));
    }

    public void Turn(int slotIndex) => Add(ReplayAction.Turn(slotIndex));

    public void Undo() => Add(ReplayAction.Undo());

    public void RotateItem() => Add(ReplayAction.RotateItem());

    public void Continue(bool isAd) => Add(ReplayAction.Continue(isAd));

    /// <summary>The game ended: its record is finished with the final score and handed on.</summary>
    public void EndGame()
    {
        var replay = m_replay;
        m_replay = null;
        DataManager.ingame.replayRecord = "";
        if (replay == null)
        {
            return;
        }

        (replay.score, replay.lines) = (DataManager.ingame.score, DataManager.ingame.lines);
        lastGame = replay;
        onGameRecorded?.Invoke(replay);
    }

    /// <summary>Before the game in progress is saved: the record so far goes with it.</summary>
    public void StoreProgress()
    {
        var ingame = DataManager.ingame;
        if (m_replay == null)
        {
            ingame.replayRecord = "";
            return;
        }

        (m_replay.score, m_replay.lines) = (ingame.score, ingame.lines);
        ingame.replayRecord = Convert.ToBase64String(ReplayCodec.Write(m_replay));
    }

    private void Add(ReplayAction action)
    {
        if (m_replay == null)
        {
            return;
        }

        if (m_replay.actions.Count >= ReplayCodec.maxActions)
        {
            Log.Warning($"A game of more than {ReplayCodec.maxActions} actions is too long to keep; this game is not recorded");
            m_replay = null;
            return;
        }

        m_replay.actions.Add(action);
    }
}
