namespace Kivella.Server.Storage;

/// <summary>
/// The ranges <c>score_counts</c> keeps: level 0 is one score, level 1 a run of 256, level 2 a run of 65,536. The
/// players above a score are the level-2 runs above its run, the level-1 runs above it inside that, and the single
/// scores above it inside its level-1 run: at most 3 × 256 rows whatever the board's size. The rank read works the
/// same ranges out in its SQL from the score by the same shifts.
/// </summary>
public static class ScoreSlots
{
    public const int Levels = 3;
    public const int Bits = 8;

    public static long Slot(long score, int level) => score >> (Bits * level);
}
