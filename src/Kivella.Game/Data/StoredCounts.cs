/*
 * Mends loaded values in memory, on the shared DataManager.data and DataManager.ingame objects, so
 * the loaders must have filled both first. Repair handles the single numbers and then hands the
 * record lists to RepairProgress. The small helpers return a good value unchanged, or log the key
 * and return zero. Nothing is written to the store here; a mended value reaches it only with a
 * later save.
 */
using Kivella.Game.Data.Loader;

namespace Kivella.Game.Data;

/// <summary>
/// The stored numbers checked against what the rules can produce, after every loader has run: no count of coins,
/// score, moves or progress below zero, a best score never under the running score, levels and states that exist,
/// boost times that are numbers. Each key that needed mending is logged once.
/// </summary>
internal static class StoredCounts
{
    public static void Repair()
    {
        var data = DataManager.data;
        var ingame = DataManager.ingame;
        data.coin = NotBelowZero(PreferenceKeyString.COIN, data.coin);
        // Copied after the mending, so a negative stored balance cannot survive in the displayed
        // count.
        data.uiCoin = data.coin;
        data.earnCoin = NotBelowZero(PreferenceKeyString.EARN_COIN, data.earnCoin);
        data.buffAppearButterfly = Number(PreferenceKeyString.BUFF_BUTTERFLY_APPEAR, data.buffAppearButterfly);
        data.buffScoreIncrease = Number(PreferenceKeyString.BUFF_SCORE_INCREASE, data.buffScoreIncrease);
        ingame.score = NotBelowZero(PreferenceKeyString.SCORE, ingame.score);
        ingame.bestScore = NotBelowZero(PreferenceKeyString.BEST_SCORE, ingame.bestScore);
        // Both scores are already at least zero here. With a score of 500 and a best of 300, the
        // best becomes 500; the running score is the one believed.
        if (ingame.bestScore < ingame.score)
        {
            // Logged before the assignment, so the message still shows the old best score.
            Mended(PreferenceKeyString.BEST_SCORE, $"{ingame.bestScore} was under the score {ingame.score}");
            ingame.bestScore = ingame.score;
        }

        ingame.putCount = NotBelowZero(PreferenceKeyString.INGAME_PUTCOUNT, ingame.putCount);
        ingame.combo = NotBelowZero(PreferenceKeyString.INGAME_COMBO, ingame.combo);
        ingame.questIndex = NotBelowZero(PreferenceKeyString.INGAME_QUEST_INDEX, ingame.questIndex);
        RepairProgress(data);
    }

    private static void RepairProgress(DataManager.Data data)
    {
        // One StoredRepair gathers the notes of the whole list and is reported after the loop, so
        // many bad rows share one report for the key.
        var achievements = new StoredRepair(PreferenceKeyString.ACHIEVEMENT);
        foreach (var save in data.achievementSaveDatas)
        {
            if (save.completeCount < 0 || save.rewardCount < 0)
            {
                achievements.Note($"achievement {save.index} counted below zero");
                // Each counter is floored by itself: -2 completed and 3 rewarded become 0 and 3.
                save.completeCount = Math.Max(0, save.completeCount);
                save.rewardCount = Math.Max(0, save.rewardCount);
            }
        }

        achievements.Report();
        var blocks = new StoredRepair(PreferenceKeyString.COLLECT_BLOCK);
        foreach (var save in data.collectBlockSaveDatas)
        {
            // An enum variable can hold any integer of its underlying type, so a decoded state
            // need not be a named one.
            if (!Enum.IsDefined(save.state))
            {
                blocks.Note($"shape {save.index} had the state {(int)save.state}");
                save.state = COLLECT_BLOCK_STATE.WAIT;
            }
        }

        blocks.Report();
        var butterflies = new StoredRepair(PreferenceKeyString.COLLECT_BUTTERFLY);
        foreach (var save in data.collectButterflySaveDatas)
        {
            // A row whose index has no definition gets no upper limit, so its level is kept as
            // long as it is at least 1.
            var maxLv = Array.Find(data.collectButterflyDatas, d => d.index == save.index)?.maxLv ?? int.MaxValue;
            if (save.lv < 1 || save.lv > Math.Max(1, maxLv) || !Enum.IsDefined(save.state))
            {
                butterflies.Note($"kind {save.index} had level {save.lv} and state {(int)save.state}");
                // Math.Clamp throws when its minimum exceeds its maximum, hence the inner Max: a
                // maxLv of 0 is treated as 1. With a maxLv of 10, level 12 becomes 10 and level -3
                // becomes 1.
                save.lv = Math.Clamp(save.lv, 1, Math.Max(1, maxLv));
                // A valid state is kept when only the level was wrong.
                save.state = Enum.IsDefined(save.state) ? save.state : COLLECT_BUTTERFLY_STATE.NOT_CATCH;
            }
        }

        butterflies.Report();
    }

    /// <summary>
    /// The cast to long selects the other overload; without it this method would call itself for
    /// ever. Casting back loses nothing, as the result is the int passed in or zero.
    /// </summary>
    private static int NotBelowZero(string key, int value) => (int)NotBelowZero(key, (long)value);

    private static long NotBelowZero(string key, long value)
    {
        if (value >= 0)
        {
            return value;
        }

        Mended(key, $"{value} is below zero");
        return 0;
    }

    /// <summary>
    /// Rejects NaN and both infinities only; a negative number is finite and passes unchanged.
    /// </summary>
    private static float Number(string key, float value)
    {
        if (float.IsFinite(value))
        {
            return value;
        }

        Mended(key, $"{value} is not a number of seconds");
        return 0f;
    }

    private static void Mended(string key, string why)
    {
        var repair = new StoredRepair(key);
        repair.Note(why);
        repair.Report();
    }
}
