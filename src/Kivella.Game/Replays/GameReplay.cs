namespace Kivella.Game.Replays;

/// <summary>
/// One game as its moves: which rules it was played by, where its deals started, every action in order and what it
/// claims to have scored. Nothing in it depends on the machine or the time it was played, so the same game is the
/// same bytes everywhere.
/// </summary>
public sealed class GameReplay
{
    public int rulesVersion = ReplayRules.version;

    /// <summary>A digest of the shape and spawn tables the game was dealt from (<see cref="ReplayRules.TableStamp"/>).</summary>
    public uint tableStamp;

    /// <summary>The daily puzzle's day (<see cref="DateOnly.DayNumber"/>), or 0 for an ordinary game.</summary>
    public int dailyDay;

    /// <summary>The deals' generator state as the game was dealt.</summary>
    public ulong seed;

    /// <summary>The combo carried over from the game before, which scores this game's first clearing moves.</summary>
    public int startCombo;

    public List<ReplayAction> actions = [];

    /// <summary>The final score the game claims.</summary>
    public long score;

    /// <summary>The lines the game claims to have cleared.</summary>
    public int lines;

    public bool isDaily => dailyDay != 0;

    /// <summary>The placements in the game.</summary>
    public int moveCount
    {
        get
        {
            var count = 0;
            foreach (var action in actions)
            {
                if (action.kind == REPLAY_ACTION.PUT)
                {
                    count++;
                }
            }

            return count;
        }
    }
}
