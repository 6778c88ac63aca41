using Kivella.Engine.Context;
using Kivella.Game.Daily;
using Kivella.Game.Data;
using Kivella.Game.Replays;

namespace Kivella.Game.Control;

public static partial class Controller
{
    /// <summary>Score, best score and the state of the game in progress.</summary>
    public static class Ingame
    {
        private static readonly ContextLocal<Action?> s_eventChangeScoreHandlers = new();

        public static event Action? eventChangeScore
        {
            add => s_eventChangeScoreHandlers.Value += value;
            remove => s_eventChangeScoreHandlers.Value -= value;
        }

        private static readonly ContextLocal<Action?> s_eventChangeBestScoreHandlers = new();

        public static event Action? eventChangeBestScore
        {
            add => s_eventChangeBestScoreHandlers.Value += value;
            remove => s_eventChangeBestScoreHandlers.Value -= value;
        }

        private static readonly ContextLocal<Action?> s_eventChangeGameStateHandlers = new();

        public static event Action? eventChangeGameState
        {
            add => s_eventChangeGameStateHandlers.Value += value;
            remove => s_eventChangeGameStateHandlers.Value -= value;
        }

        /// <summary>Raises the event even when the state does not change: the play scene re-enters it.</summary>
        public static void SetGameState(GAME_STATE state)
        {
            if (state == GAME_STATE.END && DataManager.ingame.state != GAME_STATE.END)
            {
                Stats.EndGame(DataManager.ingame.score);
                ReplayRecorder.current?.EndGame();
                DailyPuzzle.EndGame();
            }

            DataManager.ingame.state = state;
            s_eventChangeGameStateHandlers.Value?.Invoke();
        }

        public static void AddScore(long score)
        {
            DataManager.ingame.score += score;
            SetBestScore(DataManager.ingame.score);
            s_eventChangeScoreHandlers.Value?.Invoke();
        }

        public static void SetScore(long score)
        {
            DataManager.ingame.score = score;
            SetBestScore(score);
            s_eventChangeScoreHandlers.Value?.Invoke();
        }

        /// <summary>
        /// Follows the running score live, so the score achievement and the collection unlock inside the move
        /// that beats the best, before the HUD hears of the new best.
        /// </summary>
        public static void SetBestScore(long score)
        {
            if (DataManager.ingame.bestScore >= score)
            {
                return;
            }

            DataManager.ingame.bestScore = score;
            Achievement.CheckAchievement(ACHIEVEMENT.SCORE);
            Collect.CheckBlockAndButterfly(score);
            s_eventChangeBestScoreHandlers.Value?.Invoke();
        }
    }
}
