namespace Kivella.Game.Replays;

/// <summary>
/// What playing a replay on the rules found: the score and lines its moves really make and, when it is refused, the
/// first thing that is wrong with it.
/// </summary>
public readonly record struct ReplayVerdict(bool isValid, long score, int lines, int moves, string reason)
{
    public static ReplayVerdict Refused(string reason, long score = 0, int lines = 0, int moves = 0) => new(false, score, lines, moves, reason);
}
