using Kivella.Engine.Context;
using Kivella.Game.Data;

namespace Kivella.Game.Control;

public static partial class Controller
{
    /// <summary>
    /// The player's statistics: what every game adds to the totals the statistics page shows. Counted here, where the
    /// rules already pass, so no screen has to remember to count.
    /// </summary>
    public static class Stats
    {
        private static readonly ContextLocal<Action?> s_eventChangeStatsHandlers = new();

        public static event Action? eventChangeStats
        {
            add => s_eventChangeStatsHandlers.Value += value;
            remove => s_eventChangeStatsHandlers.Value -= value;
        }

        /// <summary>The average final score of the ended games, rounded down; 0 before the first one ends.</summary>
        public static long averageScore =>
            DataManager.data.statsGames <= 0 ? 0 : DataManager.data.statsTotalScore / DataManager.data.statsGames;

        /// <summary>One scored placement: the lines it cleared, the combo it reached, and whether it emptied the board.</summary>
        public static void AddMove(int lines, int combo, bool isPerfect)
        {
            var data = DataManager.data;
            data.statsLines = Saturate(data.statsLines + Math.Max(lines, 0));
            data.statsBestCombo = Math.Max(data.statsBestCombo, combo);
            if (isPerfect)
            {
                data.statsPerfect = Increment(data.statsPerfect);
            }

            s_eventChangeStatsHandlers.Value?.Invoke();
        }

        public static void AddButterfly()
        {
            DataManager.data.statsButterflies = Increment(DataManager.data.statsButterflies);
            s_eventChangeStatsHandlers.Value?.Invoke();
        }

        /// <summary>A game reached its end with that final score.</summary>
        public static void EndGame(long score)
        {
            var data = DataManager.data;
            data.statsGames = Increment(data.statsGames);
            data.statsTotalScore = Saturate(data.statsTotalScore + Math.Max(score, 0));
            s_eventChangeStatsHandlers.Value?.Invoke();
        }

        public static void AddPlaySeconds(int seconds)
        {
            DataManager.data.statsPlaySeconds = Saturate(DataManager.data.statsPlaySeconds + Math.Max(seconds, 0));
        }

        private static int Increment(int value) => value == int.MaxValue ? value : value + 1;

        private static long Saturate(long value) => value < 0 ? long.MaxValue : value;
    }
}
