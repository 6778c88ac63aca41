namespace Kivella.Game.Replays;

/// <summary>
/// One step of a replay. <see cref="slot"/> is used by <c>PUT</c> and <c>TURN</c>; <see cref="x"/>, <see cref="y"/>
/// (the anchor, which may lie off the board) by <c>PUT</c>; <see cref="value"/> (the collection bonus in percent) and
/// <see cref="flag"/> (the score boost) by <c>SCORE_RATE</c>; <see cref="flag"/> (paid by an advertisement rather than
/// coins) by <c>CONTINUE</c>.
/// </summary>
public readonly record struct ReplayAction(REPLAY_ACTION kind, int slot = 0, int x = 0, int y = 0, int value = 0, bool flag = false)
{
    public static ReplayAction Put(int slot, int x, int y) => new(REPLAY_ACTION.PUT, slot, x, y);

    public static ReplayAction Turn(int slot) => new(REPLAY_ACTION.TURN, slot);

    public static ReplayAction Undo() => new(REPLAY_ACTION.UNDO);

    public static ReplayAction RotateItem() => new(REPLAY_ACTION.ROTATE_ITEM);

    public static ReplayAction Continue(bool isAd) => new(REPLAY_ACTION.CONTINUE, flag: isAd);

    public static ReplayAction ScoreRate(int addScoreRate, bool isScoreBuff) => new(REPLAY_ACTION.SCORE_RATE, value: addScoreRate, flag: isScoreBuff);

    public override string ToString() => kind switch
    {
        REPLAY_ACTION.PUT => $"the piece of slot {slot + 1} at ({x}, {y})",
        REPLAY_ACTION.TURN => $"a turn of the piece of slot {slot + 1}",
        REPLAY_ACTION.UNDO => "an undo",
        REPLAY_ACTION.ROTATE_ITEM => "the rotate item",
        REPLAY_ACTION.CONTINUE => "a continue",
        _ => $"a collection bonus of {value} %{(flag ? " with the score boost" : "")}",
    };
}
